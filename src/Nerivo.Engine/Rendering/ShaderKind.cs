namespace Nerivo.Engine.Rendering;

/// <summary>The built-in shaders a material can use; <see cref="ShaderParameters"/> lists what each reads.</summary>
public enum ShaderKind
{
    /// <summary>Lit by the directional light, the ambient colour and the projector; fogged.</summary>
    Lit,

    /// <summary>Colour and texture as they are; fogged.</summary>
    Unlit,

    /// <summary>A flat-coloured shell pushed out along the normals; drawn with front faces culled it outlines its mesh.</summary>
    Outline,
}
