using System.Numerics;
using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;
using Nerivo.Engine.Ui;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// One change of a value over time, made by <see cref="TweenRunner"/> and configured with the fluent
/// setters right after it is made. It starts from the value its target has when it starts (after any
/// delay) and ends on exactly its end value. Each step writes the value, then calls
/// <see cref="OnUpdate"/>; the last step then calls <see cref="OnComplete"/>. A tween whose target or owner
/// is destroyed ends silently, without its completion. Fire-and-forget: nothing needs to keep it.
/// </summary>
public sealed class Tween
{
    private readonly TweenRunner _runner;
    private readonly TweenProperty _property;
    private readonly object? _target;
    private readonly int _axis;
    private readonly Action<float>? _setter;
    private readonly Vector4 _to;
    private Vector4 _from;
    private bool _started;
    private float _delayLeft;
    private float _elapsed;
    private Action? _onUpdate;
    private Action? _onComplete;
    private IOwner? _owner;

    internal Tween(TweenRunner runner, TweenProperty property, object? target, Vector4 to, float duration, int axis = 0, Action<float>? setter = null, float from = 0f)
    {
        _runner = runner;
        _property = property;
        _target = target;
        _to = to;
        _axis = axis;
        _setter = setter;
        _from = new Vector4(from, 0f, 0f, 0f);
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    public float Duration { get; }

    public Ease Ease { get; private set; } = Ease.OutQuad;

    /// <summary>Runs on real time, unaffected by the game's time scale.</summary>
    public bool IsRealTime { get; private set; }

    /// <summary>False once it completed, was killed, or its target or owner died.</summary>
    public bool IsActive { get; private set; } = true;

    /// <summary>Seconds run so far, not counting the delay.</summary>
    public float Elapsed => _elapsed;

    public Tween SetEase(Ease ease)
    {
        Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        IsRealTime = realTime;
        return this;
    }

    /// <summary>Waits this long (on the tween's own time) before it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        _delayLeft = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);
        return this;
    }

    /// <summary>Ends the tween silently when the owner dies.</summary>
    public Tween SetOwner(IOwner? owner)
    {
        _owner = owner;
        return this;
    }

    /// <summary>Called after every step's value is written; replaces any earlier callback.</summary>
    public Tween OnUpdate(Action callback)
    {
        _onUpdate = callback;
        return this;
    }

    /// <summary>Called once, after the last step; replaces any earlier callback.</summary>
    public Tween OnComplete(Action callback)
    {
        _onComplete = callback;
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => IsActive = false;

    /// <summary>Jumps to the end value now and completes.</summary>
    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsTargetAlive())
        {
            IsActive = false;
            return;
        }

        if (!_started)
        {
            CaptureStart();
            _started = true;
        }

