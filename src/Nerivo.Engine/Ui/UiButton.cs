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
    private List<Action> _persistentCalls = new();
    private List<Action> _runtimeCalls = new();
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

    public Color HoverTint { get; set; } = new(0.86f, 0.86f, 0.86f);

    public Color PressedTint { get; set; } = new(0.78f, 0.78f, 0.78f);

    public Color DisabledTint { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    public bool IsHovered => _hovered;

    public bool IsPressed => _pressed;

    internal int PersistentCount => _persistentCalls.Count;

    internal List<Action> RuntimeListeners => _runtimeCalls;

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
        _persistentCalls.Add(listener);
    }

    internal void InvokeListeners()
    {
        for (var i = 0; i < _persistentCalls.Count; i++)
        {
            Run(_persistentCalls[i]);
        }

        for (var i = 0; i < _runtimeCalls.Count; i++)
        {
            Run(_runtimeCalls[i]);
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
    /// A copy keeps the bound listeners, each a method of a component inside the copied tree calling the
    /// copy's method, and the tints and graphic; listeners added while running belong to this button only.
    /// </summary>
    protected internal override void OnCopied(Component original, CopyMap copies)
    {
        ArgumentNullException.ThrowIfNull(copies);
        var source = (UiButton)original;
        _targetGraphic = copies.Of(source._targetGraphic);
        _persistentCalls = new List<Action>(source._persistentCalls.Count);
        foreach (var call in source._persistentCalls)
        {
            var target = copies.Of(call.Target);
            _persistentCalls.Add(ReferenceEquals(target, call.Target) ? call : (Action)Delegate.CreateDelegate(typeof(Action), target, call.Method));
        }

        _runtimeCalls = new List<Action>();
        _hovered = false;
        _pressed = false;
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
}
