using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// Makes tweens and runs every one of them against its clock, once per frame after the routines and
/// calls. A tween made during a frame joins at the next <see cref="Step"/>, which advances it by that
/// frame's time. Stepping allocates nothing; an exception thrown by a tween's callback goes to
/// <see cref="OnError"/> and ends that tween only.
/// </summary>
public sealed class TweenRunner
{
    private readonly GameClock _clock;
    private readonly List<Tween> _running = new();
    private readonly List<Tween> _added = new();

    public TweenRunner(GameClock clock)
    {
        _clock = clock;
    }

    public Action<Exception>? OnError { get; set; }

    /// <summary>Tweens still running or waiting to start.</summary>
    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                count += _running[i].IsActive ? 1 : 0;
            }

            for (var i = 0; i < _added.Count; i++)
            {
                count += _added[i].IsActive ? 1 : 0;
            }

            return count;
        }
    }

    internal GameClock Clock => _clock;

    /// <summary>A number from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/> every step.</summary>
    public Tween Value(float from, float to, float duration, Action<float> onUpdate)
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Add(new Tween(this, TweenProperty.Value, null, new Vector4(to, 0f, 0f, 0f), duration, setter: onUpdate, from: from));
    }

    /// <summary>The world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(this, TweenProperty.Position, Require(transform), new Vector4(to, 0f), duration));

    /// <summary>The world x alone; other tweens may move the other axes at the same time.</summary>
    public Tween MoveX(Transform transform, float to, float duration) => MoveAxis(transform, 0, to, duration, TweenProperty.PositionAxis);

    public Tween MoveY(Transform transform, float to, float duration) => MoveAxis(transform, 1, to, duration, TweenProperty.PositionAxis);

    public Tween MoveZ(Transform transform, float to, float duration) => MoveAxis(transform, 2, to, duration, TweenProperty.PositionAxis);

    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(this, TweenProperty.LocalPosition, Require(transform), new Vector4(to, 0f), duration));

    public Tween LocalMoveX(Transform transform, float to, float duration) => MoveAxis(transform, 0, to, duration, TweenProperty.LocalPositionAxis);

    public Tween LocalMoveY(Transform transform, float to, float duration) => MoveAxis(transform, 1, to, duration, TweenProperty.LocalPositionAxis);

    public Tween LocalMoveZ(Transform transform, float to, float duration) => MoveAxis(transform, 2, to, duration, TweenProperty.LocalPositionAxis);

    /// <summary>The world rotation, the shorter way round.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration) =>
        Add(new Tween(this, TweenProperty.Rotation, Require(transform), Tween.FromQuaternion(Quaternion.Normalize(to)), duration));

    /// <summary>The world rotation to Euler angles in degrees (see <see cref="EulerAngles"/>).</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) => Rotate(transform, EulerAngles.ToRotation(eulerDegrees), duration);

    public Tween LocalRotate(Transform transform, Quaternion to, float duration) =>
        Add(new Tween(this, TweenProperty.LocalRotation, Require(transform), Tween.FromQuaternion(Quaternion.Normalize(to)), duration));

    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) => LocalRotate(transform, EulerAngles.ToRotation(eulerDegrees), duration);

    /// <summary>The local scale.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        Add(new Tween(this, TweenProperty.LocalScale, Require(transform), new Vector4(to, 0f), duration));

    /// <summary>The colour of an interface image or text.</summary>
    public Tween ColorTo(UiGraphic graphic, Color to, float duration)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        return Add(new Tween(this, TweenProperty.GraphicColor, graphic, new Vector4(to.R, to.G, to.B, to.A), duration));
    }

    /// <summary>The anchored position of an interface rectangle.</summary>
    public Tween AnchoredMove(UiRect rect, Vector2 to, float duration)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return Add(new Tween(this, TweenProperty.AnchoredPosition, rect, new Vector4(to, 0f, 0f), duration));
    }

    /// <summary>Kills every tween of that target (a transform, image, text or rectangle) or with that owner; returns how many.</summary>
    public int Kill(object targetOrOwner)
    {
        ArgumentNullException.ThrowIfNull(targetOrOwner);
        return KillIn(_running, targetOrOwner) + KillIn(_added, targetOrOwner);
    }

    public void Step()
    {
        for (var i = 0; i < _added.Count; i++)
        {
            _running.Add(_added[i]);
        }

        _added.Clear();
        var unscaled = _clock.UnscaledDeltaTime;
        var scaled = _clock.DeltaTime;
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var tween = _running[i];
                if (!tween.IsActive)
                {
                    continue;
                }

                try
                {
                    tween.Advance(unscaled, scaled);
                }
                catch (Exception error)
                {
                    tween.Kill();
                    if (OnError is null)
                    {
                        throw;
                    }

                    OnError(error);
                }
            }
        }
        finally
        {
            _running.RemoveAll(static t => !t.IsActive);
        }
    }

    internal void Report(Exception error)
    {
        if (OnError is null)
        {
            throw error;
        }

        OnError(error);
    }

    private Tween MoveAxis(Transform transform, int axis, float to, float duration, TweenProperty property) =>
        Add(new Tween(this, property, Require(transform), new Vector4(to, 0f, 0f, 0f), duration, axis));

    private Tween Add(Tween tween)
    {
        _added.Add(tween);
        return tween;
    }

    private static Transform Require(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform;
    }

    private static int KillIn(List<Tween> tweens, object targetOrOwner)
    {
        var count = 0;
        for (var i = 0; i < tweens.Count; i++)
        {
            var tween = tweens[i];
            if (tween.IsActive && tween.Belongs(targetOrOwner))
            {
                tween.Kill();
                count++;
            }
        }

        return count;
    }
}
