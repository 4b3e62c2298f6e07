using System.Buffers.Binary;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace EmojiZoo.Desktop.Window;

/// <summary>
/// Finds a function of the windowing library that Raylib links into itself without exporting it, from the
/// library's own symbol table. Only where that table can be read (an ELF library, on Linux); elsewhere, or if
/// anything does not match what is expected, it finds nothing and the caller goes without.
/// </summary>
internal static class BundledGlfw
{
    private const string Setter = "glfwSetMouseButtonCallback";

    // An exported function beside it, whose known address checks where the library was loaded.
    private const string Landmark = "GetWindowHandle";

    private const uint SymbolTableType = 2;

    public static nint? SetMouseButtonCallback()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        try
        {
            if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var library)
                || !NativeLibrary.TryGetExport(library, Landmark, out var landmark)
                || LoadedFrom(landmark) is not { } path)
            {
                return null;
            }
            var symbols = Read(File.ReadAllBytes(path), [Setter, Landmark]);
            if (!symbols.TryGetValue(Setter, out var setter) || !symbols.TryGetValue(Landmark, out var landmarkValue))
            {
                return null;
            }
            return landmark - (nint)landmarkValue + (nint)setter;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return null;
        }
    }

    /// <summary>The file of the mapping that holds <paramref name="address"/>, from the process's own map.</summary>
    private static string? LoadedFrom(nint address)
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            // start-end perms offset dev inode path
            var parts = line.Split(' ', 6, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 6 || parts[0].Split('-') is not [var from, var to])
            {
                continue;
            }
            var (start, end) = (Convert.ToUInt64(from, 16), Convert.ToUInt64(to, 16));
            if ((ulong)address >= start && (ulong)address < end)
            {
                return parts[5].Trim();
            }
        }
        return null;
    }

    /// <summary>The values of the named symbols in a 64-bit little-endian ELF file's symbol table.</summary>
    internal static Dictionary<string, ulong> Read(ReadOnlySpan<byte> elf, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The magic, 64-bit, little-endian.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != 'E' || elf[2] != 'L' || elf[3] != 'F' || elf[4] != 2 || elf[5] != 1)
        {
            return found;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(elf[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(elf[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            var section = elf.Slice(checked((int)(sectionsAt + i * sectionSize)), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType)
            {
                continue;
            }
            var (offset, size, entry) = (Offset(section, 0x18), Offset(section, 0x20), Offset(section, 0x38));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[0x28..]);
            var strings = elf.Slice(checked((int)(sectionsAt + link * sectionSize)), sectionSize);
            var text = elf.Slice(Offset(strings, 0x18), Offset(strings, 0x20));
            for (var at = offset; entry > 0 && at + entry <= offset + size; at += entry)
            {
                var symbol = elf.Slice(at, entry);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                if (value == 0 || nameAt >= text.Length)
                {
                    continue;
                }
                var nameBytes = text[nameAt..];
                var name = System.Text.Encoding.ASCII.GetString(nameBytes[..Math.Max(0, nameBytes.IndexOf((byte)0))]);
                if (names.Contains(name))
                {
                    found[name] = value;
                }
            }
        }
        return found;
    }

    private static int Offset(ReadOnlySpan<byte> section, int field) => checked((int)BinaryPrimitives.ReadUInt64LittleEndian(section[field..]));
}
