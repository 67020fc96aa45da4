namespace Nerivo.Engine.Raylib.Ui;

/// <summary>
/// Where a sprite's texture lies on the GPU: the texture to bind and how its texels map to texture
/// coordinates there, in a texture of its own or in a part of the shared interface atlas.
/// </summary>
internal readonly record struct SpritePlace(uint Id, float U0, float V0, float TexelU, float TexelV)
{
    /// <summary>The texture coordinate of <paramref name="x"/> texels from the picture's left.</summary>
    public float U(float x) => U0 + (x * TexelU);

    /// <summary>The texture coordinate of <paramref name="y"/> texels from the picture's top.</summary>
    public float V(float y) => V0 + (y * TexelV);
}
