using System.Collections;

namespace Nerivo.Engine.Timing;

/// <summary>
/// Runs iterator routines against a <see cref="GameClock"/>. A routine runs at once up to its first
/// yield; after that it resumes in <see cref="Step"/>: the next frame for <c>null</c>, after the given
/// game or real seconds for a <see cref="WaitSeconds"/>, or when an <see cref="IWaitCondition"/> lets go.
/// Yielding another <see cref="IEnumerator"/> runs it to its end first. A timed wait counts as over at the
/// moment it was due, even when the frame that notices comes later: the next wait of that routine (and of
/// any routine it starts) is measured from that moment, so a loop of waits keeps its pace in game time
/// however long the frames are.
/// </summary>
public sealed class RoutineScheduler
{
    /// <summary>
    /// Frame times are summed from floats; without this slack a wait can miss its frame by a few
    /// nanoseconds and every chained wait would drift a whole frame.
    /// </summary>
    private const double TimeTolerance = 1e-5;

    private readonly GameClock _clock;
    private readonly List<Routine> _running = new();
    private readonly List<Routine> _started = new();
    private readonly Stack<Routine> _pool = new();
    private long _nextId;
    private bool _stepping;

    // While a routine resumes from a timed wait: the game time and the real time the wait was due.
    private double? _dueTime;
    private double? _dueRealTime;

    public RoutineScheduler(GameClock clock)
    {
        _clock = clock;
    }

    /// <summary>Told of an exception a routine threw; that routine ends, the others go on.</summary>
    public Action<Exception>? OnError { get; set; }

    public int Count
    {
        get
        {
            var count = 0;
            for (var i = 0; i < _running.Count; i++)
            {
                if (!_running[i].Done)
                {
                    count++;
                }
            }

            for (var i = 0; i < _started.Count; i++)
            {
                if (!_started[i].Done)
                {
                    count++;
                }
            }

            return count;
        }
    }

    public RoutineHandle Start(IEnumerator routine, IOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var entry = _pool.Count > 0 ? _pool.Pop() : new Routine();
        entry.Reset(++_nextId, routine, owner);
        _started.Add(entry);
        Advance(entry);
        return new RoutineHandle(entry.Id);
    }

    public bool IsRunning(RoutineHandle handle)
    {
        return Find(handle) is { Done: false };
    }

    public void Stop(RoutineHandle handle)
    {
        if (Find(handle) is { } entry)
        {
            entry.Done = true;
        }
    }

    public void StopAll(IOwner owner)
    {
        StopWhere(owner);
    }

    public void StopAll()
    {
        StopWhere(null);
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during the step wait for the next one.</summary>
    public void Step()
    {
        _running.AddRange(_started);
        _started.Clear();
        _stepping = true;
        try
        {
            for (var i = 0; i < _running.Count; i++)
            {
                var entry = _running[i];
                if (entry.Done)
                {
                    continue;
                }

                if (entry.Owner is { } owner && (!owner.IsAlive || !owner.KeepsRoutines))
                {
                    entry.Done = true;
                    continue;
                }

                if (IsWaiting(entry))
                {
                    continue;
                }

                ResumeAtDueMoment(entry);
            }
        }
        finally
        {
            _dueTime = null;
            _dueRealTime = null;
            _stepping = false;
            Compact();
        }
    }

    private void ResumeAtDueMoment(Routine entry)
    {
        _dueTime = entry.WaitKind == WaitKind.GameTime ? Math.Min(entry.WaitUntil, _clock.Time) : null;
        _dueRealTime = entry.WaitKind == WaitKind.RealTime ? Math.Min(entry.WaitUntil, _clock.RealTime) : null;
        try
        {
            Advance(entry);
        }
        finally
        {
            _dueTime = null;
            _dueRealTime = null;
        }
    }

    private bool IsWaiting(Routine entry)
    {
        return entry.WaitKind switch
        {
            WaitKind.Frame => entry.StartedFrame == _clock.FrameCount,
            WaitKind.GameTime => _clock.Time < entry.WaitUntil - TimeTolerance,
            WaitKind.RealTime => _clock.RealTime < entry.WaitUntil - TimeTolerance,
            WaitKind.Condition => entry.Condition!.KeepWaiting,
            _ => false,
        };
    }

    private void Advance(Routine entry)
    {
        while (true)
        {
            var top = entry.Stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception error)
            {
                entry.Done = true;
                if (OnError is null)
                {
                    throw;
                }

                OnError(error);
                return;
            }

            if (!moved)
            {
                entry.Stack.Pop();
                if (entry.Stack.Count == 0)
                {
                    entry.Done = true;
                    return;
                }

                continue;
            }

            if (entry.Done)
            {
                return;
            }

            switch (top.Current)
            {
                case null:
                    entry.WaitKind = WaitKind.Frame;
                    entry.StartedFrame = _clock.FrameCount;
                    return;
                case WaitSeconds wait when wait.RealTime:
                    entry.WaitKind = WaitKind.RealTime;
                    entry.WaitUntil = (_dueRealTime ?? _clock.RealTime) + wait.Seconds;
                    return;
                case WaitSeconds wait:
                    entry.WaitKind = WaitKind.GameTime;
                    entry.WaitUntil = (_dueTime ?? _clock.Time) + wait.Seconds;
                    return;
                case IWaitCondition condition:
                    entry.WaitKind = WaitKind.Condition;
                    entry.Condition = condition;
                    return;
                case IEnumerator nested:
                    entry.Stack.Push(nested);
                    continue;
                default:
                    entry.WaitKind = WaitKind.Frame;
                    entry.StartedFrame = _clock.FrameCount;
                    return;
            }
        }
    }

    private Routine? Find(RoutineHandle handle)
    {
        if (handle.IsNone)
        {
            return null;
        }

        for (var i = 0; i < _running.Count; i++)
        {
            if (_running[i].Id == handle.Id)
            {
                return _running[i];
            }
        }

        for (var i = 0; i < _started.Count; i++)
        {
            if (_started[i].Id == handle.Id)
            {
                return _started[i];
            }
        }

        return null;
    }

    private void StopWhere(IOwner? owner)
    {
        for (var i = 0; i < _running.Count; i++)
        {
            if (owner is null || ReferenceEquals(_running[i].Owner, owner))
            {
                _running[i].Done = true;
            }
        }

        for (var i = 0; i < _started.Count; i++)
        {
            if (owner is null || ReferenceEquals(_started[i].Owner, owner))
            {
                _started[i].Done = true;
            }
        }

        if (!_stepping)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            var entry = _running[read];
            if (entry.Done)
            {
                entry.Release();
                _pool.Push(entry);
            }
            else
            {
                _running[write++] = entry;
            }
        }

        _running.RemoveRange(write, _running.Count - write);
    }

    private enum WaitKind
    {
        None,
        Frame,
        GameTime,
        RealTime,
        Condition,
    }

    private sealed class Routine
    {
        public readonly Stack<IEnumerator> Stack = new();
        public long Id;
        public IOwner? Owner;
        public bool Done;
        public WaitKind WaitKind;
        public long StartedFrame;
        public double WaitUntil;
        public IWaitCondition? Condition;

        public void Reset(long id, IEnumerator routine, IOwner? owner)
        {
            Id = id;
            Owner = owner;
            Done = false;
            WaitKind = WaitKind.None;
            Condition = null;
            Stack.Clear();
            Stack.Push(routine);
        }

        public void Release()
        {
            Stack.Clear();
            Owner = null;
            Condition = null;
            Id = 0;
        }
    }
}
