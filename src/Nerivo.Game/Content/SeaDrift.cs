using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Content;

/// <summary>Lets an object wander slowly round where it was placed, as if the current carried it (the motes of the water).</summary>
public sealed class SeaDrift : Component
{
    /// <summary>How far it wanders on each axis.</summary>
    public Vector3 Reach = new(1.5f, 0.4f, 1.5f);

    /// <summary>Radians per second of the wandering on each axis.</summary>
    public Vector3 Speed = new(0.05f, 0.07f, 0.04f);

    private Vector3 _origin;

    protected override void OnFirstFrame() => _origin = Transform.LocalPosition;

    protected override void OnFrame()
    {
        var t = (float)World.Clock.Time;
        Transform.LocalPosition = _origin + new Vector3(
            MathF.Sin(t * Speed.X) * Reach.X, MathF.Sin(t * Speed.Y) * Reach.Y, MathF.Cos(t * Speed.Z) * Reach.Z);
    }
}
