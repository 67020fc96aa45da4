using System.Collections;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation.Quotes;

/// <summary>
/// The line of words over the sea: a quote drawn at random every 17 seconds, fading in. It runs by
/// itself from its first frame; nothing else calls it.
/// </summary>
public sealed class QuotesManager : Singleton<QuotesManager>
{
    /// <summary>How long the text as laid out stays before the first quote.</summary>
    public const float FirstDelay = 2f;

    /// <summary>How long a quote stays after it came in.</summary>
    public const float ShownFor = 15f;

    public const float FadeSeconds = 0.5f;

    private static readonly WaitSeconds BeforeChange = new(FirstDelay);
    private static readonly WaitSeconds WhileShown = new(ShownFor);

    /// <summary>The quotes text: one quote a line.</summary>
    public string? ta_Quotes;

    public UiText? t_Quote;

    public List<string> Quotes = new();

    protected override void OnFirstFrame()
    {
        Quotes = QuoteLines.Split(ta_Quotes ?? string.Empty);
        var longest = 0;
        foreach (var quote in Quotes)
        {
            longest = Math.Max(longest, quote.Length);
        }

        t_Quote?.ReserveLayout(longest);
        if (Quotes.Count > 0)
        {
            StartRoutine(Ticker());
        }
    }

    // One routine for the life of the line: starting a new one for every quote would allocate it each time.
    private IEnumerator Ticker()
    {
        while (true)
        {
            yield return BeforeChange;
            if (t_Quote is not null)
            {
                t_Quote.Color = Color.White.WithAlpha(0f);
                World.Tweens.ColorTo(t_Quote, Color.White, FadeSeconds);
                t_Quote.Text = Quotes[World.Random.Range(0, Quotes.Count)];
            }

            yield return WhileShown;
        }
    }
}
