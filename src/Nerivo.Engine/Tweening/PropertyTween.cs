using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Tweening;

/// <summary>
/// A tween of one value of one target: it reads the start value through <c>read</c> when it starts (or
/// is given it) and writes every step's value through <c>write</c>. One pool per pair of target and value
/// types; the readers and writers of the engine's own tweens are static, so starting one allocates nothing.
/// </summary>
internal sealed class PropertyTween<TTarget, TValue> : TweenCore
    where TTarget : class
    where TValue : struct
{
    /// <summary>This kind's pool in every runner.</summary>
    public static readonly int PoolSlot = TweenRunner.NewPoolSlot();

    private TTarget? _target;
    private Component? _targetComponent;
    private SceneObject? _targetObject;
    private Func<TTarget, TValue>? _read;
    private Action<TTarget, TValue>? _write;
    private TValue _from;
    private TValue _to;

    public void Begin(TweenRunner runner, float duration, TTarget target, Func<TTarget, TValue>? read, Action<TTarget, TValue> write, TValue from, TValue to)
    {
        Begin(runner, duration);
        _target = target;
        _targetComponent = target as Component;
        _targetObject = target is Transform transform ? transform.Owner : target as SceneObject;
        _read = read;
        _write = write;
        _from = from;
        _to = to;
    }

    public override void Clear()
    {
        base.Clear();
        _target = null;
        _targetComponent = null;
        _targetObject = null;
        _read = null;
        _write = null;
    }

    public override void Release(TweenRunner runner) => runner.Return(this, PoolSlot);

    protected override bool IsTargetAlive() => _targetComponent is not { IsAlive: false } && _targetObject is not { IsAlive: false };

    protected override bool IsTarget(object candidate) => ReferenceEquals(_target, candidate);

    protected override void CaptureStart()
    {
        if (_read is not null)
        {
            _from = _read(_target!);
        }
    }

    protected override void Write(float t, bool atEnd) => _write!(_target!, atEnd ? _to : TweenValue.Between(_from, _to, t));
}
