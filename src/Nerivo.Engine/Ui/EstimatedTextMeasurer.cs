/*
 * Estimates text advances without font data by multiplying the font size by a fixed factor chosen
 * from the character's code point.
 */
namespace Nerivo.Engine.Ui;

/// <summary>Rough widths of a proportional sans font, for headless runs where no font is loaded.</summary>
public sealed class EstimatedTextMeasurer : ITextMeasurer
{
    public static readonly EstimatedTextMeasurer Instance = new();

    /// <summary>
    /// At size 20, 'W' advances 20 × 0.8 = 16.
    /// </summary>
    public float GetAdvance(int codepoint, float fontSize) => fontSize * WidthFactor(codepoint);

    public float GetLineHeight(float fontSize) => fontSize * 1.2f;

    private static float WidthFactor(int codepoint)
    {
        switch (codepoint)
        {
            case ' ':
            case 'i':
            case 'l':
            case 'j':
            case '\'':
            case '.':
            case ',':
            case ':':
            case ';':
            case '!':
            case '|':
                return 0.28f;
            case 'm':
            case 'w':
            case 'M':
            case 'W':
                return 0.8f;
            // A tab is as wide as four spaces: 4 × 0.28 = 1.12.
            case '\t':
                return 1.12f;
        }

        if (codepoint is >= '0' and <= '9')
        {
            return 0.56f;
        }

        // M and W were matched above; 0.52 covers whatever remains, including characters outside
        // ASCII.
        return codepoint is >= 'A' and <= 'Z' ? 0.65f : 0.52f;
    }
}
