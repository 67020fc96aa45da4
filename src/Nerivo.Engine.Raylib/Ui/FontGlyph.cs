namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// One character of the font atlas at the atlas's pixel size: the pen advance, the quad to draw relative to
/// the pen at the top of the ascender (y down) and that quad's corners in the atlas (0 to 1).
/// </summary>
internal readonly record struct FontGlyph(
    float Advance,
    float X,
    float Y,
    float Width,
    float Height,
    float U0,
    float V0,
    float U1,
    float V1)
{
    public bool HasInk => Width > 0f && Height > 0f;
}
