using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Rendering;

/// <summary>A scene's ambient light and fog. The first one enabled applies; without one there is no fog.</summary>
public sealed class RenderSettings : Component
{
    /// <summary>Light that reaches every surface from all sides.</summary>
    public Color AmbientColor { get; set; } = new(0.3f, 0.3f, 0.3f);

    public FogMode Fog { get; set; } = FogMode.Off;

    public Color FogColor { get; set; } = new(0.05f, 0.2f, 0.35f);

    /// <summary>Density for the exponential modes, per world unit.</summary>
    public float FogDensity { get; set; } = 0.05f;

    /// <summary>Start distance of linear fog.</summary>
    public float FogStart { get; set; } = 10f;

    /// <summary>End distance of linear fog.</summary>
    public float FogEnd { get; set; } = 60f;

    /// <summary>How much of a surface's own colour is left at distance <paramref name="distance"/>: 1 clear, 0 all fog.</summary>
    public float Visibility(float distance) => Fog switch
    {
        FogMode.Linear => FogEnd <= FogStart
            ? (distance < FogEnd ? 1f : 0f)
            : Math.Clamp((FogEnd - distance) / (FogEnd - FogStart), 0f, 1f),
        FogMode.Exponential => MathF.Exp(-FogDensity * MathF.Max(distance, 0f)),
        FogMode.ExponentialSquared => MathF.Exp(-MathF.Pow(FogDensity * MathF.Max(distance, 0f), 2f)),
        _ => 1f,
    };

    protected internal override void OnEnabled() => World.RenderScene.Add(this);

    protected internal override void OnDisabled() => World.RenderScene.Remove(this);
}
