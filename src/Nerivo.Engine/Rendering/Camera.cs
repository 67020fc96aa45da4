using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>
/// A perspective view from its object along the forward axis. The aspect ratio is the window's
/// (<see cref="World.Display"/>); the field of view is vertical. Matrices use row vectors like
/// <see cref="Vector3.Transform(Vector3, Matrix4x4)"/>; view space looks along −z and clip depth
/// runs from −1 at the near plane to 1 at the far plane.
/// </summary>
public sealed class Camera : Component
{
    private const float DegreesToRadians = MathF.PI / 180f;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.3f;

    public float FarClip { get; set; } = 1000f;

    public Color ClearColor { get; set; } = new(0.05f, 0.2f, 0.35f);

    /// <summary>Width ÷ height of the window.</summary>
    public float Aspect => World.Display.Aspect;

    public Matrix4x4 ViewMatrix
    {
        get
        {
            var rotation = Transform.Rotation;
            var right = Vector3.Transform(Vector3.UnitX, rotation);
            var up = Vector3.Transform(Vector3.UnitY, rotation);
            var forward = Vector3.Transform(Vector3.UnitZ, rotation);
            var eye = Transform.Position;
            return new Matrix4x4(
                right.X, up.X, -forward.X, 0f,
                right.Y, up.Y, -forward.Y, 0f,
                right.Z, up.Z, -forward.Z, 0f,
                -Vector3.Dot(eye, right), -Vector3.Dot(eye, up), Vector3.Dot(eye, forward), 1f);
        }
    }

    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            var near = MathF.Max(NearClip, 1e-4f);
            var far = MathF.Max(FarClip, near + 1e-3f);
            var f = 1f / MathF.Tan(Math.Clamp(FieldOfView, 1f, 179f) * DegreesToRadians * 0.5f);
            var aspect = Aspect;
            return new Matrix4x4(
                f / aspect, 0f, 0f, 0f,
                0f, f, 0f, 0f,
                0f, 0f, (far + near) / (near - far), -1f,
                0f, 0f, 2f * far * near / (near - far), 0f);
        }
    }

    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>
    /// Where a world point shows in the window: x and y in pixels from the top left, z its distance
    /// in front of the camera along the forward axis (negative behind it, where x and y mean nothing).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), ViewProjectionMatrix);
        var depth = Vector3.Dot(world - Transform.Position, Transform.Forward);
        if (MathF.Abs(clip.W) < 1e-12f)
        {
            return new Vector3(0f, 0f, depth);
        }

        var display = World.Display;
        var x = ((clip.X / clip.W * 0.5f) + 0.5f) * display.Width;
        var y = (0.5f - (clip.Y / clip.W * 0.5f)) * display.Height;
        return new Vector3(x, y, depth);
    }

    protected internal override void OnEnabled() => World.RenderScene.Add(this);

    protected internal override void OnDisabled() => World.RenderScene.Remove(this);
}
