using System.Collections;
using Nerivo.Engine.Timing;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// A piece of behaviour on a scene object. The world calls it in this order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, when its object is first active. When a scene loads, every
/// component of the scene is created (and enabled) before any of them runs its first-frame step; a
/// component added at run time is created at once.</item>
/// <item><see cref="OnEnabled"/> after creation and whenever it becomes active and enabled again;
/// <see cref="OnDisabled"/> when its object is hidden, it is disabled or destroyed.</item>
/// <item>Each frame: first-frame steps (<see cref="OnFirstFrame"/>, once, before the component's first
/// update of the same frame), then <see cref="OnFrame"/> of every running component, then routines,
/// delayed calls and tweens, then the interface passes (<see cref="OnInterfacePass"/>), then the
/// world's interface frame is built once from the frame's final state, then drawing. Pointer routing in
/// the next frame hits that frame: what the player saw.</item>
/// <item><see cref="OnPause"/>, <see cref="OnResume"/> and <see cref="OnQuit"/> reach every live
/// component when the app is paused, resumed or quits.</item>
/// <item><see cref="OnDestroyed"/> last, after which the component is no longer alive.</item>
/// </list>
/// Components added or destroyed during a frame join or leave the per-frame lists at the next frame
/// boundary. Only components that override a per-frame call are visited for it.
/// <para>
/// Copying: <see cref="World.Instantiate"/> copies a component field by field, then calls
/// <see cref="OnCopied"/> on the copy (before its creation step) to finish it. By default a copy treats
/// its fields as references the scene builder set: one that points at an object, transform or component
/// inside the copied tree points at the copy there (a row template's reference to its own price text
/// becomes the copied row's price text), lists and arrays are copied the same way so the copy has its
/// own, and everything else (meshes, materials, clips, outside objects) is shared. A component that keeps
/// state of its own (caches, playing voices, listeners added while running, handles of running tweens)
/// overrides <see cref="OnCopied"/> to say what its copy keeps: it calls the base first when the default
/// suits its references and then resets its own state, or sets every reference field itself.
/// </para>
/// </summary>
public abstract class Component : IOwner
{
    private bool _enabled = true;

    /// <summary>The object this component is on; set before any call reaches the component.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public World World => SceneObject.World;

    public string Name => SceneObject.Name;

    /// <summary>False once the component or its object was destroyed.</summary>
    public bool IsAlive { get; internal set; } = true;

    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            World.OnComponentEnabledChanged(this);
        }
    }

    public bool IsActiveAndEnabled => IsAlive && _enabled && SceneObject.ActiveInHierarchy;

    bool IOwner.KeepsRoutines => SceneObject.ActiveInHierarchy;

    internal bool Created { get; set; }

    internal bool Started { get; set; }

    internal bool EnabledNotified { get; set; }

    internal bool QueuedForFirstFrame { get; set; }

    /// <summary>Runs <paramref name="routine"/> as a timed routine owned by this component.</summary>
    public RoutineHandle StartRoutine(IEnumerator routine) => World.Routines.Start(routine, this);

    public void StopRoutine(RoutineHandle handle) => World.Routines.Stop(handle);

    public void StopAllRoutines() => World.Routines.StopAll(this);

    public void CallAfter(float seconds, Action action) => World.Calls.After(seconds, action, this);

    public void CallRepeating(float firstDelaySeconds, float periodSeconds, Action action) =>
        World.Calls.Repeat(firstDelaySeconds, periodSeconds, action, this);

    public void CancelCall(Action action) => World.Calls.Cancel(this, action);

    public void CancelAllCalls() => World.Calls.CancelAll(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    protected internal virtual void OnCreate()
    {
    }

    protected internal virtual void OnEnabled()
    {
    }

    protected internal virtual void OnFirstFrame()
    {
    }

    protected internal virtual void OnFrame()
    {
    }

    protected internal virtual void OnInterfacePass()
    {
    }

    protected internal virtual void OnDisabled()
    {
    }

    protected internal virtual void OnPause()
    {
    }

    protected internal virtual void OnResume()
    {
    }

    protected internal virtual void OnQuit()
    {
    }

    protected internal virtual void OnDestroyed()
    {
    }

    /// <summary>
    /// Finishes a copy made by <see cref="World.Instantiate"/>: this is the copy, a field-for-field copy of
    /// <paramref name="original"/>, and <paramref name="copies"/> maps everything in the copied tree to its
    /// copy. The default points every reference field into the tree at the copies (see the class summary).
    /// </summary>
    protected internal virtual void OnCopied(Component original, CopyMap copies)
    {
        ArgumentNullException.ThrowIfNull(copies);
        copies.PointFieldsAtCopies(this);
    }

    /// <summary>A shallow copy for <see cref="World.Instantiate"/>; engine state is reset by the caller.</summary>
    internal Component CloneShallow() => (Component)MemberwiseClone();

    internal void ResetForCopy(SceneObject owner)
    {
        SceneObject = owner;
        IsAlive = true;
        Created = false;
        Started = false;
        EnabledNotified = false;
        QueuedForFirstFrame = false;
    }
}
