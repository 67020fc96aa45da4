namespace Nerivo.Engine.Rendering;

/// <summary>The parameter names the built-in shaders read, and each shader's list with defaults.</summary>
public static class ShaderParameters
{
    /// <summary>Colour multiplied into the texture and the vertex colours.</summary>
    public const string Color = "_Color";

    public const string MainTexture = "_MainTex";

    /// <summary>
    /// Fraction of the body shown: a fragment is kept where the vertex's second texture coordinate
    /// x is at most the cut-off (or at least it, with <see cref="CutoffReverse"/> set to 1).
    /// </summary>
    public const string Cutoff = "_Cutoff";

    /// <summary>1 reveals the body from the far end: kept where the second coordinate x ≥ the cut-off.</summary>
    public const string CutoffReverse = "_CutoffReverse";

    /// <summary>Light the surface gives off by itself, added after lighting.</summary>
    public const string EmissionColor = "_EmissionColor";

    /// <summary>Strength and tightness of the light's highlight, 0 (none) to 1.</summary>
    public const string Glossiness = "_Glossiness";

    /// <summary>How far an outline shell stands out from its mesh, in world units.</summary>
    public const string OutlineWidth = "_OutlineWidth";

    /// <summary>Light along the edges of a surface as seen from the camera; alpha is its strength.</summary>
    public const string RimColor = "_RimColor";

    /// <summary>Glow of the edge where a cut-off surface ends, and tint of its open inside.</summary>
    public const string SeamColor = "_SeamColor";

    /// <summary>Width of that glowing edge, in the units of the second texture coordinate x; 0 for none.</summary>
    public const string SeamWidth = "_SeamWidth";

    /// <summary>
    /// Strength of a sideways wave travelling along the second texture coordinate x; each vertex
    /// swings by this times its second texture coordinate y (its reach in mesh units): a fish's tail
    /// beat or a plant's sway. 0 keeps the mesh still.
    /// </summary>
    public const string WaveAmplitude = "_WaveAmplitude";

    /// <summary>Speed of the wave, radians per second.</summary>
    public const string WaveFrequency = "_WaveFrequency";

    /// <summary>Radians of the wave along one unit of the second texture coordinate x.</summary>
    public const string WaveLength = "_WaveLength";

    /// <summary>Swing along the mesh's z axis that goes with the sideways one (plants sway in two directions).</summary>
    public const string SwayDepth = "_SwayDepth";

    /// <summary>Strength of the moving light pattern the water's surface throws on upward-facing surfaces.</summary>
    public const string Caustics = "_Caustics";

    /// <summary>1 fogs the surface with distance, 0 leaves it clear (a backdrop that already has the water's colour).</summary>
    public const string FogAmount = "_Fog";

    private static readonly ShaderParameter[] Wave =
    [
        new(WaveAmplitude, ShaderParameterKind.Float),
        new(WaveFrequency, ShaderParameterKind.Float, DefaultFloat: 6f),
        new(WaveLength, ShaderParameterKind.Float, DefaultFloat: 5f),
        new(SwayDepth, ShaderParameterKind.Float),
    ];

    private static readonly ShaderParameter[] LitParameters =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(MainTexture, ShaderParameterKind.Texture),
        new(Cutoff, ShaderParameterKind.Float, DefaultFloat: 1f),
        new(CutoffReverse, ShaderParameterKind.Float),
        new(EmissionColor, ShaderParameterKind.Color, DefaultColor: Rendering.Color.Black),
        new(Glossiness, ShaderParameterKind.Float, DefaultFloat: 0.3f),
        new(RimColor, ShaderParameterKind.Color, DefaultColor: Rendering.Color.Clear),
        new(SeamColor, ShaderParameterKind.Color, DefaultColor: new Color(0.55f, 1f, 0.95f)),
        new(SeamWidth, ShaderParameterKind.Float),
        new(Caustics, ShaderParameterKind.Float),
        .. Wave,
    ];

    private static readonly ShaderParameter[] UnlitParameters =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(MainTexture, ShaderParameterKind.Texture),
        new(Cutoff, ShaderParameterKind.Float, DefaultFloat: 1f),
        new(CutoffReverse, ShaderParameterKind.Float),
        new(FogAmount, ShaderParameterKind.Float, DefaultFloat: 1f),
        .. Wave,
    ];

    private static readonly ShaderParameter[] OutlineParameters =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(OutlineWidth, ShaderParameterKind.Float, DefaultFloat: 0.02f),
        .. Wave,
    ];

    /// <summary>The parameters the shader reads, in a fixed order.</summary>
    public static IReadOnlyList<ShaderParameter> Of(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => LitParameters,
        ShaderKind.Unlit => UnlitParameters,
        ShaderKind.Outline => OutlineParameters,
        _ => throw new ArgumentOutOfRangeException(nameof(kind), kind, "No such shader."),
    };

    /// <summary>The declaration of that name in the shader's list, or null when the shader does not read it.</summary>
    public static ShaderParameter? Find(ShaderKind kind, string name)
    {
        var list = Of(kind);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Name == name)
            {
                return list[i];
            }
        }

        return null;
    }
}
