using System.Numerics;
using Nerivo.Engine.Scenes;

namespace Nerivo.Game.Presentation.Motion;

/// <summary>Spins an interface element clockwise on the screen, 100 degrees a second, for as long as it is shown.</summary>
public sealed class RotateMe : Component
{
    public const float DegreesPerSecond = -100f;

    protected override void OnFrame()
    {
        var step = DegreesPerSecond * World.Clock.DeltaTime * (MathF.PI / 180f);
        Transform.LocalRotation = Quaternion.Normalize(Transform.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, step));
    }
}
