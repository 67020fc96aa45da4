namespace Nerivo.Engine.Ui;

/// <summary>
/// The click callbacks of a <see cref="UiButton"/>. Listeners bound when the scene is built are persistent:
/// they survive <see cref="RemoveAllListeners"/>, which removes only those added while the game runs.
/// A persistent listener that is a method of a component inside a copied tree calls the copy's method on
/// the copy's button; other listeners are shared as they are.
/// </summary>
public readonly struct ClickEvent
{
    private readonly UiButton _button;

    internal ClickEvent(UiButton button)
    {
        _button = button;
    }

    public int PersistentListenerCount => _button.PersistentCount;

    public int ListenerCount => _button.RuntimeListeners.Count;

    /// <summary>Binds a callback as part of the scene: it stays when run-time listeners are removed.</summary>
    public void AddPersistentListener(Action listener) => _button.AddPersistent(listener);

    /// <summary>Adds a run-time callback.</summary>
    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _button.RuntimeListeners.Add(listener);
    }

    /// <summary>Removes one run-time callback (the last one added that equals it).</summary>
    public void RemoveListener(Action listener)
    {
        var listeners = _button.RuntimeListeners;
        var index = listeners.LastIndexOf(listener);
        if (index >= 0)
        {
            listeners.RemoveAt(index);
        }
    }

    /// <summary>Removes every run-time callback; persistent ones stay.</summary>
    public void RemoveAllListeners() => _button.RuntimeListeners.Clear();

    /// <summary>Calls the persistent callbacks in the order bound, then the run-time ones in the order added.</summary>
    public void Invoke() => _button.InvokeListeners();
}
