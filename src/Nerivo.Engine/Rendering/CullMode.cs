namespace Nerivo.Engine.Rendering;

/// <summary>Which side of its triangles a material leaves undrawn.</summary>
public enum CullMode
{
    Back,
    Front,
    None,
}
