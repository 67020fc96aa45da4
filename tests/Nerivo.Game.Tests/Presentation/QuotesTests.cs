/*
 * Covers quotes from text to screen: QuoteLines splits the text, QuotesContent loads and checks
 * the file, and QuotesManager shows the lines on a timer. The loading tests write into a temporary
 * folder that the constructor creates and Dispose deletes. The timing tests build a manager and a
 * text line with Ticker, then run game time up to and past the expected changes.
 */
using Nerivo.Engine.Ui;
using Nerivo.Game.Content;
using Nerivo.Game.Presentation.Quotes;

namespace Nerivo.Game.Tests.Presentation;

public sealed class QuotesTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random name gives each
    /// case a folder of its own.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "nerivo-quotes-" + Guid.NewGuid().ToString("N"));

    public QuotesTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    /// <summary>
    /// Both line endings split, lines of nothing but spaces are dropped, and the rest are trimmed,
    /// so text without any words gives an empty list.
    /// </summary>
    public static TheoryData<string, string[]> Texts => new()
    {
        { "Tides turn.", ["Tides turn."] },
        { "One\nTwo\n", ["One", "Two"] },
        { "One\r\nTwo\r\n", ["One", "Two"] },
        { "One\n\n  \nTwo", ["One", "Two"] },
        { "\r\n\r\n", [] },
        { "", [] },
        { "  Spaced out  \n", ["Spaced out"] },
    };

    [Theory]
    [MemberData(nameof(Texts))]
    public void EachNonBlankLineIsOneQuote(string text, string[] quotes)
    {
        Assert.Equal(quotes, QuoteLines.Split(text));
    }

    [Fact]
    public void TheShippedQuotesAreManyShortLines()
    {
        var quotes = QuotesContent.Load(Path.Combine(AppContext.BaseDirectory, "Content"));

        Assert.True(quotes.Count >= 30, $"only {quotes.Count} quotes");
        // The line over the sea fits about seventy characters at its size.
        Assert.All(quotes, quote => Assert.InRange(quote.Length, 10, 70));
        // Fails if two shipped quotes are the same.
        Assert.Equal(quotes.Count, quotes.Distinct().Count());
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("", "holds no quote")]
    [InlineData("\n\r\n   \n", "holds no quote")]
    public void AQuotesFileWithoutAQuoteStopsTheStartNamingTheFile(string? text, string reason)
    {
        // Null stands for no file at all: the folder exists but stays empty. The other cases write
        // a file that has no usable line.
        if (text is not null)
        {
            File.WriteAllText(Path.Combine(_folder, QuotesContent.FileName), text);
        }

        var error = Assert.Throws<ContentFileException>(() => QuotesContent.Load(_folder));

        Assert.Contains(QuotesContent.FileName, error.Message, StringComparison.Ordinal);
        Assert.Contains(reason, error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void AnOversizedQuotesFileIsRefused()
    {
        // The letter takes one byte in UTF-8 and WriteAllText adds no byte order mark, so the file
        // is exactly one byte over the limit.
        File.WriteAllText(Path.Combine(_folder, QuotesContent.FileName), new string('a', (int)QuotesContent.MaxFileBytes + 1));

        var error = Assert.Throws<ContentFileException>(() => QuotesContent.Load(_folder));

        Assert.Contains("larger than", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstQuoteComesAfterTwoSecondsFadingInAndEachNextSeventeenSecondsLater()
    {
        var game = new GameTestWorld();
        var (manager, line) = Ticker(game, "Tides turn.\nSlow water is not still water.\n");
        line.Text = "as laid out";

        // The first quote is due at 2 s, so 1.9 s must leave the laid-out text alone. At 2.1 s the
        // quote is there but at most half opaque, and at 2.6 s it is fully opaque.
        game.Run(1.9);
        Assert.Equal("as laid out", line.Text);

        game.Run(0.2);
        Assert.Contains(line.Text, manager.Quotes);
        Assert.InRange(line.Color.A, 0f, 0.5f);

        game.Run(0.5);
        Assert.Equal(1f, line.Color.A, 0.001f);

        // The same quote could come up twice, so a marker shows whether the line was rewritten. It
        // must last until 18.8 s and be gone by 19.2 s, either side of 2 + 17 = 19 s.
        line.Text = "marker";
        game.Run(16.2);
        Assert.Equal("marker", line.Text);
        game.Run(0.4);
        Assert.Contains(line.Text, manager.Quotes);
    }

    [Fact]
    public void ASingleQuoteAlwaysShowsAndBlankLinesNeverBlankTheLine()
    {
        var game = new GameTestWorld();
        var (_, line) = Ticker(game, "\n\nOnly this one.\r\n\r\n");

        for (var turn = 0; turn < 5; turn++)
        {
            // Quotes are due at 2, 19, 36 s and so on, so each check falls 15 s after the latest
            // change.
            game.Run(17);
            Assert.Equal("Only this one.", line.Text);
        }
    }

    [Fact]
    public void WithoutQuotesTheLineKeepsItsText()
    {
        var game = new GameTestWorld();
        var (_, line) = Ticker(game, null);
        line.Text = "kept";

        // Long enough to pass the times of three quotes: 2, 19 and 36 s.
        game.Run(40);

        Assert.Equal("kept", line.Text);
    }

    /// <summary>
    /// Wires the quotes text and the target line into the manager before the caller runs any game
    /// time. Null leaves the manager without a quotes text.
    /// </summary>
    private static (QuotesManager Manager, UiText Line) Ticker(GameTestWorld game, string? quotes)
    {
        var managers = game.World.CreateObject("Managers");
        var manager = managers.AddComponent<QuotesManager>();
        var text = game.World.CreateObject("t_Quote");
        text.AddComponent<UiRect>();
        var line = text.AddComponent<UiText>();
        manager.ta_Quotes = quotes;
        manager.t_Quote = line;
        return (manager, line);
    }
}