        IsActive = false;
        try
        {
            Write(1f, true);
            _onUpdate?.Invoke();
            _onComplete?.Invoke();
        }
        catch (Exception error)
        {
            _runner.Report(error);
        }
    }

    internal bool Belongs(object targetOrOwner) => ReferenceEquals(_target, targetOrOwner) || ReferenceEquals(_owner, targetOrOwner);

    internal void Advance(float unscaledDelta, float scaledDelta)
    {
        if (!IsTargetAlive())
        {
            IsActive = false;
            return;
        }

        var delta = IsRealTime ? unscaledDelta : scaledDelta;
        if (_delayLeft > 0f)
        {
            _delayLeft -= delta;
            if (_delayLeft > 0f)
            {
                return;
            }

            delta = -_delayLeft;
            _delayLeft = 0f;
        }

        if (!_started)
        {
            CaptureStart();
            _started = true;
        }

        _elapsed += delta;
        var done = _elapsed >= Duration;
        Write(done ? 1f : Easing.Evaluate(Ease, _elapsed / Duration), done);
        _onUpdate?.Invoke();

        // The step callback may have killed or completed the tween: either way its completion is settled.
        if (done && IsActive)
        {
            IsActive = false;
            _onComplete?.Invoke();
        }
    }

    private bool IsTargetAlive()
    {
        if (_owner is { IsAlive: false })
        {
            return false;
        }

        return _target switch
        {
            Transform transform => transform.Owner.IsAlive,
            Component component => component.IsAlive,
            _ => true,
        };
    }

    private void CaptureStart()
    {
        switch (_property)
        {
            case TweenProperty.Position:
                _from = new Vector4(((Transform)_target!).Position, 0f);
                break;
            case TweenProperty.PositionAxis:
                _from = new Vector4(Axis(((Transform)_target!).Position), 0f, 0f, 0f);
                break;
            case TweenProperty.LocalPosition:
                _from = new Vector4(((Transform)_target!).LocalPosition, 0f);
                break;
            case TweenProperty.LocalPositionAxis:
                _from = new Vector4(Axis(((Transform)_target!).LocalPosition), 0f, 0f, 0f);
                break;
            case TweenProperty.Rotation:
                _from = FromQuaternion(((Transform)_target!).Rotation);
                break;
            case TweenProperty.LocalRotation:
                _from = FromQuaternion(((Transform)_target!).LocalRotation);
                break;
            case TweenProperty.LocalScale:
                _from = new Vector4(((Transform)_target!).LocalScale, 0f);
                break;
            case TweenProperty.GraphicColor:
                var color = ((UiGraphic)_target!).Color;
                _from = new Vector4(color.R, color.G, color.B, color.A);
                break;
            case TweenProperty.AnchoredPosition:
                _from = new Vector4(((UiRect)_target!).AnchoredPosition, 0f, 0f);
                break;
        }
    }

    private void Write(float t, bool atEnd)
    {
        var value = atEnd ? _to : _from + ((_to - _from) * t);
        switch (_property)
        {
            case TweenProperty.Value:
                _setter!(value.X);
                break;
            case TweenProperty.Position:
                ((Transform)_target!).Position = AsVector3(value);
                break;
            case TweenProperty.PositionAxis:
                var transform = (Transform)_target!;
                transform.Position = WithAxis(transform.Position, value.X);
                break;
            case TweenProperty.LocalPosition:
                ((Transform)_target!).LocalPosition = AsVector3(value);
                break;
            case TweenProperty.LocalPositionAxis:
                var local = (Transform)_target!;
                local.LocalPosition = WithAxis(local.LocalPosition, value.X);
                break;
            case TweenProperty.Rotation:
                ((Transform)_target!).Rotation = Turn(t, atEnd);
                break;
            case TweenProperty.LocalRotation:
                ((Transform)_target!).LocalRotation = Turn(t, atEnd);
                break;
            case TweenProperty.LocalScale:
                ((Transform)_target!).LocalScale = AsVector3(value);
                break;
            case TweenProperty.GraphicColor:
                ((UiGraphic)_target!).Color = new Color(value.X, value.Y, value.Z, value.W);
                break;
            case TweenProperty.AnchoredPosition:
                ((UiRect)_target!).AnchoredPosition = new Vector2(value.X, value.Y);
                break;
        }
    }

    /// <summary>Rotations take the shorter way round.</summary>
    private Quaternion Turn(float t, bool atEnd)
    {
        var to = ToQuaternion(_to);
        return atEnd ? to : Quaternion.Slerp(ToQuaternion(_from), to, t);
    }

    private float Axis(Vector3 vector) => _axis switch
    {
        0 => vector.X,
        1 => vector.Y,
        _ => vector.Z,
    };

    private Vector3 WithAxis(Vector3 vector, float value) => _axis switch
    {
        0 => vector with { X = value },
        1 => vector with { Y = value },
        _ => vector with { Z = value },
    };

    private static Vector3 AsVector3(Vector4 value) => new(value.X, value.Y, value.Z);

    internal static Vector4 FromQuaternion(Quaternion q) => new(q.X, q.Y, q.Z, q.W);

    private static Quaternion ToQuaternion(Vector4 v) => new(v.X, v.Y, v.Z, v.W);
}
