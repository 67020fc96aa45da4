namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>
/// The optional terms of the built-in shaders. A material is drawn with a program compiled with only
/// the terms its values and the scene's fog and projector use, so a pixel never pays for a term that
/// adds nothing. The software rasteriser runs both sides of a branch, even one on a uniform, so a term
/// left to a uniform switch would still be paid in full.
/// </summary>
[Flags]
internal enum ShaderVariant
{
    None = 0,

    /// <summary>The cut-away test, whose discard also stops the early depth test.</summary>
    Cutoff = 1,

    /// <summary>The glowing seam of a body being built and its tinted open inside.</summary>
    Seam = 2,

    /// <summary>The light's highlight.</summary>
    Gloss = 4,

    /// <summary>Light along the edges as seen from the camera.</summary>
    Rim = 8,

    /// <summary>The procedural rippling light on upward-facing surfaces.</summary>
    Caustics = 16,

    /// <summary>The tail beat or sway of the vertices.</summary>
    Wave = 32,

    /// <summary>Every term a material can ask for.</summary>
    All = Cutoff | Seam | Gloss | Rim | Caustics | Wave | Texture,

    /// <summary>The scene's fog thickens linearly between two distances.</summary>
    FogLinear = 64,

    /// <summary>The scene's fog keeps exp(−density·d) of a surface's colour.</summary>
    FogExponential = 128,

    /// <summary>The scene's fog keeps exp(−(density·d)²) of a surface's colour.</summary>
    FogExponentialSquared = 256,

    /// <summary>The scene's projected light (the lit shader only).</summary>
    Projector = 512,

    /// <summary>The material's main texture; without one the colours are not multiplied by a white texel per pixel.</summary>
    Texture = 1024,

    /// <summary>
    /// The light worked out at the vertices and blended across the triangles (the lit shader only):
    /// where a mesh's triangles are a few pixels across, this is the same picture, and the
    /// rasteriser then shades whole blocks of pixels for each small triangle at little cost.
    /// </summary>
    VertexLight = 2048,

    /// <summary>
    /// The wrapped light, highlight, rim and fog worked out at the vertices, the projected light still
    /// read at every pixel (the lit shader only): for scenery whose projected pattern is finer than its triangles.
    /// </summary>
    VertexShine = 4096,
}
