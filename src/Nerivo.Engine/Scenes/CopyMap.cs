using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Nerivo.Engine.Scenes;

/// <summary>
/// The objects, transforms and components of a tree being copied by <see cref="World.Instantiate"/>, each
/// with its copy. A component's <see cref="Component.OnCopied"/> asks it where its references should point.
/// </summary>
public sealed class CopyMap
{
    private const BindingFlags CopiedFields =
        BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    private static readonly ConcurrentDictionary<Type, FieldInfo[]> ReferenceFields = new();

    private readonly Dictionary<object, object> _copies = new(ReferenceEqualityComparer.Instance);

    /// <summary>The copy of <paramref name="original"/> when it lies inside the copied tree; otherwise the original itself.</summary>
    public T? Of<T>(T? original)
        where T : class
    {
        return original is not null && _copies.TryGetValue(original, out var copy) ? (T)copy : original;
    }

    /// <summary>True when <paramref name="original"/> is an object, transform or component of the copied tree.</summary>
    public bool Contains(object original) => _copies.ContainsKey(original);

    internal void Add(object original, object copy) => _copies[original] = copy;

    /// <summary>
    /// What a component copies unless it says otherwise: every reference field of its own classes (below
    /// <see cref="Component"/>) that points into the tree points at the copy; a list or an array is copied,
    /// its items pointed the same way, so the copy never shares one with the original; anything else is shared.
    /// </summary>
    internal void PointFieldsAtCopies(Component copy)
    {
        var fields = ReferenceFields.GetOrAdd(copy.GetType(), static type => ReferenceFieldsOf(type));
        for (var i = 0; i < fields.Length; i++)
        {
            var field = fields[i];
            if (field.GetValue(copy) is not { } value)
            {
                continue;
            }

            if (_copies.TryGetValue(value, out var mapped))
            {
                field.SetValue(copy, mapped);
            }
            else if (value is IList list && IsCopiedList(field.FieldType))
            {
                field.SetValue(copy, CopyList(list));
            }
        }
    }

    private static FieldInfo[] ReferenceFieldsOf(Type componentType)
    {
        var fields = new List<FieldInfo>();
        for (var type = componentType; type is not null && type != typeof(Component); type = type.BaseType)
        {
            foreach (var field in type.GetFields(CopiedFields))
            {
                if (!field.FieldType.IsValueType)
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    }

    private static bool IsCopiedList(Type type)
    {
        return type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
    }

    private object CopyList(IList list)
    {
        if (list is Array array)
        {
            var copy = Array.CreateInstance(array.GetType().GetElementType()!, array.Length);
            for (var i = 0; i < array.Length; i++)
            {
                copy.SetValue(Of(array.GetValue(i)), i);
            }

            return copy;
        }

        var result = (IList)Activator.CreateInstance(list.GetType())!;
        foreach (var item in list)
        {
            result.Add(Of(item));
        }

        return result;
    }
}
