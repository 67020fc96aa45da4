namespace Nerivo.Engine.Raylib.Ui;

/// <summary>The characters put into the font atlas: printable ASCII, Latin-1 and the typographic marks the game's texts use.</summary>
internal static class FontCharacters
{
    private static readonly int[] Extra =
    {
        0x2013, // en dash
        0x2014, // em dash
        0x2018, // left single quote
        0x2019, // apostrophe
        0x201C, // left double quote
        0x201D, // right double quote
        0x2022, // bullet
        0x2026, // ellipsis
        0x20AC, // euro
        0x2212, // minus
    };

    /// <summary>Shown for any character the atlas lacks.</summary>
    public const int Fallback = '?';

    public static int[] Create()
    {
        var codepoints = new List<int>(95 + 96 + Extra.Length);
        for (var c = 0x20; c <= 0x7E; c++)
        {
            codepoints.Add(c);
        }

        for (var c = 0xA0; c <= 0xFF; c++)
        {
            codepoints.Add(c);
        }

        codepoints.AddRange(Extra);
        return codepoints.ToArray();
    }
}
