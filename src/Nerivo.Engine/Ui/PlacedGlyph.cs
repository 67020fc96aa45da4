namespace Nerivo.Engine.Ui;

/// <summary>
/// One visible character of a laid-out text: its code point, the top left of its em box relative to the
/// text rectangle's top left (canvas units, y down) and the index of its colour run.
/// </summary>
public readonly record struct PlacedGlyph(int Codepoint, float X, float Y, int Run);
