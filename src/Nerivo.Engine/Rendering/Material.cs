namespace Nerivo.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader and the named values it reads (floats, colours, textures). A
/// material is shared by every renderer that wears it, so a change shows on all of them; copy it
/// with <see cref="Material(Material)"/> to change one alone. Renderers that share a mesh and a
/// material are drawn together in one draw.
/// </summary>
public sealed class Material
{
    private readonly Dictionary<string, float> _floats;
    private readonly Dictionary<string, Color> _colors;
    private readonly Dictionary<string, Texture?> _textures;
    private bool _lightPerVertex;
    private bool _softLightPerVertex;

    public Material(ShaderKind shader = ShaderKind.Lit, string name = "")
    {
        Shader = shader;
        Name = name;
        _floats = new Dictionary<string, float>(StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture?>(StringComparer.Ordinal);
    }

    /// <summary>A copy with the same shader, values and flags; the textures themselves are shared.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        Name = source.Name;
        Blend = source.Blend;
        Cull = source.Cull;
        RenderQueue = source.RenderQueue;
        _lightPerVertex = source._lightPerVertex;
        _softLightPerVertex = source._softLightPerVertex;
        _floats = new Dictionary<string, float>(source._floats, StringComparer.Ordinal);
        _colors = new Dictionary<string, Color>(source._colors, StringComparer.Ordinal);
        _textures = new Dictionary<string, Texture?>(source._textures, StringComparer.Ordinal);
    }

    public string Name { get; set; }

    public ShaderKind Shader { get; set; }

    public BlendMode Blend { get; set; }

    public CullMode Cull { get; set; }

    /// <summary>Draw order: opaque materials first, then the others; within each, lower queues first.</summary>
    public int RenderQueue { get; set; }

    /// <summary>
    /// Whether the lit shader works the light out at the mesh's vertices rather than at every pixel.
    /// Meant for dense meshes whose triangles are a few pixels across on screen (a fish's body): the
    /// picture is the same and costs much less. Used only for the outside of a body (culled back faces,
    /// nothing cut away).
    /// </summary>
    public bool LightPerVertex
    {
        get => _lightPerVertex;
        set
        {
            if (_lightPerVertex != value)
            {
                _lightPerVertex = value;
                Version++;
            }
        }
    }

    /// <summary>
    /// Whether the lit shader works the light that changes slowly over a surface (the wrapped light,
    /// highlight and rim) out at the mesh's vertices, while the projected light is still read at every
    /// pixel. Meant for scenery whose meshes are fine enough for a broad highlight and whose projected
    /// pattern is finer than its triangles. Used only for culled back faces with nothing cut away, and
    /// only where <see cref="LightPerVertex"/> is off.
    /// </summary>
    public bool SoftLightPerVertex
    {
        get => _softLightPerVertex;
        set
        {
            if (_softLightPerVertex != value)
            {
                _softLightPerVertex = value;
                Version++;
            }
        }
    }

    /// <summary>The shader's main colour, <see cref="ShaderParameters.Color"/>.</summary>
    public Color Color
    {
        get => GetColor(ShaderParameters.Color);
        set => SetColor(ShaderParameters.Color, value);
    }

    /// <summary>The shader's main texture, <see cref="ShaderParameters.MainTexture"/>.</summary>
    public Texture? MainTexture
    {
        get => GetTexture(ShaderParameters.MainTexture);
        set => SetTexture(ShaderParameters.MainTexture, value);
    }

    /// <summary>Grows by one at every change of a parameter, so a renderer can keep what it derived from them until it moves.</summary>
    public int Version { get; private set; }

    public void SetFloat(string name, float value)
    {
        _floats[CheckName(name)] = value;
        Version++;
    }

    /// <summary>The value set, else the shader's default for that name, else 0.</summary>
    public float GetFloat(string name)
    {
        if (_floats.TryGetValue(name, out var value))
        {
            return value;
        }

        return ShaderParameters.Find(Shader, name) is { Kind: ShaderParameterKind.Float } declared ? declared.DefaultFloat : 0f;
    }

    public void SetColor(string name, Color value)
    {
        _colors[CheckName(name)] = value;
        Version++;
    }

    /// <summary>The value set, else the shader's default for that name, else transparent black.</summary>
    public Color GetColor(string name)
    {
        if (_colors.TryGetValue(name, out var value))
        {
            return value;
        }

        return ShaderParameters.Find(Shader, name) is { Kind: ShaderParameterKind.Color } declared ? declared.DefaultColor : default;
    }

    /// <summary>Sets a texture; null means the shader's default, plain white.</summary>
    public void SetTexture(string name, Texture? texture)
    {
        _textures[CheckName(name)] = texture;
        Version++;
    }

    public Texture? GetTexture(string name) => _textures.TryGetValue(name, out var texture) ? texture : null;

    /// <summary>True when a value of any kind was set under that name.</summary>
    public bool HasParameter(string name) =>
        _floats.ContainsKey(name) || _colors.ContainsKey(name) || _textures.ContainsKey(name);

    public override string ToString() => Name.Length > 0 ? Name : $"{Shader} material";

    private static string CheckName(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        return name;
    }
}
