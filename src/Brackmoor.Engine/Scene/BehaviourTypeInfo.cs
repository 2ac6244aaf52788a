/*
 * Looks up by reflection, once per behaviour type, which frame and event callbacks the type
 * overrides, and hands out the cached answer from then on.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Brackmoor.Engine;

/// <summary>Which callbacks a behaviour type overrides, so the loop only calls the ones that do something.</summary>
internal sealed class BehaviourTypeInfo
{
    private static readonly ConcurrentDictionary<Type, BehaviourTypeInfo> Cache = new();

    public bool HasUpdate { get; private init; }
    public bool HasLateUpdate { get; private init; }
    public bool HasTriggerEnter { get; private init; }
    public bool HasApplicationPause { get; private init; }

    public static BehaviourTypeInfo For(Type type) => Cache.GetOrAdd(type, static t => new BehaviourTypeInfo
    {
        HasUpdate = Overrides(t, "Update", Type.EmptyTypes),
        HasLateUpdate = Overrides(t, "LateUpdate", Type.EmptyTypes),
        HasTriggerEnter = Overrides(t, "OnTriggerEnter", [typeof(Collider)]),
        HasApplicationPause = Overrides(t, "OnApplicationPause", [typeof(bool)]),
    });

    private static bool Overrides(Type type, string method, Type[] parameters)
    {
        var m = type.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // GetBaseDefinition goes back to where the virtual method was first declared, so a method
        // that merely hides the name with "new" does not count. The last test rejects a type that
        // only inherits the empty body from Behaviour.
        return m is not null && m.GetBaseDefinition().DeclaringType == typeof(Behaviour) && m.DeclaringType != typeof(Behaviour);
    }
}
