using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform while active, enabled and visible.</summary>
public sealed class MeshRenderer : Component
{
    public Mesh? Mesh { get; set; }

    public Material? Material { get; set; }

    /// <summary>False hides the mesh while the component keeps running.</summary>
    public bool Visible { get; set; } = true;

    /// <summary>True when this frame's drawing includes it.</summary>
    public bool IsDrawn => Visible && Mesh is not null && Material is not null && IsActiveAndEnabled;

    internal int SceneIndex { get; set; } = -1;

    protected internal override void OnEnabled() => World.RenderScene.Add(this);

    protected internal override void OnDisabled() => World.RenderScene.Remove(this);
}
