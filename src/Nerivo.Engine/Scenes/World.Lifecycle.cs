/*
 * Takes components through creation, enabling, disabling and destruction. Adding, switching and
 * destroying all end in Create, Enable, Disable and EndComponent, whose flags on the component
 * (Created, EnabledNotified, IsAlive) keep a callback from running twice for one change. While a
 * scene is built, creation is collected in _creationBatch and run by FlushCreationBatch after the
 * outermost build. An exception in a callback is logged and the sequence goes on. Destruction sets
 * the flags at once, but lists are only trimmed at the frame boundary, so walks under way keep
 * their indices.
 */
namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    /// <summary>True while a scene builder runs: creation steps wait until the whole scene exists.</summary>
    public bool IsBuildingScene => _buildDepth > 0;

    /// <summary>
    /// Runs the ending callbacks of the whole tree now. Only the top object is queued for
    /// detaching, since its descendants leave the scene with it.
    /// </summary>
    public void Destroy(SceneObject sceneObject)
    {
        if (!sceneObject.IsAlive)
        {
            return;
        }

        DestroyTree(sceneObject);
        _destroyed.Add(sceneObject);
    }

    /// <summary>
    /// Destroys one component; its object stays. The component leaves its object's list at the next
    /// frame boundary, so a walk over the object's components that is under way misses no sibling.
    /// </summary>
    public void Destroy(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        EndComponent(component);
        _removedComponents.Add(component);
    }

    internal void OnComponentAdded(Component component)
    {
        // Inactive components join too: they may be activated later, and the frame loops check the
        // state on each call.
        _joining.Add(component);
        if (!component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (IsBuildingScene)
        {
            _creationBatch.Add(component);
        }
        else
        {
            Create(component);
        }
    }

    internal void OnComponentEnabledChanged(Component component)
    {
        // Nothing is lost by returning: Create looks at the enabled state itself, and
        // OnActiveChanged does so when the object becomes active.
        if (!component.Created || !component.IsAlive || !component.SceneObject.ActiveInHierarchy)
        {
            return;
        }

        if (component.Enabled)
        {
            Enable(component);
        }
        else
        {
            Disable(component);
        }
    }

    internal void OnActiveChanged(SceneObject sceneObject, bool active)
    {
        var components = sceneObject.Components;
        // Walked by index with Count read anew, because the callbacks may add components
        // meanwhile.
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsAlive)
            {
                continue;
            }

            if (active)
            {
                // A component added to an inactive object was not created then, so its first
                // activation does it; Create also enables it.
                if (!component.Created)
                {
                    if (IsBuildingScene)
                    {
                        _creationBatch.Add(component);
                    }
                    else
                    {
                        Create(component);
                    }
                }
                else if (component.Enabled)
                {
                    Enable(component);
                }
            }
            else
            {
                Disable(component);
            }
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child switched off itself stays inactive whatever its ancestors do, so nothing
            // changes in its subtree.
            if (children[i].Owner.ActiveSelf && children[i].Owner.IsAlive)
            {
                OnActiveChanged(children[i].Owner, active);
            }
        }
    }

    private void Create(Component component)
    {
        if (component.Created || !component.IsAlive)
        {
            return;
        }

        // Set before the callback, so that a change of state made inside OnCreate cannot create
        // the component again. It stays set if OnCreate throws.
        component.Created = true;
        try
        {
            component.OnCreate();
        }
        catch (Exception error)
        {
            ReportError(error);
        }

        // Checked after OnCreate, which may have disabled or destroyed the component.
        if (component.IsActiveAndEnabled)
        {
            Enable(component);
        }
    }

    private void Enable(Component component)
    {
        if (component.EnabledNotified || !component.IsAlive)
        {
            return;
        }

        component.EnabledNotified = true;
        try
        {
            component.OnEnabled();
        }
        catch (Exception error)
        {
            ReportError(error);
        }

        // A component switched off and on again before its first frame is still in the queue and
        // must not be added twice.
        if (!component.Started && !component.QueuedForFirstFrame)
        {
            component.QueuedForFirstFrame = true;
            _firstFrameQueue.Add(component);
        }
    }

    private void Disable(Component component)
    {
        // OnDisabled answers an earlier OnEnabled; a component that was never enabled, or is
        // already disabled, hears nothing.
        if (!component.EnabledNotified)
        {
            return;
        }

        component.EnabledNotified = false;
        try
        {
            component.OnDisabled();
        }
        catch (Exception error)
        {
            ReportError(error);
        }
    }

    private void DestroyTree(SceneObject sceneObject)
    {
        var components = sceneObject.Components;
        // An object's components end before those of its children, and the object counts as alive
        // until its whole subtree has ended.
        for (var i = 0; i < components.Count; i++)
        {
            EndComponent(components[i]);
        }

        var children = sceneObject.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].Owner.IsAlive)
            {
                DestroyTree(children[i].Owner);
            }
        }

        sceneObject.IsAlive = false;
    }

    private void EndComponent(Component component)
    {
        if (!component.IsAlive)
        {
            return;
        }

        Disable(component);
        // A component that was never created, such as one on an object that was never active, gets
        // no OnDestroyed.
        if (component.Created)
        {
            try
            {
                component.OnDestroyed();
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }

        // Cleared only after the callbacks, as Disable and OnDestroyed work on a live component.
        // Stopping routines and calls last also catches those started within these callbacks.
        component.IsAlive = false;
        Routines.StopAll(component);
        Calls.CancelAll(component);
    }

    /// <summary>Runs the creation steps a scene build held back, in the order the components were added.</summary>
    private void FlushCreationBatch()
    {
        for (var i = 0; i < _creationBatch.Count; i++)
        {
            var component = _creationBatch[i];
            // An earlier OnCreate may have destroyed, deactivated or already created this one. An
            // inactive component is dropped here and created when its object is activated.
            if (component.IsAlive && !component.Created && component.SceneObject.ActiveInHierarchy)
            {
                Create(component);
            }
        }

        _creationBatch.Clear();
    }
}
