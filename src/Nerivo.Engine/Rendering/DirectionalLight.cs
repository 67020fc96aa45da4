using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>Light from far away, travelling along its object's forward axis. The first one enabled lights the scene.</summary>
public sealed class DirectionalLight : Component
{
    public Color Color { get; set; } = Color.White;

    public float Intensity { get; set; } = 1f;

    /// <summary>The way the light travels (its object's forward axis), a unit vector.</summary>
    public Vector3 Direction => Transform.Forward;

    protected internal override void OnEnabled() => World.RenderScene.Add(this);

    protected internal override void OnDisabled() => World.RenderScene.Remove(this);
}
