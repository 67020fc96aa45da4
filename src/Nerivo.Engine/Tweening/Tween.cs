using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// A handle to one change of a value over time, made by <see cref="TweenRunner"/> and configured with the
/// fluent setters right after it is made. The tween starts from the value its target has when it starts
/// (after any delay) and ends on exactly its end value. Each step writes the value, then calls the step
/// callback; the last step then calls the completion. A tween whose target or owner is destroyed ends
/// silently, without its completion. Fire-and-forget: nothing needs to keep the handle.
/// <para>
/// The runner reuses a tween's object once it has ended, so starting tweens allocates nothing. A handle
/// kept after its tween ended stays harmless: it reads as not active, and its setters, <see cref="Kill"/>
/// and <see cref="Complete"/> do nothing; its other values read as they ended until the object runs a new
/// tween, and as defaults after that.
/// </para>
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    public float Duration => Own?.Duration ?? 0f;

    public Ease Ease => Own?.Ease ?? Ease.OutQuad;

    /// <summary>Runs on real time, unaffected by the game's time scale.</summary>
    public bool IsRealTime => Own?.IsRealTime ?? false;

    /// <summary>False once it completed, was killed, or its target or owner died.</summary>
    public bool IsActive => Own is { IsActive: true };

    /// <summary>Seconds run so far, not counting the delay.</summary>
    public float Elapsed => Own?.Elapsed ?? 0f;

    /// <summary>The object while it still runs this handle's tween (or has not run another since).</summary>
    private TweenCore? Own => _core is not null && _core.Version == _version ? _core : null;

    /// <summary>The object while this handle's tween is running.</summary>
    private TweenCore? Running => Own is { IsActive: true } core ? core : null;

    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);

    public Tween SetEase(Ease ease)
    {
        Running?.Ease = ease;
        return this;
    }

    public Tween SetRealTime(bool realTime = true)
    {
        Running?.IsRealTime = realTime;
        return this;
    }

    /// <summary>Waits this long (on the tween's own time) before it starts.</summary>
    public Tween SetDelay(float seconds)
    {
        Running?.SetDelay(seconds);
        return this;
    }

    /// <summary>Ends the tween silently when the owner dies.</summary>
    public Tween SetOwner(IOwner? owner)
    {
        Running?.Owner = owner;
        return this;
    }

    /// <summary>Called after every step's value is written; replaces any earlier step callback.</summary>
    public Tween OnUpdate(Action callback)
    {
        Running?.OnUpdate = TweenCallback.Of(callback);
        return this;
    }

    /// <summary>Called after every step's value is written with <paramref name="state"/>, which saves a closure; replaces any earlier step callback.</summary>
    public Tween OnUpdate<TState>(Action<TState> callback, TState state)
        where TState : class
    {
        Running?.OnUpdate = TweenCallback.Of(callback, state);
        return this;
    }

    /// <summary>Called once, after the last step; replaces any earlier completion.</summary>
    public Tween OnComplete(Action callback)
    {
        Running?.OnComplete = TweenCallback.Of(callback);
        return this;
    }

    /// <summary>Called once, after the last step, with <paramref name="state"/>, which saves a closure; replaces any earlier completion.</summary>
    public Tween OnComplete<TState>(Action<TState> callback, TState state)
        where TState : class
    {
        Running?.OnComplete = TweenCallback.Of(callback, state);
        return this;
    }

    /// <summary>Stops the tween where it is, without completing it.</summary>
    public void Kill() => Running?.Kill();

    /// <summary>Jumps to the end value now and completes.</summary>
    public void Complete() => Running?.Complete();

    public bool Equals(Tween other) => ReferenceEquals(_core, other._core) && _version == other._version;

    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_core, _version);
}
