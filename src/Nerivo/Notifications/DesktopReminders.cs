using Nerivo.Engine.Logging;
using Nerivo.Engine.Services;

namespace Nerivo.Notifications;

/// <summary>
/// Keeps the reminders of a minimised game and shows them through the desktop when they are due.
/// The game process keeps running while minimised, so a timer in it wakes at the next reminder's
/// time, and at least every <see cref="CheckPeriod"/>: timers count waking time only, and a check
/// against the wall clock notices, after the machine slept, the reminders it slept through (of
/// which only the latest is shown). The checks run on a pool thread; nothing here touches the game.
/// </summary>
public sealed class DesktopReminders : IReminderNotifications, IDisposable
{
    public static readonly TimeSpan CheckPeriod = TimeSpan.FromSeconds(15);

    private readonly IDesktopNotifier _notifier;
    private readonly TimeProvider _time;
    private readonly GameLog _log;
    private readonly Lock _lock = new();
    private readonly List<ScheduledReminder> _waiting = new();
    private readonly List<ScheduledReminder> _due = new();
    private readonly List<uint> _shown = new();
    private readonly ITimer _timer;
    private bool _disposed;

    // Counts cancellations, so a reminder whose showing was under way when the player came back is closed at once.
    private int _generation;

    public DesktopReminders(IDesktopNotifier notifier, TimeProvider time, GameLog log)
    {
        ArgumentNullException.ThrowIfNull(notifier);
        ArgumentNullException.ThrowIfNull(time);
        ArgumentNullException.ThrowIfNull(log);
        _notifier = notifier;
        _time = time;
        _log = log;
        _timer = time.CreateTimer(static state => ((DesktopReminders)state!).Check(), this, Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
    }

    /// <summary>Reminders waiting for their time.</summary>
    public int WaitingCount
    {
        get
        {
            lock (_lock)
            {
                return _waiting.Count;
            }
        }
    }

    public void Schedule(string id, DateTime dueUtc, string title, string body)
    {
        ArgumentNullException.ThrowIfNull(id);
        ArgumentNullException.ThrowIfNull(title);
        ArgumentNullException.ThrowIfNull(body);
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _waiting.RemoveAll(r => r.Id == id);
            // A time of no stated kind is taken as UTC, as the parameter says.
            var due = dueUtc.Kind == DateTimeKind.Local ? dueUtc.ToUniversalTime() : DateTime.SpecifyKind(dueUtc, DateTimeKind.Utc);
            _waiting.Add(new ScheduledReminder(id, due, title, body));
            Rearm();
        }
    }

    public void CancelScheduled()
    {
        lock (_lock)
        {
            _waiting.Clear();
            _generation++;
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
        }
    }

    public void CloseShown()
    {
        uint[] shown;
        lock (_lock)
        {
            shown = [.. _shown];
            _shown.Clear();
        }

        foreach (var id in shown)
        {
            Run(_notifier.CloseAsync(id), "close a shown reminder");
        }
    }

    /// <summary>Shows what is due now; the timer calls it, and tests may.</summary>
    public void Check()
    {
        ScheduledReminder[] show;
        int generation;
        lock (_lock)
        {
            if (_disposed)
            {
                return;
            }

            _due.Clear();
            DueReminders.Take(_waiting, _time.GetUtcNow().UtcDateTime, _due);
            Rearm();

            show = [.. _due];
            generation = _generation;
        }

        foreach (var reminder in show)
        {
            Show(reminder, generation);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _disposed = true;
            _waiting.Clear();
        }

        _timer.Dispose();
    }

    /// <summary>Sets the timer for the next reminder, or the next check if that comes first; off when nothing waits.</summary>
    private void Rearm()
    {
        if (_waiting.Count == 0)
        {
            _timer.Change(Timeout.InfiniteTimeSpan, Timeout.InfiniteTimeSpan);
            return;
        }

        var next = DateTime.MaxValue;
        foreach (var reminder in _waiting)
        {
            next = reminder.DueUtc < next ? reminder.DueUtc : next;
        }

        var wait = next - _time.GetUtcNow().UtcDateTime;
        wait = wait < TimeSpan.Zero ? TimeSpan.Zero : wait > CheckPeriod ? CheckPeriod : wait;
        _timer.Change(wait, Timeout.InfiniteTimeSpan);
    }

    private void Show(ScheduledReminder reminder, int generation)
    {
        try
        {
            // Waited for on the timer's thread, so that a close asked for at once finds the id.
            if (_notifier.NotifyAsync(reminder.Title, reminder.Body).GetAwaiter().GetResult() is not { } id)
            {
                return;
            }

            lock (_lock)
            {
                if (generation == _generation && !_disposed)
                {
                    _shown.Add(id);
                    return;
                }
            }

            Run(_notifier.CloseAsync(id), "close a reminder shown as the player came back");
        }
        catch (Exception error)
        {
            _log.Error($"Could not show a reminder: {error.Message}");
        }
    }

    private void Run(Task call, string what) =>
        call.ContinueWith(
            static (done, state) =>
            {
                var (log, what) = ((GameLog, string))state!;
                log.Error($"Could not {what}: {done.Exception!.GetBaseException().Message}");
            },
            (_log, what),
            CancellationToken.None,
            TaskContinuationOptions.OnlyOnFaulted | TaskContinuationOptions.ExecuteSynchronously,
            TaskScheduler.Default);
}
