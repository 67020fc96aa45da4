namespace Nerivo.Engine.Scenes;

/// <summary>An ordered list of callbacks that a scene builder binds and a component invokes.</summary>
public sealed class SceneEvent
{
    private readonly List<Action> _callbacks = new();

    public int Count => _callbacks.Count;

    public void Add(Action callback) => _callbacks.Add(callback);

    public void Invoke()
    {
        for (var i = 0; i < _callbacks.Count; i++)
        {
            _callbacks[i]();
        }
    }
}
