using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Bench.Frame;

/// <summary>Moves its object a little every frame, as a swimming fish would.</summary>
public sealed class Drifter : Component
{
    public Vector3 Velocity { get; set; } = new(0.1f, 0f, 0.05f);

    protected override void OnFrame()
    {
        Transform.Position += Velocity * World.Clock.DeltaTime;
    }
}
