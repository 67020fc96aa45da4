namespace Nerivo.Engine.Tweening;

/// <summary>
/// A tween's step or completion callback: a plain callback, or one that takes a state object handed in
/// with it, so a caller can pass its data along without making a closure for every tween.
/// </summary>
internal struct TweenCallback
{
    private static readonly Action<Delegate, object?> Plain = static (call, _) => ((Action)call)();

    private Delegate? _call;
    private object? _state;
    private Action<Delegate, object?>? _invoke;

    public static TweenCallback Of(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        return new TweenCallback { _call = call, _invoke = Plain };
    }

    public static TweenCallback Of<TState>(Action<TState> call, TState state)
        where TState : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return new TweenCallback { _call = call, _state = state, _invoke = Invoker<TState>.Invoke };
    }

    public readonly void Invoke()
    {
        if (_call is not null)
        {
            _invoke!(_call, _state);
        }
    }

    private static class Invoker<TState>
        where TState : class
    {
        public static readonly Action<Delegate, object?> Invoke = static (call, state) => ((Action<TState>)call)((TState)state!);
    }
}
