namespace Nerivo.Game.Presentation.Quotes;

/// <summary>How a quotes text becomes the list of quotes the ticker draws from.</summary>
public static class QuoteLines
{
    /// <summary>
    /// One quote a line. A line ends at a line feed, with or without a carriage return before it;
    /// blank lines (also the empty rest after a final line feed) are no quotes, since a blank quote
    /// would blank the line over the sea for a whole turn.
    /// </summary>
    public static List<string> Split(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        var quotes = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            var quote = line.TrimEnd('\r');
            if (!string.IsNullOrWhiteSpace(quote))
            {
                quotes.Add(quote.Trim());
            }
        }

        return quotes;
    }
}
