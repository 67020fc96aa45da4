/*
 * Checks the clipboard before any window exists, with a memory sink catching what it logs.
 */
using Nerivo.Engine.Logging;
using Nerivo.Engine.Raylib.Services;

namespace Nerivo.Engine.Raylib.Tests.Services;

public sealed class RaylibClipboardTests
{
    [Fact]
    public void Without_a_window_the_clipboard_does_nothing_and_says_so_once()
    {
        var lines = new MemoryLogSink();
        using var log = new GameLog(TimeProvider.System, lines);
        var clipboard = new RaylibClipboard(log);

        Assert.False(clipboard.SetText("share me"));
        Assert.Equal("", clipboard.GetText());

        // Both the write and the read were refused, yet Single allows one line, so the second
        // refusal must stay silent.
        var line = Assert.Single(lines.Lines);
        Assert.Equal("Clipboard: there is no window yet, so the clipboard cannot be reached.", line.Message);
    }
}
