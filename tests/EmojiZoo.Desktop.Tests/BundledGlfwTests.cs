/*
 * Checks that BundledGlfw.Read finds functions by name in the symbol table of the shipped Linux
 * library, and finds none in bytes that are not a 64-bit ELF file.
 */
using EmojiZoo.Desktop.Window;

namespace EmojiZoo.Desktop.Tests;

public class BundledGlfwTests
{
    private static string RaylibLibrary => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void The_shipped_raylib_keeps_the_button_setter_in_its_symbol_table()
    {
        var symbols = BundledGlfw.Read(File.ReadAllBytes(RaylibLibrary), ["glfwSetMouseButtonCallback", "GetWindowHandle", "NoSuchFunction"]);

        // A name the library lacks is left out of the result, not mapped to zero.
        Assert.Equal(["GetWindowHandle", "glfwSetMouseButtonCallback"], symbols.Keys.Order(StringComparer.Ordinal));
        Assert.All(symbols.Values, v => Assert.NotEqual(0UL, v));
    }

    [Theory]
    [InlineData(new byte[0])]
    [InlineData(new byte[] { 0x7F, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0 })]
    public void Anything_but_a_64_bit_elf_file_gives_no_symbols(byte[] start)
    {
        // Padding to 128 bytes gives the 32-bit ELF header and the others room beyond their first
        // bytes.
        var file = new byte[128];
        start.CopyTo(file, 0);
        Assert.Empty(BundledGlfw.Read(file, ["glfwSetMouseButtonCallback"]));
    }
}
