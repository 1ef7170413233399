/*
 * Finds by reflection which per-frame methods a component type overrides and caches the answer per
 * type, so Runtime.Register adds a component only to the update lists it needs.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Zentrova.Engine.Core;

/// <summary>The per-frame calls a component type overrides; the runtime calls each only on components that have it.</summary>
[Flags]
internal enum UpdatePhases
{
    None = 0,
    FixedUpdate = 1,
    Update = 2,
    LateUpdate = 4,
}

internal static class ComponentTypes
{
    /// <summary>
    /// Shared by every runtime in the process, including ones on different threads, hence the
    /// concurrent map.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, UpdatePhases> ByType = new();

    public static UpdatePhases PhasesOf(Type type) => ByType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? UpdatePhases.FixedUpdate : UpdatePhases.None)
        | (Overrides(t, nameof(Component.Update)) ? UpdatePhases.Update : UpdatePhases.None)
        | (Overrides(t, nameof(Component.LateUpdate)) ? UpdatePhases.LateUpdate : UpdatePhases.None));

    /// <summary>
    /// DeclaringType names the most derived class declaring the method, so an override inherited
    /// from an intermediate base class counts too.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, System.Type.EmptyTypes)!
            .DeclaringType != typeof(Component);
}
