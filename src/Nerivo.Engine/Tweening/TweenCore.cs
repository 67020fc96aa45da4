using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// What every kind of tween shares: its timing, ease, delay, owner and callbacks, and the rules of a step.
/// The runner keeps the objects in pools and hands each out again once its tween has ended; the
/// <see cref="Version"/>, counted up on every reuse, tells an old <see cref="Tween"/> handle that the
/// object now runs another tween.
/// </summary>
internal abstract class TweenCore
{
    private TweenRunner _runner = null!;
    private TweenCallback _onUpdate;
    private TweenCallback _onComplete;
    private float _delayLeft;
    private bool _started;

    public int Version { get; private set; }

    /// <summary>The next free object of the same kind while this one waits in its pool.</summary>
    public TweenCore? NextFree { get; set; }

    public float Duration { get; private set; }

    public Ease Ease { get; set; }

    public bool IsRealTime { get; set; }

    public bool IsActive { get; private set; }

    public float Elapsed { get; private set; }

    /// <summary>Ends the tween silently when it dies.</summary>
    public IOwner? Owner { get; set; }

    public TweenCallback OnUpdate
    {
        set => _onUpdate = value;
    }

    public TweenCallback OnComplete
    {
        set => _onComplete = value;
    }

    /// <summary>Waits this long (on the tween's own time) before it starts.</summary>
    public void SetDelay(float seconds) => _delayLeft = float.IsNaN(seconds) ? 0f : Math.Max(0f, seconds);

    public void Kill() => IsActive = false;

    public void Complete()
    {
        if (!IsActive)
        {
            return;
        }

        if (!IsAlive())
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
            _onUpdate.Invoke();
            _onComplete.Invoke();
        }
        catch (Exception error)
        {
            _runner.Report(error);
        }
    }

    public void Advance(float unscaledDelta, float scaledDelta)
    {
        if (!IsAlive())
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

        Elapsed += delta;
        var done = Elapsed >= Duration;
        Write(done ? 1f : Easing.Evaluate(Ease, Elapsed / Duration), done);
        _onUpdate.Invoke();

        // The step callback may have killed or completed the tween: either way its completion is settled.
        if (done && IsActive)
        {
            IsActive = false;
            _onComplete.Invoke();
        }
    }

    /// <summary>True when <paramref name="targetOrOwner"/> is the tween's target or its owner.</summary>
    public bool Belongs(object targetOrOwner) => ReferenceEquals(Owner, targetOrOwner) || IsTarget(targetOrOwner);

    /// <summary>Readies the object for a new tween: a new version, the default ease, no delay, owner or callbacks.</summary>
    protected void Begin(TweenRunner runner, float duration)
    {
        Version++;
        _runner = runner;
        Duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        Ease = Ease.OutQuad;
        IsRealTime = false;
        IsActive = true;
        Elapsed = 0f;
        _delayLeft = 0f;
        _started = false;
        Owner = null;
        _onUpdate = default;
        _onComplete = default;
    }

    /// <summary>Lets go of everything the ended tween referred to, so its pool keeps nothing alive.</summary>
    public virtual void Clear()
    {
        Owner = null;
        _onUpdate = default;
        _onComplete = default;
    }

    /// <summary>Hands the ended object back to its runner's pool.</summary>
    public abstract void Release(TweenRunner runner);

    protected abstract bool IsTargetAlive();

    protected abstract bool IsTarget(object candidate);

    /// <summary>Reads the start value from the target, when the tween has none of its own.</summary>
    protected abstract void CaptureStart();

    protected abstract void Write(float t, bool atEnd);

    private bool IsAlive() => Owner is not { IsAlive: false } && IsTargetAlive();
}
