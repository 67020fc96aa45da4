/*
 * Checks that colour markup in a text is split into the plain characters shown and the runs that
 * colour them, and that UiText uses the result. The theory passes each markup string to
 * ColorTags.Parse, which returns the plain text and fills a list of runs, and Describe turns those
 * runs into the short notation of the test data. A tag that is malformed or has no partner stays
 * in the text as ordinary characters.
 */
using System.Globalization;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tests.Ui;

public class ColorTagsTests
{
    /// <summary>
    /// Marked-up text, the plain text shown, and its colour runs written as "start+length:rrggbbaa"
    /// ("-" for the text's own colour), separated by spaces.
    /// </summary>
    [Theory]
    [InlineData("plain", "plain", "0+5:-")]
    [InlineData("", "", "")]
    [InlineData("a<color=#ff0000>b</color>c", "abc", "0+1:- 1+1:ff0000ff 2+1:-")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>c</color>d", "abcd", "0+1:ff0000ff 1+1:00ff00ff 2+1:ff0000ff 3+1:-")]
    [InlineData("<color=#FFAA00>x</color>", "x", "0+1:ffaa00ff")]
    [InlineData("<COLOR=#ffaa00>x</Color>", "x", "0+1:ffaa00ff")]
    [InlineData("<color=#ff000080>x</color>", "x", "0+1:ff000080")]
    [InlineData("<color=\"#00ff00\">x</color>", "x", "0+1:00ff00ff")]
    [InlineData("<color=#00ff00></color>x", "x", "0+1:-")]
    [InlineData("<color=red>x</color>", "<color=red>x</color>", "0+20:-")]
    [InlineData("<color=#ff00>x</color>", "<color=#ff00>x</color>", "0+22:-")]
    [InlineData("<color=#gg0000>x</color>", "<color=#gg0000>x</color>", "0+24:-")]
    [InlineData("<color=#ff0000 x</color>", "<color=#ff0000 x</color>", "0+24:-")]
    [InlineData("<color=#ff0000>x", "<color=#ff0000>x", "0+16:-")]
    [InlineData("x</color>", "x</color>", "0+9:-")]
    [InlineData("<color=#ff0000>a</color></color>", "a</color>", "0+1:ff0000ff 1+8:-")]
    [InlineData("<color=#ff0000>a<color=#00ff00>b</color>", "<color=#ff0000>ab", "0+16:- 16+1:00ff00ff")]
    [InlineData("1 < 2 <b>bold</b>", "1 < 2 <b>bold</b>", "0+17:-")]
    [InlineData("<color=#000000>1 < 2</color>", "1 < 2", "0+5:000000ff")]
    public void MarkupBecomesPlainTextAndColourRuns(string text, string plain, string runs)
    {
        // Run positions count characters of the plain text. In the row with an unclosed outer tag,
        // its 15 characters stay and "a" follows, so the green "b" starts at 16.
        var found = new List<TextRun>();
        Assert.Equal(plain, ColorTags.Parse(text, found));
        Assert.Equal(runs, string.Join(" ", found.Select(Describe)));
        // StripTags must agree with Parse, including on the broken tags that both leave in.
        Assert.Equal(plain, ColorTags.StripTags(text));
    }

    [Fact]
    public void ATextShowsItsPlainCharactersAndRereadsThemWhenChanged()
    {
        var text = new UiScene().World.CreateObject("t").AddComponent<UiText>();
        text.Text = "<color=#ff0000>12</color> coins";
        Assert.Equal("12 coins", text.PlainText);
        text.Text = "<color=#ff0000>13</color> coins";
        Assert.Equal("13 coins", text.PlainText);
        // The two runs are the red "13" and " coins" in the text's own colour.
        Assert.Equal(2, text.GetLayout().Runs.Length);
    }

    private static string Describe(TextRun run)
    {
        // A run without a colour of its own has null here and is written as "-".
        var colour = run.Color is { } c
            ? string.Create(CultureInfo.InvariantCulture, $"{Byte(c.R):x2}{Byte(c.G):x2}{Byte(c.B):x2}{Byte(c.A):x2}")
            : "-";
        return $"{run.Start}+{run.Length}:{colour}";
    }

    /// <summary>
    /// Rounds because a channel read from hex 80 is 128/255, and multiplying back may land just
    /// under 128, which a bare cast would cut to 127.
    /// </summary>
    private static int Byte(float channel) => (int)MathF.Round(channel * 255f);
}
