/*
 * Checks that work begun ahead of the window gives its results, or its failure, when they are
 * asked for.
 */
using Nerivo.Engine.Raylib.Hosting;

namespace Nerivo.Engine.Raylib.Tests.Hosting;

public sealed class WindowPreparationTests
{
    private static readonly string FontPath = Path.Combine(AppContext.BaseDirectory, "Fonts", "Quicksand-Bold.ttf");

    [Fact]
    public void The_font_read_ahead_is_handed_over_once_and_the_display_check_answers_as_the_probe_does()
    {
        using var prepared = WindowPreparation.Begin(FontPath);

        // Taking the font passes it to the caller, who disposes it; a second take throws.
        using var font = prepared.TakeFont();
        Assert.True(font.Contains('N'));
        Assert.Throws<InvalidOperationException>(() => prepared.TakeFont());
        // Compared with a direct probe, so the test holds with or without a display.
        Assert.Equal(DisplayProbe.WhyNoDisplay(), prepared.WhyNoDisplay());
    }

    [Fact]
    public void A_font_that_cannot_be_read_fails_where_it_is_taken_with_what_reading_it_threw()
    {
        var missing = Path.Combine(Path.GetTempPath(), $"no-font-{Guid.NewGuid():N}.ttf");
        using var prepared = WindowPreparation.Begin(missing);

        // Begin itself does not throw. The exact type matters here: an AggregateException wrapped
        // around the original would fail.
        var error = Assert.Throws<FileNotFoundException>(() => prepared.TakeFont());
        Assert.Contains(missing, error.Message, StringComparison.Ordinal);
    }
}
