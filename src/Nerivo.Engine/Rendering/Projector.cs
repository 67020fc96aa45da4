using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>
/// Throws its material's texture (<see cref="ShaderParameters.MainTexture"/>, tinted by
/// <see cref="ShaderParameters.Color"/>) straight along its object's forward axis, as extra light
/// on the lit surfaces inside a box: <see cref="OrthographicSize"/> half-height,
/// <see cref="AspectRatio"/> times as wide, from <see cref="NearClip"/> to <see cref="FarClip"/>.
/// The texture is laid once across the box, scaled by <see cref="Tiling"/> and moved by
/// <see cref="Offset"/> (which can be animated). The first one enabled is drawn.
/// </summary>
public sealed class Projector : Component
{
    public Material? Material { get; set; }

    /// <summary>
    /// Textures its material is given in turn later (an animation's frames), so that a scene built ahead
    /// readies them with the rest instead of each on the frame it first shows.
    /// </summary>
    public IReadOnlyList<Texture> UpcomingTextures { get; set; } = [];

    /// <summary>Half the height of the projected area, in world units.</summary>
    public float OrthographicSize { get; set; } = 10f;

    /// <summary>Width ÷ height of the projected area.</summary>
    public float AspectRatio { get; set; } = 1f;

    public float NearClip { get; set; } = 0.1f;

    public float FarClip { get; set; } = 100f;

    /// <summary>Texture coordinates added after tiling; repeating textures then wrap.</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Tiling { get; set; } = Vector2.One;

    /// <summary>
    /// Maps a world point (row vector) into the projector's box: x and y from −1 to 1 across it,
    /// z from 0 at the near clip to 1 at the far clip.
    /// </summary>
    public Matrix4x4 WorldToProjector
    {
        get
        {
            var rotation = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var origin = Transform.Position;
            var halfHeight = MathF.Max(OrthographicSize, 1e-6f);
            var halfWidth = MathF.Max(halfHeight * AspectRatio, 1e-6f);
            var depth = MathF.Max(FarClip - NearClip, 1e-6f);
            var rx = right / halfWidth;
            var uy = up / halfHeight;
            var fz = forward / depth;
            return new Matrix4x4(
                rx.X, uy.X, fz.X, 0f,
                rx.Y, uy.Y, fz.Y, 0f,
                rx.Z, uy.Z, fz.Z, 0f,
                -Vector3.Dot(origin, rx), -Vector3.Dot(origin, uy), -Vector3.Dot(origin, fz) - (NearClip / depth), 1f);
        }
    }

    protected internal override void OnEnabled() => World.RenderScene.Add(this);

    protected internal override void OnDisabled() => World.RenderScene.Remove(this);
}
