using System.Numerics;
using Nerivo.Engine.Scenes;
using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// Makes tweens and runs every one of them against its clock, once per frame after the routines and
/// calls. A tween made during a frame joins at the next <see cref="Step"/>, which advances it by that
/// frame's time. Each kind of tween has a pool: an ended tween's object serves the next one of its kind,
/// so neither starting tweens nor stepping them allocates once the pools have grown to what the game
/// runs at once. An exception thrown by a tween's callback goes to <see cref="OnError"/> and ends that
/// tween only.
/// </summary>
public sealed class TweenRunner
{
    private static int PoolSlots;

    private readonly GameClock _clock;
    private readonly List<TweenCore> _running = new();
    private readonly List<TweenCore> _added = new();
    private TweenCore?[] _pools = new TweenCore?[16];

    // How many tweens of each pooled kind exist, in the pool or running; counted for the kinds reserved.
    private int[] _made = new int[16];

    // World rotations kept ready: the most asked for at once by a crowd, plus one for each transform that holds a turn of its own.
    private int _rotationsAtOnce;
    private int _rotationHolders;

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

    /// <summary>
    /// A value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="onUpdate"/>
    /// every step. Numbers, <see cref="Vector2"/>, <see cref="Vector3"/>, <see cref="Vector4"/>, colours and
    /// rotations (the shorter way round) can be tweened.
    /// </summary>
    public Tween Value<T>(T from, T to, float duration, Action<T> onUpdate)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(onUpdate, null, static (call, value) => call(value), from, to, duration);
    }

    /// <summary>
    /// A value handed to <paramref name="onUpdate"/> with <paramref name="state"/> every step, which saves a
    /// closure. The tween ends silently when the state is a component or object that is destroyed.
    /// </summary>
    public Tween Value<TState, T>(TState state, T from, T to, float duration, Action<TState, T> onUpdate)
        where TState : class
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(state);
        ArgumentNullException.ThrowIfNull(onUpdate);
        return Start(state, null, onUpdate, from, to, duration);
    }

    /// <summary>
    /// Any value of a target, read through <paramref name="read"/> when the tween starts and written through
    /// <paramref name="write"/> every step (pass static lambdas: they are made once). It ends silently when
    /// the target is a component, transform or object that is destroyed, and <see cref="Kill"/> finds it by
    /// the target.
    /// </summary>
    public Tween To<TTarget, T>(TTarget target, Func<TTarget, T> read, Action<TTarget, T> write, T to, float duration)
        where TTarget : class
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(read);
        ArgumentNullException.ThrowIfNull(write);
        return Start(target, read, write, default, to, duration);
    }

    /// <summary>The world position.</summary>
    public Tween Move(Transform transform, Vector3 to, float duration) =>
        To(transform, static t => t.Position, static (t, value) => t.Position = value, to, duration);

    /// <summary>The world x alone; other tweens may move the other axes at the same time.</summary>
    public Tween MoveX(Transform transform, float to, float duration) =>
        To(transform, static t => t.Position.X, static (t, value) => t.Position = t.Position with { X = value }, to, duration);

    public Tween MoveY(Transform transform, float to, float duration) =>
        To(transform, static t => t.Position.Y, static (t, value) => t.Position = t.Position with { Y = value }, to, duration);

    public Tween MoveZ(Transform transform, float to, float duration) =>
        To(transform, static t => t.Position.Z, static (t, value) => t.Position = t.Position with { Z = value }, to, duration);

    public Tween LocalMove(Transform transform, Vector3 to, float duration) =>
        To(transform, static t => t.LocalPosition, static (t, value) => t.LocalPosition = value, to, duration);

    public Tween LocalMoveX(Transform transform, float to, float duration) =>
        To(transform, static t => t.LocalPosition.X, static (t, value) => t.LocalPosition = t.LocalPosition with { X = value }, to, duration);

    public Tween LocalMoveY(Transform transform, float to, float duration) =>
        To(transform, static t => t.LocalPosition.Y, static (t, value) => t.LocalPosition = t.LocalPosition with { Y = value }, to, duration);

    public Tween LocalMoveZ(Transform transform, float to, float duration) =>
        To(transform, static t => t.LocalPosition.Z, static (t, value) => t.LocalPosition = t.LocalPosition with { Z = value }, to, duration);

    /// <summary>The world rotation, the shorter way round.</summary>
    public Tween Rotate(Transform transform, Quaternion to, float duration) =>
        To(transform, static t => t.Rotation, static (t, value) => t.Rotation = value, Quaternion.Normalize(to), duration);

    /// <summary>The world rotation to Euler angles in degrees (see <see cref="EulerAngles"/>).</summary>
    public Tween Rotate(Transform transform, Vector3 eulerDegrees, float duration) => Rotate(transform, EulerAngles.ToRotation(eulerDegrees), duration);

    public Tween LocalRotate(Transform transform, Quaternion to, float duration) =>
        To(transform, static t => t.LocalRotation, static (t, value) => t.LocalRotation = value, Quaternion.Normalize(to), duration);

    public Tween LocalRotate(Transform transform, Vector3 eulerDegrees, float duration) => LocalRotate(transform, EulerAngles.ToRotation(eulerDegrees), duration);

    /// <summary>The local scale.</summary>
    public Tween Scale(Transform transform, Vector3 to, float duration) =>
        To(transform, static t => t.LocalScale, static (t, value) => t.LocalScale = value, to, duration);

    /// <summary>
    /// Makes sure <paramref name="atOnce"/> world rotations can run at once without making a tween, so
    /// that a crowd whose members turn now and then never finds the pool empty mid-game. Asking again
    /// for as many or fewer adds nothing.
    /// </summary>
    public void ReserveRotations(int atOnce)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atOnce);
        _rotationsAtOnce = Math.Max(_rotationsAtOnce, atOnce);
        Reserve<Transform, Quaternion>(_rotationsAtOnce + _rotationHolders);
    }

    /// <summary>
    /// One more transform that turns one world rotation at a time, whenever it likes (a fish swimming
    /// about): a rotation is kept ready for it, on top of the crowds' reservations, so that however
    /// many of them turn in the same frame none makes a tween. <see cref="ReleaseRotation"/> when it goes.
    /// </summary>
    public void HoldRotation()
    {
        _rotationHolders++;
        Reserve<Transform, Quaternion>(_rotationsAtOnce + _rotationHolders);
    }

    /// <summary>A transform that held a rotation is gone; the tween it kept ready stays in the pool for the next one.</summary>
    public void ReleaseRotation() => _rotationHolders = Math.Max(0, _rotationHolders - 1);

    /// <summary>Kills every tween of that target (a transform, a component, a value tween's state or callback) or with that owner; returns how many.</summary>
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
            ReleaseEnded();
        }
    }

    internal static int NewPoolSlot() => Interlocked.Increment(ref PoolSlots) - 1;

    internal void Return(TweenCore tween, int slot)
    {
        tween.Clear();
        tween.NextFree = _pools[slot];
        _pools[slot] = tween;
    }

    internal void Report(Exception error)
    {
        if (OnError is null)
        {
            throw error;
        }

        OnError(error);
    }

    private Tween Start<TTarget, T>(TTarget target, Func<TTarget, T>? read, Action<TTarget, T> write, T from, T to, float duration)
        where TTarget : class
        where T : struct
    {
        if (!TweenValue.Supports<T>())
        {
            throw new NotSupportedException($"A tween cannot change a {typeof(T).Name}.");
        }

        var tween = Rent<TTarget, T>();
        tween.Begin(this, duration, target, read, write, from, to);
        _added.Add(tween);
        return new Tween(tween);
    }

    private void Reserve<TTarget, T>(int atOnce)
        where TTarget : class
        where T : struct
    {
        ArgumentOutOfRangeException.ThrowIfNegative(atOnce);
        var slot = PoolSlotOf<TTarget, T>();
        if (slot >= _made.Length)
        {
            Array.Resize(ref _made, _pools.Length);
        }

        for (; _made[slot] < atOnce; _made[slot]++)
        {
            var tween = new PropertyTween<TTarget, T>();
            tween.NextFree = _pools[slot];
            _pools[slot] = tween;
        }

        _running.EnsureCapacity(atOnce);
        _added.EnsureCapacity(atOnce);
    }

    private int PoolSlotOf<TTarget, T>()
        where TTarget : class
        where T : struct
    {
        var slot = PropertyTween<TTarget, T>.PoolSlot;
        if (slot >= _pools.Length)
        {
            Array.Resize(ref _pools, Math.Max(slot + 1, _pools.Length * 2));
        }

        return slot;
    }

    private PropertyTween<TTarget, T> Rent<TTarget, T>()
        where TTarget : class
        where T : struct
    {
        var slot = PoolSlotOf<TTarget, T>();
        if (_pools[slot] is not { } free)
        {
            if (slot < _made.Length)
            {
                _made[slot]++;
            }

            return new PropertyTween<TTarget, T>();
        }

        _pools[slot] = free.NextFree;
        free.NextFree = null;
        return (PropertyTween<TTarget, T>)free;
    }

    /// <summary>Drops the ended tweens from the running list, keeping its order, and pools their objects.</summary>
    private void ReleaseEnded()
    {
        var kept = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var tween = _running[i];
            if (tween.IsActive)
            {
                _running[kept++] = tween;
            }
            else
            {
                tween.Release(this);
            }
        }

        _running.RemoveRange(kept, _running.Count - kept);
    }

    private static int KillIn(List<TweenCore> tweens, object targetOrOwner)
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
