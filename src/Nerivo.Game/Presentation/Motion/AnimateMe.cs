using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Tweening;
using Nerivo.Engine.Ui;

namespace Nerivo.Game.Presentation.Motion;

/// <summary>
/// Makes an interface element enter whenever it is shown: it slides in from one side to its laid-out
/// place, or grows from nothing to its laid-out size, at once or after a delay. The entrance runs on
/// real time, so a paused or slowed game still shows its screens arriving. With reduced motion the
/// element simply stands at its place.
/// </summary>
public sealed class AnimateMe : Component
{
    public const float SideOffset = 400f;
    public const float VerticalOffset = 300f;
    public const float SlideSeconds = 0.5f;
    public const float BounceSeconds = 0.5f;
    public const float GrowSeconds = 0.3f;

    public AnimationType animationType;

    /// <summary>Wait <see cref="Delaytime"/> of real time before the entrance.</summary>
    public bool IsDelay;

    /// <summary>Wait <see cref="Delaytime"/> of game time (which stops while time stands still) before the entrance.</summary>
    public bool IsDelayOnTimeScale;

    public float Delaytime = 0.7f;

    /// <summary>The laid-out anchored position the element slides to.</summary>
    public Vector2 OriginalPos;

    /// <summary>The laid-out scale the element grows to, taken when it was made.</summary>
    public Vector3 OriginalScale;

    public bool IsBounceEffect;

    /// <summary>Real time still to wait before the entrance plays.</summary>
    public float timerWait;

    private bool _hasOriginalPos;
    private Action? _delayedEntrance;

    private UiRect? Rect => GetComponent<UiRect>();

    /// <summary>The entrance after a delay of game time: the immediate one without the wait test.</summary>
    public void AnimateAAfterTimeDelay()
    {
        switch (animationType)
        {
            case AnimationType.FromLeftPosition:
            case AnimationType.FromRightPosition:
            case AnimationType.FromTopPosition:
            case AnimationType.FromBottomPosition:
                if (Rect is { } rect)
                {
                    rect.AnchoredPosition = StartPosition();
                    World.Tweens.AnchoredMove(rect, OriginalPos, SlideSeconds).SetRealTime();
                }

                break;
            case AnimationType.Scale:
                var grow = World.Tweens.Scale(Transform, OriginalScale, IsBounceEffect ? BounceSeconds : GrowSeconds).SetRealTime();
                if (IsBounceEffect)
                {
                    grow.SetEase(Ease.OutBounce);
                }

                break;
        }
    }

    /// <summary>Where the element starts its slide, from its laid-out place.</summary>
    public Vector2 StartPosition() => animationType switch
    {
        AnimationType.FromLeftPosition => OriginalPos - new Vector2(SideOffset, 0f),
        AnimationType.FromRightPosition => OriginalPos + new Vector2(SideOffset, 0f),
        AnimationType.FromTopPosition => OriginalPos + new Vector2(0f, VerticalOffset),
        AnimationType.FromBottomPosition => OriginalPos - new Vector2(0f, VerticalOffset),
        _ => OriginalPos,
    };

    protected override void OnCreate()
    {
        if (animationType == AnimationType.None)
        {
            return;
        }

        CaptureOriginalPos();
        if (animationType == AnimationType.Scale)
        {
            OriginalScale = Transform.LocalScale;
        }
    }

    protected override void OnEnabled()
    {
        if (animationType == AnimationType.None)
        {
            return;
        }

        if (!_hasOriginalPos)
        {
            CaptureOriginalPos();
        }

        // A new entrance replaces whatever the last showing left running or waiting.
        StopEntrance();
        if (ReducedMotion.IsOn(World))
        {
            StandAtPlace();
            return;
        }

        StandAtStart();
        if (IsDelayOnTimeScale)
        {
            CallAfter(Delaytime, _delayedEntrance ??= AnimateAAfterTimeDelay);
            return;
        }

        if (!IsDelay)
        {
            Delaytime = 0f;
        }

        timerWait = Delaytime;
        PlayEntrance();
    }

    /// <summary>Counts a real-time delay down on unscaled time and plays the entrance when it runs out.</summary>
    protected override void OnFrame()
    {
        if (timerWait <= 0f)
        {
            return;
        }

        timerWait -= World.Clock.UnscaledDeltaTime;
        if (timerWait <= 0f)
        {
            timerWait = 0f;
            PlayEntrance();
        }
    }

    protected override void OnDisabled()
    {
        StopEntrance();
        if (animationType == AnimationType.Scale)
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }

        timerWait = 0f;
    }

    private void PlayEntrance()
    {
        if (timerWait > 0f)
        {
            return;
        }

        AnimateAAfterTimeDelay();
    }

    private void StandAtStart()
    {
        if (animationType == AnimationType.Scale)
        {
            Transform.LocalScale = new Vector3(0f, 0f, 1f);
        }
        else if (Rect is { } rect)
        {
            rect.AnchoredPosition = StartPosition();
        }
    }

    private void StandAtPlace()
    {
        if (animationType == AnimationType.Scale)
        {
            Transform.LocalScale = OriginalScale;
        }
        else if (Rect is { } rect)
        {
            rect.AnchoredPosition = OriginalPos;
        }
    }

    private void StopEntrance()
    {
        timerWait = 0f;
        if (_delayedEntrance is not null)
        {
            CancelCall(_delayedEntrance);
        }

        World.Tweens.Kill(Transform);
        if (Rect is { } rect)
        {
            World.Tweens.Kill(rect);
        }
    }

    private void CaptureOriginalPos()
    {
        if (Rect is { } rect)
        {
            OriginalPos = rect.AnchoredPosition;
            _hasOriginalPos = true;
        }
    }
}
