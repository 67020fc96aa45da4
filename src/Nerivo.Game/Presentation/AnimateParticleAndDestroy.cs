using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Game.Presentation;

/// <summary>Floats its object straight up while its icon and text fade out, then removes it.</summary>
public sealed class AnimateParticleAndDestroy : Component
{
    /// <summary>How far it rises, in effect units.</summary>
    public const float Rise = 2f;

    private static readonly WaitSeconds Lifetime = new(FloatUpMotion.Seconds);

    /// <summary>Interface units that one effect unit stands for (the overlay measures in canvas units).</summary>
    public float UnitSize = 1f;

    protected override void OnFirstFrame() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        var tweens = World.Tweens;
        tweens.MoveY(Transform, Transform.Position.Y + (Rise * UnitSize), FloatUpMotion.Seconds);
        FloatUpMotion.FadeParts(tweens, SceneObject);
        yield return Lifetime;
        World.Destroy(SceneObject);
    }
}
