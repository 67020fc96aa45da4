/*
 * Checks the menu entry that makes the game appear on a Linux desktop: how the program path is
 * escaped, what the entry says, and which files are installed and removed. The installing test
 * works in a throwaway data home under the temporary folder, so the user's own menu stays
 * untouched.
 */
using Nerivo.Game.Content;

namespace Nerivo.Executable.Tests;

public sealed class DesktopEntryTests : IDisposable
{
    /// <summary>
    /// Only a name at this point; tests that write nothing leave no folder, which is why Dispose
    /// checks first.
    /// </summary>
    private readonly string _home = Path.Combine(Path.GetTempPath(), "nerivo-entry-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_home))
        {
            Directory.Delete(_home, recursive: true);
        }
    }

    /// <summary>
    /// Escaping happens in two layers. Inside the quotes a dollar sign, backtick, quote or
    /// backslash gets a backslash, then the entry format doubles every backslash: $ becomes \$ and
    /// then \\$, and a single backslash ends up as four. A percent sign is doubled because it
    /// otherwise starts a field code.
    /// </summary>
    public static TheoryData<string, string> Programs => new()
    {
        { "/opt/nerivo/Nerivo", "\"/opt/nerivo/Nerivo\"" },
        { "/home/ann/My Games/Nerivo", "\"/home/ann/My Games/Nerivo\"" },
        { "/home/ann/$HOME/Nerivo", "\"/home/ann/\\\\$HOME/Nerivo\"" },
        { "/home/ann/100%/Nerivo", "\"/home/ann/100%%/Nerivo\"" },
        { "/home/ann/a\"b`c/Nerivo", "\"/home/ann/a\\\\\"b\\\\`c/Nerivo\"" },
        { "/home/ann/back\\slash/Nerivo", "\"/home/ann/back\\\\\\\\slash/Nerivo\"" },
    };

    [Theory]
    [MemberData(nameof(Programs))]
    public void TheProgramPathIsQuotedAndEscapedAsTheMenuReadsIt(string program, string exec)
    {
        Assert.Equal(exec, DesktopEntry.ExecValue(program));
    }

    [Fact]
    public void TheEntryNamesTheGameItsIconItsCategoriesAndItsWindow()
    {
        var text = DesktopEntry.Text("/opt/nerivo/Nerivo");

        // The newlines around each expected text make it match a whole line, not part of a longer
        // one.
        Assert.StartsWith("[Desktop Entry]\n", text, StringComparison.Ordinal);
        Assert.Contains("\nType=Application\n", text, StringComparison.Ordinal);
        Assert.Contains("\nName=Nerivo\n", text, StringComparison.Ordinal);
        Assert.Contains("\nExec=\"/opt/nerivo/Nerivo\"\n", text, StringComparison.Ordinal);
        Assert.Contains("\nIcon=nerivo\n", text, StringComparison.Ordinal);
        Assert.Contains("\nCategories=Game;Simulation;\n", text, StringComparison.Ordinal);
        Assert.Contains("\nStartupWMClass=Nerivo\n", text, StringComparison.Ordinal);
    }

    [Fact]
    public void InstallPutsTheEntryAndEveryIconWhereTheDesktopLooksAndUninstallTakesExactlyThoseAway()
    {
        var entry = new DesktopEntry(_home);
        var look = SpeciesContent.Load(Path.Combine(AppContext.BaseDirectory, "Content")).Records[0].Look;
        // Another program's entry in the same folder, which Uninstall must leave alone.
        var keep = Path.Combine(_home, "applications", "other.desktop");
        Directory.CreateDirectory(Path.GetDirectoryName(keep)!);
        File.WriteAllText(keep, "[Desktop Entry]\n");

        var written = entry.Install("/opt/nerivo/Nerivo", look);

        // Counts the entry together with its icons, so a change in the icon sizes changes this
        // number.
        Assert.Equal(8, written.Count);
        Assert.Contains(Path.Combine(_home, "applications", "nerivo.desktop"), written);
        Assert.Contains(Path.Combine(_home, "icons", "hicolor", "16x16", "apps", "nerivo.png"), written);
        Assert.Contains(Path.Combine(_home, "icons", "hicolor", "512x512", "apps", "nerivo.png"), written);
        Assert.All(written, path => Assert.True(new FileInfo(path).Length > 0, path));

        var removed = entry.Uninstall();

        // Sorted on both sides, because only the set of paths matters and not the order they are
        // reported in.
        Assert.Equal(written.OrderBy(path => path), removed.OrderBy(path => path));
        Assert.Equal([keep], Directory.GetFiles(_home, "*", SearchOption.AllDirectories));
        // With nothing left to remove, a second uninstall reports an empty list and does not fail.
        Assert.Empty(entry.Uninstall());
    }
}
