using System.Numerics;
using Nerivo.Engine.Rendering;

namespace Nerivo.Engine.Ui;

/// <summary>
/// One drawn element of an interface frame as far as its pixels go: what it is (<see cref="Key"/>, its
/// graphic), the window pixels it may touch, and every value its look depends on. Two items with the same
/// key that are equal draw the same pixels; an item that is not <see cref="Comparable"/> may draw
/// differently every frame.
/// </summary>
public readonly record struct UiDrawItem
{
    public required object Key { get; init; }

    /// <summary>Every window pixel the element may draw into, its clip applied.</summary>
    public PixelRect Bounds { get; init; }

    /// <summary>False for what is drawn anew every frame without a way to tell (a graphic of a kind not known here).</summary>
    public bool Comparable { get; init; }

    public Matrix3x2 LocalToWindow { get; init; }

    public Rect LocalRect { get; init; }

    public Color Color { get; init; }

    public Color Tint { get; init; }

    /// <summary>What is shown: an image's sprite.</summary>
    public object? Content { get; init; }

    /// <summary>The version of what is shown: the sprite's texture, a text's characters, a line's points.</summary>
    public int ContentVersion { get; init; }

    /// <summary>Up to three numbers of the look, by kind: fill amount and corner radius, font sizes and spacing, thickness.</summary>
    public Vector3 Numbers { get; init; }

    /// <summary>The look's choices packed by kind: fill method and aspect, alignments, wrapping and shrinking.</summary>
    public int Flags { get; init; }
}
