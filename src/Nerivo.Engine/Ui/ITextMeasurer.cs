namespace Nerivo.Engine.Ui;

/// <summary>
/// Widths of characters in the font the texts are drawn with. The backend supplies one from its font
/// (set it with <c>world.Services.Set&lt;ITextMeasurer&gt;(...)</c>); without one, texts use an estimate.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>How far the pen moves after the character, in the units of <paramref name="fontSize"/>.</summary>
    float GetAdvance(int codepoint, float fontSize);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float GetLineHeight(float fontSize);
}
