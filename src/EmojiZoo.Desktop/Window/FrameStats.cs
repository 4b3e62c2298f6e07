using System.Diagnostics;
using System.Globalization;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Start-up time, the game's own work per frame, the whole of each drawn frame (swap included), how many
/// frames had nothing new to draw, the process's CPU per second of wall time, and peak memory; printed at
/// exit by --stats.
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _workMs = new(capacity: 1 << 14);
    private readonly List<double> _frameMs = new(capacity: 1 << 14);
    private readonly Stopwatch _pass = new();
    private long _passes;
    private long _skipped;
    private TimeSpan _cpuAtFirstFrame;
    private long _wallAtFirstFrame;

    public double? FirstFrameMs { get; private set; }

    public void BeginFrame()
    {
        _passes++;
        _pass.Restart();
    }

    /// <summary>The game's part of the pass is over: input, script, update, layout and the draw list.</summary>
    public void WorkDone() => _workMs.Add(_pass.Elapsed.TotalMilliseconds);

    /// <summary>The frame has been drawn and swapped; <paramref name="waitedSeconds"/> of the pass went to waiting for its turn, not to work.</summary>
    public void FrameDrawn(double waitedSeconds) => _frameMs.Add(_pass.Elapsed.TotalMilliseconds - waitedSeconds * 1000);

    public void FrameSkipped() => _skipped++;

    /// <summary>Records, once, how long after the process started the first frame was drawn.</summary>
    public void FirstFrameDrawn()
    {
        if (FirstFrameMs is null)
        {
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
            _cpuAtFirstFrame = self.TotalProcessorTime;
            _wallAtFirstFrame = Stopwatch.GetTimestamp();
        }
    }

    public static double Percentile(List<double> sorted, double p)
    {
        if (sorted.Count == 0)
        {
            return 0;
        }
        var rank = (int)Math.Ceiling(p / 100.0 * sorted.Count) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Count - 1)];
    }

    /// <param name="o">Where the lines go.</param>
    /// <param name="work">What the game's work covers, for the reader.</param>
    /// <param name="frame">What a whole drawn frame covers; null where nothing is drawn.</param>
    /// <param name="periodMs">The refresh period the frames are paced to; frames longer than it are counted.</param>
    public void Print(TextWriter o, string work, string? frame, double periodMs = 0)
    {
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var ci = CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(ci, "stats: first frame {0:F0} ms after process start", FirstFrameMs ?? 0));
        var w = Steady(_workMs);
        o.WriteLine(string.Format(ci, "stats: game work ({0}) median {1:F3} ms, p99 {2:F3} ms over {3} frames",
            work, Percentile(w, 50), Percentile(w, 99), w.Count));
        if (frame is not null)
        {
            var f = Steady(_frameMs);
            o.WriteLine(string.Format(ci, "stats: whole frame ({0}) median {1:F3} ms, p99 {2:F3} ms over {3} drawn frames; {4} of {5} passes had nothing new to draw",
                frame, Percentile(f, 50), Percentile(f, 99), f.Count, _skipped, _passes));
            // The one frame a screen opens in hides in the percentiles; its cost is the slowest.
            o.WriteLine(string.Format(ci, "stats: slowest steady frame {0:F3} ms whole, {1:F3} ms of game work; {2} of {3} drawn frames longer than the {4:F1} ms period",
                f.Count > 0 ? f[^1] : 0, w.Count > 0 ? w[^1] : 0, periodMs > 0 ? f.Count(ms => ms > periodMs) : 0, f.Count, periodMs));
        }
        var wall = Stopwatch.GetElapsedTime(_wallAtFirstFrame).TotalSeconds;
        var cpu = (self.TotalProcessorTime - _cpuAtFirstFrame).TotalSeconds;
        o.WriteLine(string.Format(ci, "stats: process cpu {0:F2} s per s of wall time over the {1:F1} s since the first frame",
            wall > 0 ? cpu / wall : 0, wall));
        o.WriteLine(string.Format(ci, "stats: peak working set {0:F1} MiB", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
    }

    // The first frames include start-up work (JIT, first layout); leave them out of the steady figures.
    private static List<double> Steady(List<double> all)
    {
        var steady = all.Count > 30 ? all.Skip(10).ToList() : [.. all];
        steady.Sort();
        return steady;
    }
}
