namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    /// <summary>
    /// Copies an object with everything beneath it. Each component is copied field by field and then
    /// finishes its own copy (<see cref="Component.OnCopied"/>): by default its references to objects,
    /// transforms or components within the copied tree point to their copies, and everything else
    /// (meshes, materials, outside objects) is shared. The copy keeps the original's local pose, under
    /// <paramref name="parent"/> or at the root of the active scene.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (!original.IsAlive)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        }

        var map = new CopyMap();
        var pairs = new List<(Component Original, Component Copy)>();
        var scene = parent?.Owner.Scene ?? ActiveScene ?? EnsureScratchScene();
        var copy = CopyTree(original, scene, map, pairs);
        foreach (var (source, clone) in pairs)
        {
            try
            {
                clone.OnCopied(source, map);
            }
            catch (Exception error)
            {
                ReportError(error);
            }
        }

        if (parent is null)
        {
            scene.AddRoot(copy);
        }
        else
        {
            copy.Transform.SetParentSilently(parent);
        }

        foreach (var (_, clone) in pairs)
        {
            OnComponentAdded(clone);
        }

        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Scene scene, CopyMap map, List<(Component Original, Component Copy)> pairs)
    {
        var copy = new SceneObject(this, source.Name, scene);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map.Add(source, copy);
        map.Add(source.Transform, copy.Transform);
        foreach (var component in source.Components)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.ResetForCopy(copy);
            copy.AttachSilently(clone);
            map.Add(component, clone);
            pairs.Add((component, clone));
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.Owner.IsAlive)
            {
                continue;
            }

            var childCopy = CopyTree(child.Owner, scene, map, pairs);
            childCopy.Transform.SetParentSilently(copy.Transform);
        }

        return copy;
    }
}
