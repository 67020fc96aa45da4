namespace Nerivo.Engine.Rendering;

/// <summary>
/// A named value a shader reads from its material; the shader's uniform has the same name. A
/// material that does not set it gives the default (textures default to plain white).
/// </summary>
public sealed record ShaderParameter(string Name, ShaderParameterKind Kind, float DefaultFloat = 0f, Color DefaultColor = default);
