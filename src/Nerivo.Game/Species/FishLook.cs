using Nerivo.Engine.Rendering;

namespace Nerivo.Game.Species;

/// <summary>
/// What a species looks like, for the code that builds its fish mesh and its icons: a body lofted
/// through elliptic cross-sections from snout to tail base, a tail fin, the other fins, three
/// colours (back, markings, belly) and the markings. Sizes are fractions of <see cref="Length"/>
/// unless said otherwise, so one set of numbers describes the shape and one number its size.
/// </summary>
public sealed record FishLook
{
    /// <summary>Body length from snout to the base of the tail, in scene units.</summary>
    public float Length { get; init; } = 1f;

    /// <summary>The cross-sections, at strictly rising <see cref="BodySection.At"/> from 0 to 1.</summary>
    public IReadOnlyList<BodySection> Body { get; init; } = [];

    /// <summary>A bill or sword reaching ahead of the snout (marlin, sailfish); 0 for none.</summary>
    public float BillLength { get; init; }

    public TailShape Tail { get; init; } = new(TailKind.Forked, 0.4f, 0.25f, 0.4f);

    public IReadOnlyList<FinShape> Fins { get; init; } = [];

    /// <summary>Colour of the back and flanks.</summary>
    public Color Primary { get; init; } = Color.White;

    /// <summary>Colour of the markings and the fins.</summary>
    public Color Secondary { get; init; } = Color.Black;

    /// <summary>Colour of the belly, blended into the flanks.</summary>
    public Color Belly { get; init; } = Color.White;

    public FishPattern Pattern { get; init; } = FishPattern.None;

    /// <summary>Eye diameter as a fraction of the body length.</summary>
    public float EyeSize { get; init; } = 0.06f;
}
