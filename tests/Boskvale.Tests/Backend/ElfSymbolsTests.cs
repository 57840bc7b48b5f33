/*
 * Checks that ElfSymbols.Read finds named functions in the shipped raylib library, and that it
 * returns null for input it cannot use. One test reads the real file by path, while the others
 * hand over byte arrays.
 */
using Boskvale.Backend.Rendering;

namespace Boskvale.Tests.Backend;

/// <summary>The symbol-table reader the mouse-button hook uses to find raylib's windowing functions.</summary>
public class ElfSymbolsTests
{
    private static string Raylib => Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void FindsExportedAndLocalFunctionsOfTheShippedRaylib()
    {
        var found = ElfSymbols.Read(Raylib, ["GetWindowHandle", "glfwSetMouseButtonCallback", "MouseButtonCallback", "NoSuchFunction"]);
        Assert.NotNull(found);
        // The unknown name is simply missing from the result, so one absent function doesn't lose
        // the other three.
        Assert.Equal(["GetWindowHandle", "MouseButtonCallback", "glfwSetMouseButtonCallback"], found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.True(offset > 0));
        Assert.Equal(3, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x7f, (byte)'E', (byte)'L', (byte)'F', 1, 1 })]
    [InlineData(new byte[] { (byte)'M', (byte)'Z', 0, 0 })]
    public void AnythingButAnElf64IsRefused(byte[] bytes)
    {
        // The 64 extra zeros make each input at least as long as an ELF64 header, so the refusal
        // must come from its content, not its length.
        var padded = bytes.Concat(new byte[64]).ToArray();
        Assert.Null(ElfSymbols.Read(padded, ["GetWindowHandle"]));
    }

    [Fact]
    public void AHeaderPointingPastTheFileIsRefused()
    {
        var elf = File.ReadAllBytes(Raylib).AsSpan(0, 4096).ToArray();
        Assert.Null(ElfSymbols.Read(elf, ["GetWindowHandle"]));
    }
}
