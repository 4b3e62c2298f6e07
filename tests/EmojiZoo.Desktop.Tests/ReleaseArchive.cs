using System.Formats.Tar;
using System.IO.Compression;

namespace EmojiZoo.Desktop.Tests;

/// <summary>
/// One of tools/release.sh's archives, read as a player's unpacking tool would: its entries by path, with
/// their bytes and whether they are executable. The archives are found in $EMOJIZOO_RELEASE_DIR.
/// </summary>
public sealed class ReleaseArchive
{
    public const string DirVariable = "EMOJIZOO_RELEASE_DIR";

    private readonly Dictionary<string, (byte[] Data, bool Executable)> _entries = new(StringComparer.Ordinal);

    private ReleaseArchive(string path)
    {
        Path = path;
        if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var gzip = new GZipStream(File.OpenRead(path), CompressionMode.Decompress);
            using var tar = new TarReader(gzip);
            while (tar.GetNextEntry() is { } e)
            {
                if (e.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    using var data = new MemoryStream();
                    e.DataStream?.CopyTo(data);
                    _entries[e.Name] = (data.ToArray(), (e.Mode & UnixFileMode.UserExecute) != 0);
                }
            }
        }
        else
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var e in zip.Entries.Where(e => !e.FullName.EndsWith('/')))
            {
                using var data = new MemoryStream();
                using (var s = e.Open())
                {
                    s.CopyTo(data);
                }
                // Zip keeps the Unix mode in the high half of the external attributes.
                _entries[e.FullName] = (data.ToArray(), ((e.ExternalAttributes >> 16) & 0x40) != 0);
            }
        }
    }

    public string Path { get; }

    public IReadOnlyCollection<string> Names => _entries.Keys;

    public static string? Dir => Environment.GetEnvironmentVariable(DirVariable) is { Length: > 0 } d ? d : null;

    public static string SkipReason => $"no release archives to check: run tools/release.sh OUTDIR and set {DirVariable}=OUTDIR (.ci/run does)";

    /// <summary>The archive of one system, of the version this build has.</summary>
    public static ReleaseArchive Of(string rid)
    {
        var name = $"EmojiZoo-{Game.Platform.AppVersion.Text}-{rid}" + (rid.StartsWith("linux", StringComparison.Ordinal) ? ".tar.gz" : ".zip");
        var path = System.IO.Path.Combine(Dir!, name);
        Assert.True(File.Exists(path), $"no {name} in {Dir}");
        return new ReleaseArchive(path);
    }

    public bool Has(string name) => _entries.ContainsKey(name);

    public byte[] Bytes(string name) => Assert.Contains(name, (IDictionary<string, (byte[], bool)>)_entries).Item1;

    public bool IsExecutable(string name) => Assert.Contains(name, (IDictionary<string, (byte[], bool)>)_entries).Item2;

    public string Text(string name) => System.Text.Encoding.UTF8.GetString(Bytes(name));
}
