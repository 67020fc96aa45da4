using System.Runtime.InteropServices;
using Nerivo.Engine.Storage;

namespace Nerivo.Game.Core;

/// <summary>
/// One player action's writes to the save, kept together: opened at the top of a named operation
/// with <c>using var _ = Saved.Action();</c>, it commits when the operation returns and rolls back
/// when an exception leaves it, so a killed or failing game keeps the whole action or none of it.
/// </summary>
/// <remarks>
/// The scope tells an exception leaving it from a normal return by the exception the runtime is
/// dispatching on this thread: none at the start and one while unwinding through the dispose. A
/// scope opened inside a catch block sees that block's exception both times and still commits.
/// </remarks>
public readonly struct SaveAction : IDisposable
{
    private readonly PreferenceTransaction _transaction;
    private readonly nint _exceptionAtStart;

    internal SaveAction(PreferenceTransaction transaction)
    {
        _transaction = transaction;
        _exceptionAtStart = Marshal.GetExceptionPointers();
    }

    public void Dispose()
    {
        var exception = Marshal.GetExceptionPointers();
        if (exception != 0 && exception != _exceptionAtStart)
        {
            _transaction.Dispose();
        }
        else
        {
            _transaction.Commit();
        }
    }
}
