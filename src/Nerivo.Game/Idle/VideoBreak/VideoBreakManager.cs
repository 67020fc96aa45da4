using Nerivo.Engine.Scenes;
using Nerivo.Engine.Services;
using Nerivo.Engine.Ui;
using Nerivo.Game.Audio;
using Nerivo.Game.Core;

namespace Nerivo.Game.Idle;

/// <summary>
/// The desktop's rewarded video: a break over the whole window in which the camera glides slowly
/// around the player's own tank for <see cref="VideoBreakRules.BreakSeconds"/> real seconds, with the
/// music ducked, a countdown and a close control that always works. The break reports to the desktop
/// video service as a video would: opened and started when it opens, rewarded and ended when the
/// countdown reaches zero, closed when the player closes it; what the reward is, the feature that asked
/// for it decides. Closing puts back what the break changed: the interface, the view and the sound.
/// </summary>
public sealed class VideoBreakManager : Singleton<VideoBreakManager>
{
    /// <summary>The break's own view.</summary>
    public VideoBreakView? View;

    /// <summary>The rig the camera stands on: turning its heading orbits the view around the tank.</summary>
    public Transform? tr_CameraRig;

    /// <summary>The game's interface, hidden under the break so only the sea shows through it.</summary>
    public Canvas? InterfaceCanvas;

    private readonly float[] _volumes = new float[4];
    private DesktopRewardedVideo? _videos;
    private Func<string, bool>? _open;
    private float _elapsed;
    private bool _earned;
    private float _heading;
    private bool _interfaceWasShown;
    private bool _fishesWereShown;
    private int _ducked;

    public bool IsShowing { get; private set; }

    /// <summary>Placement of the break showing, or empty.</summary>
    public string Placement { get; private set; } = string.Empty;

    /// <summary>Real seconds the break showing has run.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Opens a break for <paramref name="placement"/>; one already showing starts again for it. False without a view.</summary>
    public bool Open(string placement)
    {
        if (View is null)
        {
            return false;
        }

        if (!IsShowing)
        {
            TakeOver();
        }

        // A second request while one shows starts the break again for the new placement. The break
        // has the keys while it shows: the game's shortcuts wait until it closes.
        IsShowing = true;
        World.Input.KeysTakenBy = this;
        Placement = placement ?? string.Empty;
        _elapsed = 0f;
        _earned = false;
        View.Show(VideoBreakRules.SecondsLeft(0f), 0f);
        Report(VideoEvent.Of(VideoEventKind.Opened));
        Report(VideoEvent.Of(VideoEventKind.Started));
        return true;
    }

    /// <summary>The close control (and Esc): ends the break at once; its reward is paid only if the countdown had reached zero.</summary>
    public void CloseVideoBreak()
    {
        if (!IsShowing)
        {
            return;
        }

        World.Single<SoundsManager>()?.PlaySFX(SFXSounds.Button, -1f, false);
        GiveBack();
        Report(VideoEvent.Of(VideoEventKind.Closed));
    }

    protected override void OnEnabled()
    {
        _videos = World.Services.TryGet<IRewardedVideo>() as DesktopRewardedVideo;
        _videos?.Attach(_open ??= Open);
    }

    protected override void OnDisabled()
    {
        if (_open is not null)
        {
            _videos?.Detach(_open);
        }

        _videos = null;

        // The scene is going: nothing is reported, so no reward can follow from a break that never closed.
        IsShowing = false;
        if (ReferenceEquals(World.Input.KeysTakenBy, this))
        {
            World.Input.KeysTakenBy = null;
        }
    }

    protected override void OnFrame()
    {
        if (!IsShowing || View is null)
        {
            return;
        }

        var step = World.Clock.UnscaledDeltaTime;
        _elapsed += step;
        if (tr_CameraRig is { } rig)
        {
            var angles = rig.LocalEulerAngles;
            rig.LocalEulerAngles = angles with { Y = angles.Y + (VideoBreakRules.GlideDegreesPerSecond * step) };
        }

        View.Show(VideoBreakRules.SecondsLeft(_elapsed), VideoBreakRules.Progress(_elapsed));
        if (!_earned && VideoBreakRules.IsEarned(_elapsed))
        {
            _earned = true;
            Report(VideoEvent.Rewarded(Placement, 1));
            Report(VideoEvent.Of(VideoEventKind.Ended));
        }
    }

    /// <summary>Hides the interface and the fish held in front of the camera, ducks the music and keeps what it changed.</summary>
    private void TakeOver()
    {
        View!.Open();
        _heading = tr_CameraRig?.LocalEulerAngles.Y ?? 0f;
        _interfaceWasShown = InterfaceCanvas is { IsAlive: true, Enabled: true };
        if (InterfaceCanvas is { IsAlive: true } canvas)
        {
            canvas.Enabled = false;
        }

        var fishes = World.Single<GameManager>()?.g_ZoomedInFishes;
        _fishesWereShown = fishes is { IsAlive: true, ActiveSelf: true };
        fishes?.SetActive(false);
        _ducked = 0;
        if (World.Single<SoundsManager>() is { } sounds)
        {
            var sources = sounds.aS_BG;
            _ducked = Math.Min(sources.Length, _volumes.Length);
            for (var i = 0; i < _ducked; i++)
            {
                _volumes[i] = sources[i] is { IsAlive: true } source ? source.Volume : 0f;
                sounds.SetBGVolume(i, _volumes[i] * VideoBreakRules.DuckedVolume);
            }
        }
    }

    /// <summary>Puts back the view, the interface and the music as they were before the break.</summary>
    private void GiveBack()
    {
        IsShowing = false;
        if (ReferenceEquals(World.Input.KeysTakenBy, this))
        {
            World.Input.KeysTakenBy = null;
        }

        Placement = string.Empty;
        View?.Hide();
        if (tr_CameraRig is { } rig && rig.Owner.IsAlive)
        {
            rig.LocalEulerAngles = rig.LocalEulerAngles with { Y = _heading };
        }

        if (InterfaceCanvas is { IsAlive: true } canvas)
        {
            canvas.Enabled = _interfaceWasShown;
        }

        if (_fishesWereShown && World.Single<GameManager>()?.g_ZoomedInFishes is { IsAlive: true } fishes)
        {
            fishes.SetActive(true);
        }

        if (World.Single<SoundsManager>() is { } sounds)
        {
            for (var i = 0; i < _ducked; i++)
            {
                sounds.SetBGVolume(i, _volumes[i]);
            }
        }

        _ducked = 0;
    }

    private void Report(VideoEvent happened) => _videos?.Report(happened);
}
