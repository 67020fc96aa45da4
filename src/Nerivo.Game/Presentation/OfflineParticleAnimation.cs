using System.Collections;
using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;

namespace Nerivo.Game.Presentation;

/// <summary>
/// One cell icon of the offline burst: it scatters from the burst's centre, flies to the main cell
/// icon, plays the make sound when it lands and removes itself.
/// </summary>
public sealed class OfflineParticleAnimation : Component
{
    private static readonly Vector3 ScatterScale = new(0.8f, 0.8f, 1f);
    private static readonly Vector3 FlightScale = new(1.3f, 1.3f, 1f);
    private static readonly WaitSeconds ScatterWait = new(0.51f);
    private static readonly WaitSeconds FlightWait = new(1f);

    /// <summary>Where the icons fly to: the main cell icon.</summary>
    public Transform? tr_MainCellIcon;

    private Action? _landed;

    protected override void OnFirstFrame() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        var tweens = World.Tweens;
        var random = World.Random;
        tweens.Scale(Transform, ScatterScale, 0.5f);
        var x = random.Range(-150f, 150f);
        var y = random.Range(-100f, 100f);
        tweens.LocalMove(Transform, new Vector3(x, y, 0f), 0.5f);
        yield return ScatterWait;

        tweens.Scale(Transform, FlightScale, 1f);
        if (tr_MainCellIcon is { } target && target.Owner.IsAlive)
        {
            tweens.Move(Transform, target.Position, random.Range(0.5f, 1f)).OnComplete(_landed ??= Landed);
        }

        yield return FlightWait;
        World.Destroy(SceneObject);
    }

    private void Landed() => World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Create, -1f, false);
}
