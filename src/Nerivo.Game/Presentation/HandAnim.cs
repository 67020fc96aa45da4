using System.Collections;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Game.Presentation;

/// <summary>Bobs the guide's hand sideways, from its place to 40 units right and back, for as long as it is shown.</summary>
public sealed class HandAnim : Component
{
    public const float Reach = 40f;

    private static readonly WaitSeconds HalfSecond = new(0.5f);

    /// <summary>The bobbing routine now running.</summary>
    public RoutineHandle animate;

    protected override void OnEnabled()
    {
        if (!animate.IsNone)
        {
            StopRoutine(animate);
        }

        // A sway left over from the last showing must not pull against the new one.
        World.Tweens.Kill(Transform);
        animate = StartRoutine(Bob());
    }

    private IEnumerator Bob()
    {
        while (true)
        {
            World.Tweens.LocalMoveX(Transform, Reach, 0.5f);
            yield return HalfSecond;
            World.Tweens.LocalMoveX(Transform, 0f, 0.5f);
            yield return HalfSecond;
        }
    }
}
