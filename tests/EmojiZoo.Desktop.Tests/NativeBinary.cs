using System.Buffers.Binary;

namespace EmojiZoo.Desktop.Tests;

/// <summary>Which system and processor a native executable or library is built for, read from its header.</summary>
public static class NativeBinary
{
    /// <summary>"linux-x64", "win-x64", "osx-arm64" …; a universal macOS file gives each of its parts.</summary>
    public static IReadOnlySet<string> Targets(byte[] b)
    {
        if (b is [0x7F, (byte)'E', (byte)'L', (byte)'F', ..])
        {
            return Set("linux", BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(18)) switch { 0x3E => "x64", 0xB7 => "arm64", var m => $"elf{m}" });
        }
        if (b is [(byte)'M', (byte)'Z', ..])
        {
            var pe = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(0x3C));
            return Set("win", BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 4)) switch { 0x8664 => "x64", 0xAA64 => "arm64", var m => $"pe{m:x}" });
        }
        if (b is [0xCF, 0xFA, 0xED, 0xFE, ..])
        {
            return Set("osx", MachCpu(BinaryPrimitives.ReadUInt32LittleEndian(b.AsSpan(4))));
        }
        if (b is [0xCA, 0xFE, 0xBA, 0xBE, ..])
        {
            var count = BinaryPrimitives.ReadInt32BigEndian(b.AsSpan(4));
            return Enumerable.Range(0, count).Select(i => "osx-" + MachCpu(BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(8 + 20 * i)))).ToHashSet();
        }
        return new HashSet<string>();
    }

    /// <summary>The Windows subsystem of a PE file: 2 for a window program, 3 for a console one.</summary>
    public static int WindowsSubsystem(byte[] b)
    {
        var pe = BinaryPrimitives.ReadInt32LittleEndian(b.AsSpan(0x3C));
        return BinaryPrimitives.ReadUInt16LittleEndian(b.AsSpan(pe + 24 + 68));
    }

    private static string MachCpu(uint cpu) => cpu switch { 0x01000007 => "x64", 0x0100000C => "arm64", _ => $"mach{cpu:x}" };

    private static HashSet<string> Set(string os, string arch) => [$"{os}-{arch}"];
}
