namespace Nerivo.Engine.Storage;

/// <summary>
/// A scope of writes that reach the file together or not at all, from
/// <see cref="IPreferenceStore.BeginTransaction"/>. <see cref="Commit"/> ends it keeping its writes;
/// disposing it without a commit rolls them back, in the file and in the in-memory copy.
/// </summary>
/// <remarks>
/// Scopes nest: an inner scope joins the outer one, its commit only hands its writes on, and the
/// outer commit is the one commit of the file. An inner scope ended without a commit dooms the outer
/// one, whose commit then rolls everything back and throws. Ending a scope twice does nothing more;
/// ending an outer scope while an inner one is open throws. A value type, so that opening a scope
/// allocates nothing.
/// </remarks>
public readonly struct PreferenceTransaction : IDisposable
{
    private readonly TransactionNesting? _nesting;
    private readonly long _serial;

    internal PreferenceTransaction(TransactionNesting nesting, long serial)
    {
        _nesting = nesting;
        _serial = serial;
    }

    /// <summary>Keeps the scope's writes: commits the file when this is the outermost scope.</summary>
    /// <exception cref="InvalidOperationException">An inner scope is still open, or one was rolled back.</exception>
    public void Commit() => _nesting?.End(_serial, commit: true);

    /// <summary>Rolls the scope back unless it was committed.</summary>
    public void Dispose() => _nesting?.End(_serial, commit: false);
}
