using System.Numerics;
using Nerivo.Engine.Rendering;
using Fog = Nerivo.Engine.Rendering.FogMode;

namespace Nerivo.Engine.Raylib.Rendering;

/// <summary>The uniforms every shader gets once per frame: camera, light, ambient, fog and projector.</summary>
internal struct FrameLighting
{
    public Matrix4x4 ViewProjection;
    public Vector3 CameraPosition;
    public Vector3 LightDirection;
    public Vector3 LightColor;
    public Vector3 AmbientColor;
    public int FogMode;
    public Vector3 FogColor;
    public Vector3 FogParameters;
    public bool ProjectorOn;
    public Matrix4x4 WorldToProjector;
    public Vector3 ProjectorDirection;
    public Texture? ProjectorTexture;
    public Vector4 ProjectorColor;
    public Vector4 ProjectorTilingOffset;

    /// <summary>Seconds of game time for the shaders' motion, wrapped so a float keeps its precision.</summary>
    public float Time;

    /// <summary>Pixels a length of one unit spans on screen at a distance of one unit, across the view's height.</summary>
    public float PixelsPerUnit;

    /// <summary>The shader terms the scene's fog and projector need, compiled into every program drawn this frame.</summary>
    public ShaderVariant Terms;

    /// <summary>What a scene without render settings gets: a dim grey ambient and no fog.</summary>
    public static readonly Color DefaultAmbient = new(0.3f, 0.3f, 0.3f);

    public static FrameLighting Of(RenderScene scene, Camera camera, int viewHeight)
    {
        var lighting = new FrameLighting
        {
            ViewProjection = camera.ViewProjectionMatrix,
            PixelsPerUnit = viewHeight * 0.5f * camera.ProjectionMatrix.M22,
            CameraPosition = camera.Transform.Position,
            LightDirection = Vector3.UnitY * -1f,
            Time = (float)(camera.World.Clock.Time % 1000.0),
        };

        if (scene.Light is { } light)
        {
            lighting.LightDirection = light.Direction;
            lighting.LightColor = Rgb(light.Color) * light.Intensity;
        }

        var settings = scene.Settings;
        lighting.AmbientColor = Rgb(settings?.AmbientColor ?? DefaultAmbient);
        if (settings is not null)
        {
            lighting.FogMode = (int)settings.Fog;
            lighting.FogColor = Rgb(settings.FogColor);
            lighting.FogParameters = new Vector3(settings.FogDensity, settings.FogStart, settings.FogEnd);
        }

        if (scene.Projector is { Material: { } material } projector &&
            material.GetTexture(ShaderParameters.MainTexture) is { } texture)
        {
            lighting.ProjectorOn = true;
            lighting.WorldToProjector = projector.WorldToProjector;
            lighting.ProjectorDirection = projector.Transform.Forward;
            lighting.ProjectorTexture = texture;
            var color = material.HasParameter(ShaderParameters.Color) ? material.Color : Color.White;
            lighting.ProjectorColor = new Vector4(color.R, color.G, color.B, color.A);
            lighting.ProjectorTilingOffset = new Vector4(projector.Tiling, projector.Offset.X, projector.Offset.Y);
        }

        lighting.Terms = TermsOf((Fog)lighting.FogMode, lighting.ProjectorOn);
        return lighting;
    }

    /// <summary>The terms a program of <paramref name="kind"/> takes from the frame: only the lit shader shows the projector.</summary>
    public readonly ShaderVariant TermsFor(ShaderKind kind) => TermsFor(kind, Terms);

    /// <summary>Of a frame's <paramref name="terms"/>, those a program of <paramref name="kind"/> takes.</summary>
    public static ShaderVariant TermsFor(ShaderKind kind, ShaderVariant terms) => kind == ShaderKind.Lit ? terms : terms & ~ShaderVariant.Projector;

    /// <summary>The terms a frame with this fog, and with or without a projected texture, compiles into its programs.</summary>
    /// <summary>The same, without the fog for a material that takes none of it.</summary>
    public readonly ShaderVariant TermsFor(ShaderKind kind, bool fogged) =>
        fogged ? TermsFor(kind) : TermsFor(kind) & ~(ShaderVariant.FogLinear | ShaderVariant.FogExponential | ShaderVariant.FogExponentialSquared);

    public static ShaderVariant TermsOf(Fog fog, bool projector)
    {
        var terms = fog switch
        {
            Fog.Linear => ShaderVariant.FogLinear,
            Fog.Exponential => ShaderVariant.FogExponential,
            Fog.ExponentialSquared => ShaderVariant.FogExponentialSquared,
            _ => ShaderVariant.None,
        };
        return projector ? terms | ShaderVariant.Projector : terms;
    }

    private static Vector3 Rgb(Color color) => new(color.R, color.G, color.B);
}
