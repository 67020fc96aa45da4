namespace Nerivo.Engine.Storage;

/// <summary>
/// The nesting of a store's transaction scopes, shared by every store: only the outermost scope
/// begins and ends a transaction of the file; the in-memory copy keeps an undo journal meanwhile.
/// </summary>
internal sealed class TransactionNesting(PreferenceMap map, IStoreFileTransaction? file)
{
    private readonly List<long> _open = [];
    private long _lastSerial;
    private bool _doomed;

    public bool IsOpen => _open.Count > 0;

    public PreferenceTransaction Begin()
    {
        if (_open.Count == 0)
        {
            file?.Begin();
            map.StartJournal();
            _doomed = false;
        }

        _open.Add(++_lastSerial);
        return new PreferenceTransaction(this, _lastSerial);
    }

    /// <summary>A write of the scope failed: the whole scope must be rolled back.</summary>
    public void Doom() => _doomed |= IsOpen;

    /// <summary>Rolls back whatever is open (the store is closing, or the file refused a write).</summary>
    public void Abandon()
    {
        if (_open.Count == 0)
        {
            return;
        }

        _open.Clear();
        RollBack();
    }

    public void End(long serial, bool commit)
    {
        var at = _open.LastIndexOf(serial);
        if (at < 0)
        {
            return;
        }

        if (at != _open.Count - 1)
        {
            throw new InvalidOperationException("A store transaction was ended while a scope inside it was still open.");
        }

        _open.RemoveAt(at);
        if (_open.Count > 0)
        {
            _doomed |= !commit;
            return;
        }

        if (!commit)
        {
            RollBack();
            return;
        }

        if (_doomed)
        {
            RollBack();
            throw new InvalidOperationException("A scope inside this store transaction was rolled back, so none of its writes were kept.");
        }

        try
        {
            file?.Commit();
        }
        catch
        {
            RollBack();
            throw;
        }

        map.EndJournal();
    }

    private void RollBack()
    {
        map.Undo();
        file?.RollBack();
    }
}
