/*
 * Checks the lookup of function offsets in an ELF library's bytes. One test searches the real
 * raylib library from the output folder; the others feed in bytes that must be refused with
 * InvalidDataException.
 */
using Nerivo.Engine.Raylib.Input;

namespace Nerivo.Engine.Raylib.Tests.Input;

public class ElfSymbolsTests
{
    private static readonly string ShippedLibrary = Path.Combine(AppContext.BaseDirectory, "runtimes", "linux-x64", "native", "libraylib.so");

    [Fact]
    public void TheShippedLibraryListsTheWindowFunctionsTheGameChainsInto()
    {
        // The last name is not in the library: it must be left out of the result, not reported as
        // an error.
        var names = new[] { "InitWindow", "GetWindowHandle", "glfwSetMouseButtonCallback", "glfwSetKeyCallback", "glfwWaitEventsTimeout", "glfwInit", "noSuchFunction" };

        var found = ElfSymbols.FindFunctions(File.ReadAllBytes(ShippedLibrary), names);

        // Ordinal order puts capitals before lower case, hence GetWindowHandle ahead of glfwInit.
        Assert.Equal(new[] { "GetWindowHandle", "InitWindow", "glfwInit", "glfwSetKeyCallback", "glfwSetMouseButtonCallback", "glfwWaitEventsTimeout" }, found.Keys.Order(StringComparer.Ordinal));
        Assert.All(found.Values, offset => Assert.NotEqual(0UL, offset));
        // Distinct offsets show that no two names were resolved to the same function.
        Assert.Equal(6, found.Values.Distinct().Count());
    }

    [Theory]
    [InlineData("not an ELF file at all, just text that is long enough to hold a header of sixty-four bytes")]
    [InlineData("")]
    public void AFileThatIsNotALibraryIsRefused(string content)
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(content);
        Assert.Throws<InvalidDataException>(() => ElfSymbols.FindFunctions(bytes, new[] { "InitWindow" }));
    }

    [Fact]
    public void AHeaderPointingOutsideTheFileIsRefused()
    {
        // A valid start for a 64-bit little-endian ELF file, so the refusal must come from what
        // follows: one section header, placed at offset 255 of a 64-byte file.
        var header = new byte[64];
        header[0] = 0x7F;
        header[1] = (byte)'E';
        header[2] = (byte)'L';
        header[3] = (byte)'F';
        header[4] = 2;
        header[5] = 1;
        header[0x28] = 0xFF;
        header[0x3C] = 1;
        Assert.Throws<InvalidDataException>(() => ElfSymbols.FindFunctions(header, new[] { "InitWindow" }));
    }
}
