using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Idle;

/// <summary>
/// Draws the emblem's turn: the interface draws no rotated pictures, so a ring of dots is placed
/// around the centre at the angle the emblem's transform is turned to about z.
/// </summary>
public sealed class TimeTravelEmblem : Component
{
    public UiRect[] Dots = [];

    public float Radius = 150f;

    private float _shownAngle = float.NaN;

    protected override void OnFrame()
    {
        var rotation = Transform.LocalRotation;
        var angle = 2f * MathF.Atan2(rotation.Z, rotation.W);
        if (angle == _shownAngle)
        {
            return;
        }

        _shownAngle = angle;
        var step = MathF.Tau / Math.Max(Dots.Length, 1);
        for (var i = 0; i < Dots.Length; i++)
        {
            // Each dot trails the one before it, so the ring reads as turning clockwise.
            var at = angle + (i * step);
            Dots[i].AnchoredPosition = new Vector2(MathF.Cos(at), MathF.Sin(at)) * Radius;
        }
    }
}
