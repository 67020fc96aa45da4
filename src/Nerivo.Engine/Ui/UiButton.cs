using Nerivo.Engine.Rendering;
using Nerivo.Engine.Scenes;

namespace Nerivo.Engine.Ui;

/// <summary>
/// A control that runs its click callbacks when the pointer is released over the same button it was
/// pressed on. It tints its target graphic while hovered, pressed or not interactable; the tint multiplies
/// the graphic's own colour, which stays the game's to set.
/// </summary>
public sealed class UiButton : Component
{
    private readonly List<object?> _persistentTargets = new();
    private readonly List<Action> _persistentCalls = new();
    private RuntimeList? _runtime;
    private UiGraphic? _targetGraphic;
    private bool _interactable = true;
    private bool _hovered;
    private bool _pressed;

    public ClickEvent OnClick => new(this);

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; the graphic on the same object unless set.</summary>
    public UiGraphic? TargetGraphic
    {
        get => _targetGraphic is { IsAlive: true } ? _targetGraphic : SceneObject?.GetComponent<UiGraphic>();
        set
        {
            if (TargetGraphic is { } old)
            {
                old.StateTint = Color.White;
            }

            _targetGraphic = value;
            ApplyTint();
        }
    }

    public Color NormalTint { get; set; } = Color.White;

    public Color HoverTint { get; set; } = new(0.96f, 0.96f, 0.96f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    internal int PersistentCount => _persistentCalls.Count;

    /// <summary>Run-time listeners belong to this button only: a copy of it starts without them.</summary>
    internal List<Action> RuntimeListeners
    {
        get
        {
            if (_runtime is null || !ReferenceEquals(_runtime.Owner, this))
            {
                _runtime = new RuntimeList(this);
            }

            return _runtime.Calls;
        }
    }

    /// <summary>Clicks the button as the pointer would: nothing happens unless it is shown, enabled and interactable.</summary>
    public void Click()
    {
        if (_interactable && IsActiveAndEnabled)
        {
            InvokeListeners();
        }
    }

    internal void AddPersistent(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _persistentTargets.Add(listener.Target);
        _persistentCalls.Add(listener);
    }

    internal void InvokeListeners()
    {
        for (var i = 0; i < _persistentCalls.Count; i++)
        {
            Run(PersistentCall(i));
        }

        var runtime = RuntimeListeners;
        for (var i = 0; i < runtime.Count; i++)
        {
            Run(runtime[i]);
        }
    }

    internal void SetPointerState(bool hovered, bool pressed)
    {
        if (_hovered == hovered && _pressed == pressed)
        {
            return;
        }

        _hovered = hovered;
        _pressed = pressed;
        ApplyTint();
    }

    protected internal override void OnEnabled() => ApplyTint();

    protected internal override void OnDisabled()
    {
        _hovered = false;
        _pressed = false;
        if (TargetGraphic is { } graphic)
        {
            graphic.StateTint = Color.White;
        }
    }

    /// <summary>
    /// The persistent call at <paramref name="index"/>, bound again to the copied target when this button
    /// was copied with the component that the call was a method of.
    /// </summary>
    private Action PersistentCall(int index)
    {
        var call = _persistentCalls[index];
        var target = _persistentTargets[index];
        if (target is not null && !ReferenceEquals(call.Target, target) && !call.Method.IsStatic)
        {
            call = (Action)Delegate.CreateDelegate(typeof(Action), target, call.Method);
            _persistentCalls[index] = call;
        }

        return call;
    }

    private void Run(Action call)
    {
        try
        {
            call();
        }
        catch (Exception error)
        {
            World.ReportError(error);
        }
    }

    private void ApplyTint()
    {
        if (TargetGraphic is not { } graphic)
        {
            return;
        }

        graphic.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : _hovered ? HoverTint : NormalTint;
    }

    private sealed class RuntimeList
    {
        public RuntimeList(UiButton owner)
        {
            Owner = owner;
        }

        public UiButton Owner { get; }

        public List<Action> Calls { get; } = new();
    }
}
