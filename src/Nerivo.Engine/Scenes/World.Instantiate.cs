using System.Collections;
using System.Reflection;

namespace Nerivo.Engine.Scenes;

public sealed partial class World
{
    private const BindingFlags CopiedFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>
    /// Copies an object with everything beneath it. Components are copied field by field; references
    /// (also inside lists and arrays) to objects, transforms or components within the copied tree point
    /// to their copies, everything else (meshes, materials, outside objects) is shared. The copy keeps
    /// the original's local pose, under <paramref name="parent"/> or at the root of the active scene.
    /// </summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null)
    {
        if (!original.IsAlive)
        {
            throw new InvalidOperationException($"Cannot copy destroyed object '{original.Name}'.");
        }

        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var components = new List<Component>();
        var scene = parent?.Owner.Scene ?? ActiveScene ?? EnsureScratchScene();
        var copy = CopyTree(original, scene, map, components);
        foreach (var component in components)
        {
            RemapFields(component, map);
        }

        if (parent is null)
        {
            scene.AddRoot(copy);
        }
        else
        {
            copy.Transform.SetParentSilently(parent);
        }

        foreach (var component in components)
        {
            OnComponentAdded(component);
        }

        return copy;
    }

    private SceneObject CopyTree(SceneObject source, Scene scene, Dictionary<object, object> map, List<Component> components)
    {
        var copy = new SceneObject(this, source.Name, scene);
        copy.SetActiveSilently(source.ActiveSelf);
        copy.Transform.LocalPosition = source.Transform.LocalPosition;
        copy.Transform.LocalRotation = source.Transform.LocalRotation;
        copy.Transform.LocalScale = source.Transform.LocalScale;
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        foreach (var component in source.Components)
        {
            if (!component.IsAlive)
            {
                continue;
            }

            var clone = component.CloneShallow();
            clone.ResetForCopy(copy);
            copy.AttachSilently(clone);
            map[component] = clone;
            components.Add(clone);
        }

        foreach (var child in source.Transform.Children)
        {
            if (!child.Owner.IsAlive)
            {
                continue;
            }

            var childCopy = CopyTree(child.Owner, scene, map, components);
            childCopy.Transform.SetParentSilently(copy.Transform);
        }

        return copy;
    }

    private static void RemapFields(Component component, Dictionary<object, object> map)
    {
        for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(CopiedFields))
            {
                if (field.FieldType.IsValueType || field.GetValue(component) is not { } value)
                {
                    continue;
                }

                if (map.TryGetValue(value, out var mapped))
                {
                    field.SetValue(component, mapped);
                }
                else if (value is IList list && IsCopiedList(field.FieldType))
                {
                    field.SetValue(component, CopyList(list, map));
                }
            }
        }
    }

    /// <summary>Arrays and lists are copied so that a copy never shares its own state with the original.</summary>
    private static bool IsCopiedList(Type type)
    {
        return type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
    }

    private static object CopyList(IList list, Dictionary<object, object> map)
    {
        if (list is Array array)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                var item = array.GetValue(i);
                copy.SetValue(item is not null && map.TryGetValue(item, out var mapped) ? mapped : item, i);
            }

            return copy;
        }

        var result = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
        {
            result.Add(item is not null && map.TryGetValue(item, out var mapped) ? mapped : item);
        }

        return result;
    }
}
