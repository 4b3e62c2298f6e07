using System.Diagnostics;

namespace EmojiZoo.Desktop;

/// <summary>Start-up time, per-frame CPU time and peak memory, printed at exit by --stats.</summary>
public sealed class FrameStats
{
    private readonly List<double> _frameMs = new(capacity: 1 << 14);
    private readonly Stopwatch _frame = new();

    public double? FirstFrameMs { get; private set; }

    public void BeginFrame() => _frame.Restart();

    public void EndFrame()
    {
        _frame.Stop();
        _frameMs.Add(_frame.Elapsed.TotalMilliseconds);
    }

    /// <summary>Records, once, how long after the process started the first frame was drawn.</summary>
    public void FirstFrameDrawn()
    {
        if (FirstFrameMs is null)
        {
            using var self = Process.GetCurrentProcess();
            FirstFrameMs = (DateTime.Now - self.StartTime).TotalMilliseconds;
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

    public void Print(TextWriter o, string what)
    {
        // The first frames include start-up work (JIT, first layout); leave them out of the steady figures.
        var steady = _frameMs.Count > 30 ? _frameMs.Skip(10).ToList() : [.. _frameMs];
        steady.Sort();
        using var self = Process.GetCurrentProcess();
        self.Refresh();
        var ci = System.Globalization.CultureInfo.InvariantCulture;
        o.WriteLine(string.Format(ci, "stats: first frame {0:F0} ms after process start", FirstFrameMs ?? 0));
        o.WriteLine(string.Format(ci, "stats: frame cpu ({0}) median {1:F3} ms, p99 {2:F3} ms over {3} frames",
            what, Percentile(steady, 50), Percentile(steady, 99), steady.Count));
        o.WriteLine(string.Format(ci, "stats: peak working set {0:F1} MiB", self.PeakWorkingSet64 / (1024.0 * 1024.0)));
    }
}
