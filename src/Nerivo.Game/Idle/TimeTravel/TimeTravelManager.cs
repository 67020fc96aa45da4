using System.Numerics;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;
using Nerivo.Game.Numbers;


namespace Nerivo.Game.Idle;

/// <summary>
/// Time travel: an instant payout of many seconds of production. The screen spins its emblem for
/// three seconds, then credits the production of the travelled seconds at the rate of that moment
/// and shows what was earned, with the close button.
/// </summary>
/// <remarks>
/// While the emblem spins the screen cannot be closed (Esc neither), a second travel adds its
/// seconds to the one under way instead of replacing it, and quitting pays the travel before the
/// save closes.
/// </remarks>
public sealed class TimeTravelManager : Singleton<TimeTravelManager>
{
    public bool IsTimeTravelling;

    /// <summary>Seconds of spin left.</summary>
    public float Timer;

    /// <summary>Spin rate of the emblem in degrees per second.</summary>
    public float Speed = TimeTravelRules.RestSpeed;

    /// <summary>Seconds being travelled.</summary>
    public float TimeTravellingSeconds;

    /// <summary>The time-travel screen.</summary>
    public TimeTravelScreen? View;

    public void OpenTimeTravelScreen() => View?.Open();

    public void StartTimeTravel(float seconds)
    {
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.TimeTravel, -1f, false);
        View?.Show(string.Empty, string.Empty);
        TimeTravellingSeconds = IsTimeTravelling ? TimeTravellingSeconds + seconds : seconds;
        IsTimeTravelling = true;
        Timer = TimeTravelRules.SpinSeconds;
        Speed = TimeTravelRules.StartSpeed;
    }

    /// <summary>The close button: does nothing while the emblem spins.</summary>
    public void CloseScreen()
    {
        if (IsTimeTravelling)
        {
            return;
        }

        View?.Hide();
        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
    }

    public void GiveTimeTravel()
    {
        if (World.Single<GameManager>() is not { } game)
        {
            return;
        }

        var earned = TimeTravelRules.Earned(game.CurrentCellsGeneratedPerSecond, TimeTravellingSeconds);
        game.CurrentCells = SaturatingDecimal.Add(game.CurrentCells, earned);
        View?.Show(TimeTravelRules.TravelledText(TimeTravellingSeconds), TimeTravelRules.EarnedText(earned, NotationSetting.Of(World)));
    }

    protected override void OnFrame()
    {
        if (!IsTimeTravelling)
        {
            Timer = 0f;
            return;
        }

        if (Timer > 0f)
        {
            var dt = World.Clock.DeltaTime;
            Timer -= dt;
            Speed += TimeTravelRules.SpeedGain * dt;
            if (View is { } view)
            {
                var emblem = view.tr_TTAnimObject;
                emblem.LocalRotation = Quaternion.Normalize(emblem.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -Speed * dt * (MathF.PI / 180f)));
            }

            return;
        }

        Finish();
    }

    protected override void OnQuit()
    {
        if (IsTimeTravelling)
        {
            Finish();
        }
    }

    private void Finish()
    {
        IsTimeTravelling = false;
        Timer = 0f;
        Speed = TimeTravelRules.RestSpeed;
        GiveTimeTravel();
    }
}
