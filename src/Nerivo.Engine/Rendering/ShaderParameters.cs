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

    private static readonly ShaderParameter[] s_lit =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(MainTexture, ShaderParameterKind.Texture),
        new(Cutoff, ShaderParameterKind.Float, DefaultFloat: 1f),
        new(CutoffReverse, ShaderParameterKind.Float),
        new(EmissionColor, ShaderParameterKind.Color, DefaultColor: Rendering.Color.Black),
        new(Glossiness, ShaderParameterKind.Float, DefaultFloat: 0.3f),
    ];

    private static readonly ShaderParameter[] s_unlit =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(MainTexture, ShaderParameterKind.Texture),
        new(Cutoff, ShaderParameterKind.Float, DefaultFloat: 1f),
        new(CutoffReverse, ShaderParameterKind.Float),
    ];

    private static readonly ShaderParameter[] s_outline =
    [
        new(Color, ShaderParameterKind.Color, DefaultColor: Rendering.Color.White),
        new(OutlineWidth, ShaderParameterKind.Float, DefaultFloat: 0.02f),
    ];

    /// <summary>The parameters the shader reads, in a fixed order.</summary>
    public static IReadOnlyList<ShaderParameter> Of(ShaderKind kind) => kind switch
    {
        ShaderKind.Lit => s_lit,
        ShaderKind.Unlit => s_unlit,
        ShaderKind.Outline => s_outline,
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
