/*
 * Finds by reflection whether a component class overrides OnFrame or OnInterfacePass, and caches
 * the answer so each type's lookup is reused.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Nerivo.Engine.Scenes;

/// <summary>Which per-frame calls a component class overrides, so that the world visits only those.</summary>
internal readonly record struct ComponentCalls(bool Frame, bool InterfacePass)
{
    private static readonly ConcurrentDictionary<Type, ComponentCalls> Cache = new();

    public static ComponentCalls Of(Type type)
    {
        return Cache.GetOrAdd(type, static t => new ComponentCalls(
            Overrides(t, nameof(Component.OnFrame)), Overrides(t, nameof(Component.OnInterfacePass))));
    }

    private static bool Overrides(Type type, string name)
    {
        var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public);
        // The base definition must be Component's own virtual method, so one that merely hides the
        // name does not count; an inherited empty body fails the second test.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) &&
               method.DeclaringType != typeof(Component);
    }
}
