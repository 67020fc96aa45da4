namespace Nerivo.Engine.Rendering;

/// <summary>How a material's colour meets what is already drawn.</summary>
public enum BlendMode
{
    /// <summary>Replaces it and writes depth.</summary>
    Opaque,

    /// <summary>Mixed by alpha, drawn after every opaque material, without writing depth.</summary>
    Transparent,

    /// <summary>Added to it (glows, light shafts), drawn after every opaque material, without writing depth.</summary>
    Additive,
}
