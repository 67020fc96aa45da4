namespace Nerivo.Engine.Ui;

/// <summary>One line of a laid-out text: its glyphs and its placement relative to the text rectangle's top left (y down).</summary>
public readonly record struct TextLine(int FirstGlyph, int GlyphCount, float X, float Y, float Width);
