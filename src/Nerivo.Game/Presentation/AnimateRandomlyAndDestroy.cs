using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Game.Presentation;

/// <summary>Floats its object up with a random sideways drift while its icon and text fade out, then removes it.</summary>
public sealed class AnimateRandomlyAndDestroy : Component
{
    /// <summary>How far it rises, in effect units.</summary>
    public const float Rise = 3f;

    /// <summary>The widest drift to either side, in effect units.</summary>
    public const float Drift = 0.7f;

    private static readonly WaitSeconds Lifetime = new(FloatUpMotion.Seconds);

    /// <summary>Interface units that one effect unit stands for (the overlay measures in canvas units).</summary>
    public float UnitSize = 1f;

    protected override void OnFirstFrame() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        var tweens = World.Tweens;
        var start = Transform.Position;
        tweens.MoveY(Transform, start.Y + (Rise * UnitSize), FloatUpMotion.Seconds);
        tweens.MoveX(Transform, start.X + (World.Random.Range(-Drift, Drift) * UnitSize), FloatUpMotion.Seconds);
        FloatUpMotion.FadeParts(tweens, SceneObject);
        yield return Lifetime;
        World.Destroy(SceneObject);
    }
}
