using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Scenes;

/// <summary>The interface's colours: deep sea panels, aqua accents, warm calls to action.</summary>
public static class UiPalette
{
    public static readonly Color Panel = Color.FromBytes(0x0B, 0x2A, 0x3F);
    public static readonly Color PanelLight = Color.FromBytes(0x15, 0x45, 0x60, 0xF0);
    public static readonly Color PanelEdge = Color.FromBytes(0x3F, 0xC8, 0xD8);
    public static readonly Color Shade = Color.FromBytes(0x02, 0x0E, 0x18, 0xD8);
    public static readonly Color Text = Color.FromBytes(0xF2, 0xFB, 0xFF);
    public static readonly Color TextDim = Color.FromBytes(0xA6, 0xCF, 0xDD);
    public static readonly Color Accent = Color.FromBytes(0x38, 0xE0, 0xC2);
    public static readonly Color Action = Color.FromBytes(0xFF, 0xB3, 0x3D);
    public static readonly Color ActionDark = Color.FromBytes(0xC9, 0x6F, 0x12);
    public static readonly Color Danger = Color.FromBytes(0xFF, 0x5C, 0x6C);
    public static readonly Color Pearl = Color.FromBytes(0xF4, 0xE8, 0xFF);
    public static readonly Color Cells = Color.FromBytes(0x7D, 0xFF, 0xE2);
    public static readonly Color Button = Color.FromBytes(0x17, 0x6A, 0x8F);
    /// <summary>Dark ink for texts on light buttons (the warm calls to action, the aqua marks, the red closers).</summary>
    public static readonly Color Ink = Color.FromBytes(0x0B, 0x2A, 0x3F);

    /// <summary>The fill of a progress bar, dark enough for a light text written across it.</summary>
    public static readonly Color BarFill = Color.FromBytes(0x0F, 0x6E, 0x60);

    /// <summary>The light plate behind a call to action, showing through it while it is dimmed.</summary>
    public static readonly Color Plate = Color.FromBytes(0xD5, 0xDC, 0xE0);

    public static readonly Color Highlight = Color.FromBytes(0xFF, 0xF1, 0x7A);
    public static readonly Color Locked = Color.FromBytes(0x2B, 0x3A, 0x48, 0xF0);

    /// <summary>The text colour that reads best on <paramref name="background"/>: the light text or the dark ink.</summary>
    public static Color TextOn(Color background) =>
        ColorContrast.Ratio(Text, background) >= ColorContrast.Ratio(Ink, background) ? Text : Ink;
}
