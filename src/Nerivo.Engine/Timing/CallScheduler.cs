/*
 * Queues actions with a due moment on the game clock and runs them from Step, in the order they
 * were added rather than by due time. New calls collect in one list and join the list that Step
 * walks only when the next Step begins, so a call scheduled by a running action waits for that
 * Step even with zero delay. Cancelling marks entries, and the marked ones are removed once no
 * walk is in progress. Time comes solely from the clock, so it has to be advanced between steps
 * for delays to run out.
 */
namespace Nerivo.Engine.Timing;

/// <summary>
/// Delayed and repeating calls on game time. A call whose owner has died is dropped; calls keep running
/// while their owner is hidden, and end only with it or when cancelled.
/// </summary>
public sealed class CallScheduler
{
    /// <summary>Periods at or below this are refused: they would run every frame without end.</summary>
    public const float MinimumPeriod = 0.00001f;

    private readonly GameClock _clock;
    private readonly List<Call> _calls = new();
    private readonly List<Call> _added = new();
    /// <summary>
    /// True while Step walks _calls by index; removing entries then would shift later ones and make
    /// the loop skip some.
    /// </summary>
    private bool _stepping;

    public CallScheduler(GameClock clock)
    {
        _clock = clock;
    }

    /// <summary>Told of an exception a call threw; the other calls go on.</summary>
    public Action<Exception>? OnError { get; set; }

    /// <summary>
    /// Calls cancelled during a step still count until it ends, and those of a dead owner until a
    /// Step notices.
    /// </summary>
    public int Count => _calls.Count + _added.Count;

    public void After(float delaySeconds, Action action, IOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        // A negative delay counts as zero, and period 0 marks a call that runs once.
        _added.Add(new Call(action, owner, _clock.Time + Math.Max(0f, delaySeconds), 0));
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="firstDelaySeconds"/>, then every <paramref name="periodSeconds"/>.</summary>
    public void Repeat(float firstDelaySeconds, float periodSeconds, Action action, IOwner? owner = null)
    {
        ArgumentNullException.ThrowIfNull(action);
        // Written as a negated comparison so that NaN is refused too.
        if (!(periodSeconds > MinimumPeriod))
        {
            throw new ArgumentOutOfRangeException(nameof(periodSeconds), periodSeconds,
                "A repeating call needs a period above 0.00001 s.");
        }

        _added.Add(new Call(action, owner, _clock.Time + Math.Max(0f, firstDelaySeconds), periodSeconds));
    }

    public void CancelAll(IOwner owner)
    {
        CancelWhere(owner, null);
    }

    /// <summary>Cancels the owner's calls of one action (a method group compares equal to itself).</summary>
    public void Cancel(IOwner owner, Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        CancelWhere(owner, action);
    }

    public bool IsScheduled(IOwner owner, Action action)
    {
        return Contains(_calls, owner, action) || Contains(_added, owner, action);
    }

    public void Step()
    {
        _calls.AddRange(_added);
        _added.Clear();
        _stepping = true;
        try
        {
            for (var i = 0; i < _calls.Count; i++)
            {
                var call = _calls[i];
                if (call.Cancelled)
                {
                    continue;
                }

                if (call.Owner is { IsAlive: false })
                {
                    call.Cancelled = true;
                    continue;
                }

                // Game time is summed from float steps, so a call due at 1.0 already runs at
                // 0.999995 instead of slipping a frame.
                if (_clock.Time < call.Due - 1e-5)
                {
                    continue;
                }

                if (call.Period > 0)
                {
                    // Counted from the due moment, not from now, and run once per Step: with
                    // period 0.1, a call due at 1.0 but reached at 1.35 runs now and is next due
                    // at 1.1, catching up over the following steps.
                    call.Due += call.Period;
                }
                else
                {
                    // Marked before the action runs, so IsScheduled is already false inside it and
                    // a throwing action is not repeated.
                    call.Cancelled = true;
                }

                try
                {
                    call.Action();
                }
                catch (Exception error) when (OnError is not null)
                {
                    OnError(error);
                }
            }
        }
        finally
        {
            // Also reached when an action throws without OnError; the calls after it then wait for
            // the next Step.
            _stepping = false;
            _calls.RemoveAll(static c => c.Cancelled);
        }
    }

    private void CancelWhere(IOwner owner, Action? action)
    {
        MarkCancelled(_calls, owner, action);
        MarkCancelled(_added, owner, action);
        if (!_stepping)
        {
            _calls.RemoveAll(static c => c.Cancelled);
        }

        _added.RemoveAll(static c => c.Cancelled);
    }

    private static bool Contains(List<Call> list, IOwner owner, Action action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var call = list[i];
            // Delegates are equal when method and target match, so a lambda capturing new
            // variables does not match an earlier one.
            if (!call.Cancelled && ReferenceEquals(call.Owner, owner) && call.Action.Equals(action))
            {
                return true;
            }
        }

        return false;
    }

    private static void MarkCancelled(List<Call> list, IOwner owner, Action? action)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var call = list[i];
            if (ReferenceEquals(call.Owner, owner) && (action is null || call.Action.Equals(action)))
            {
                call.Cancelled = true;
            }
        }
    }

    private sealed class Call
    {
        public Call(Action action, IOwner? owner, double due, float period)
        {
            Action = action;
            Owner = owner;
            Due = due;
            Period = period;
        }

        public Action Action { get; }

        public IOwner? Owner { get; }

        public double Due { get; set; }

        public float Period { get; }

        public bool Cancelled { get; set; }
    }
}
