using System.Collections.Concurrent;
using System.Runtime.ExceptionServices;

namespace Nerivo;

/// <summary>
/// Work handed to the process's first thread by the thread that puts the game together: the window is
/// opened, and must be drawn in, on the first thread, which meanwhile waits here for the run to hand over.
/// </summary>
public sealed class MainThreadWork : IDisposable
{
    private readonly BlockingCollection<Action> _work = new();

    /// <summary>Runs <paramref name="work"/> on the serving thread and returns its result, or throws what it threw.</summary>
    public T Invoke<T>(Func<T> work)
    {
        T result = default!;
        ExceptionDispatchInfo? failure = null;
        using var done = new ManualResetEventSlim();
        _work.Add(() =>
        {
            try
            {
                result = work();
            }
            catch (Exception error)
            {
                failure = ExceptionDispatchInfo.Capture(error);
            }
            finally
            {
                done.Set();
            }
        });
        done.Wait();
        failure?.Throw();
        return result;
    }

    /// <summary>No more work comes: <see cref="Serve"/> returns once the work handed over is done.</summary>
    public void Complete() => _work.CompleteAdding();

    /// <summary>Runs the work handed over, in order, until <see cref="Complete"/>.</summary>
    public void Serve()
    {
        foreach (var work in _work.GetConsumingEnumerable())
        {
            work();
        }
    }

    public void Dispose() => _work.Dispose();
}
