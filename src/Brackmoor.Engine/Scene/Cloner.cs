/*
 * Instantiate takes a copy made ahead from the pool or builds one with CopyDetached, then places
 * it, joins it to a parent or scene, calls OnCloned and activates it last. CopyDetached works in
 * two passes: CopyHierarchy creates the objects and components and pairs each original with its
 * copy in a map, then CopySettings fills in the fields. The second pass needs the finished map,
 * because a field may refer to something visited later. Field lists are cached per type for all
 * threads, while the spare map belongs to one thread.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Brackmoor.Engine;

/// <summary>
/// Deep copies of object hierarchies. Settings (public fields and [SerializeField] fields) are
/// copied; references that point inside the copied hierarchy are remapped to the copies; lists,
/// arrays and [Serializable] classes are copied too, so a copy never shares mutable settings.
/// </summary>
internal static class Cloner
{
    private const BindingFlags InstanceFields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> SettingsFields = new();
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> AllFields = new();

    [ThreadStatic] private static Dictionary<Object, Object>? _spareMap;

    public static T Instantiate<T>(T original, Vector3? position, Quaternion? rotation, Transform? parent, bool worldSpace) where T : Object
    {
        ArgumentNullException.ThrowIfNull(original);
        if (original._destroyed) throw new ArgumentException($"Instantiate: '{original.name}' has been destroyed and cannot be copied.");
        var sourceRoot = original switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => throw new ArgumentException($"Instantiate: a {original.GetType().Name} cannot be copied."),
        };

        var world = World.Current;
        Dictionary<Object, Object> map;
        GameObject copyRoot;
        var prepared = world.Pool.Prepared.Take(sourceRoot);
        if (prepared is not null) (copyRoot, map) = prepared.Value;
        else
        {
            // One map reused (an OnCloned that instantiates again gets its own), so a copy costs only its objects.
            map = _spareMap ?? new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
            // If the copy throws, the map is not put back, so a half-filled one is never reused.
            _spareMap = null;
            copyRoot = CopyDetached(sourceRoot, map);
        }

        var t = copyRoot.transform;
        if (parent is not null)
        {
            // Attach while still detached from the scene; activation happens once below.
            var sourceT = sourceRoot.transform;
            parent.AttachChildDirect(t);
            if (worldSpace)
            {
                // World values are set after attaching, so that they hold under the new parent.
                // With worldSpace false the copied local values stand, which keeps the source's
                // offset relative to the new parent.
                t.position = position ?? sourceT.position;
                t.rotation = rotation ?? sourceT.rotation;
            }
        }
        else
        {
            // Without a position the copy keeps the source's local one: a source at local (1, 0,
            // 0) under a parent at (10, 0, 0) gives a root at (1, 0, 0).
            if (position is { } p) t.localPosition = p;
            if (rotation is { } r) t.localRotation = r;
        }

        var scene = parent is not null ? parent.gameObject._scene : world.Scenes.activeScene;
        if (parent is null) scene?.AddRoot(copyRoot);
        // OnCloned comes once all settings are remapped but before activation, so a component can
        // finish its own state before it wakes.
        foreach (var (source, copy) in map)
            if (source is Component sc && copy is Component cc) cc.OnCloned(sc);
        copyRoot.AssignScene(scene);
        copyRoot.RefreshActivation();

        var result = original is GameObject ? (T)(Object)copyRoot : (T)map[original];
        // An object adds two entries (itself and its Transform) and one for each further
        // component. With two further components each, 50 objects make 200 entries and the map is
        // reused; 70 make 280 and it is dropped.
        if (prepared is null && map.Count <= 256)
        {
            // A map grown by a whole level is let go: clearing it for every bullet would cost more than a new one.
            map.Clear();
            _spareMap = map;
        }
        return result;
    }

    /// <summary>
    /// A copy of <paramref name="sourceRoot"/>'s hierarchy with its settings, in no scene and touching no world, so any
    /// thread may make one of a template; <paramref name="map"/> gets each original paired with its copy.
    /// </summary>
    internal static GameObject CopyDetached(GameObject sourceRoot, Dictionary<Object, Object> map)
    {
        var copyRoot = CopyHierarchy(sourceRoot, map);
        copyRoot.name = sourceRoot.name + "(Clone)";
        foreach (var (source, copy) in map)
            if (source is Component sc && copy is Component cc && source is not Transform) CopySettings(sc, cc, map);
        return copyRoot;
    }

    /// <summary>
    /// Builds the bare objects depth first, with settings still at their defaults. Destroyed
    /// components and children are skipped and get no map entry.
    /// </summary>
    private static GameObject CopyHierarchy(GameObject source, Dictionary<Object, Object> map)
    {
        var copy = GameObject.CreateTemplate(source.name);
        copy.tag = source.tag;
        copy.layer = source.layer;
        copy._activeSelf = source._activeSelf;
        copy.transform.CopyLocalFrom(source.transform);
        map[source] = copy;
        map[source.transform] = copy.transform;
        foreach (var component in source._components)
        {
            if (component is Transform || component._destroyed) continue;
            // Runs the parameterless constructor, public or not, and throws if the type has none.
            // The constructor runs before _gameObject is set, so it cannot use its object.
            var clone = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            clone._gameObject = copy;
            copy._components.Add(clone);
            map[component] = clone;
        }
        foreach (var child in source.transform._children)
        {
            if (child._destroyed) continue;
            var childCopy = CopyHierarchy(child.gameObject, map);
            copy.transform.AttachChildDirect(childCopy.transform);
        }
        return copy;
    }

    private static void CopySettings(Component source, Component copy, Dictionary<Object, Object> map)
    {
        foreach (var field in SettingsFields.GetOrAdd(source.GetType(), FindSettingsFields))
            field.SetValue(copy, CloneValue(field.GetValue(source), map, 0));
    }

    private static FieldInfo[] FindSettingsFields(Type type)
    {
        var fields = new List<FieldInfo>();
        // DeclaredOnly returns one level at a time, so the walk up the bases is what finds private
        // fields of a base class.
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
        {
            foreach (var f in t.GetFields(InstanceFields))
            {
                if (f.IsInitOnly || f.IsDefined(typeof(NonSerializedAttribute)) || typeof(Delegate).IsAssignableFrom(f.FieldType)) continue;
                // Other non-public fields keep their defaults: _enabled is carried over, but
                // _awoken and _started are not, so the copy goes through its own lifecycle.
                if (f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) fields.Add(f);
            }
        }
        return fields.ToArray();
    }

    private static object? CloneValue(object? value, Dictionary<Object, Object> map, int depth)
    {
        switch (value)
        {
            case null:
                return null;
            case Object obj:
                // A reference to something outside the copied hierarchy has no entry and keeps
                // pointing at the same object.
                return map.TryGetValue(obj, out var mapped) ? mapped : obj;
            case string:
                return value;
        }
        var type = value.GetType();
        // The depth limit ends the recursion when values refer back to themselves: a field's value
        // is depth 0, its elements depth 1, and anything reached at depth 17 is returned uncopied.
        if (type.IsValueType || depth > 16) return value;
        if (value is Array array)
        {
            var copy = (Array)array.Clone();
            for (var i = 0; i < copy.Length; i++) copy.SetValue(CloneValue(array.GetValue(i), map, depth + 1), i);
            return copy;
        }
        // This must come before the [Serializable] test, which List<> would pass too.
        if (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))
        {
            var list = (IList)Activator.CreateInstance(type)!;
            foreach (var item in (IList)value) list.Add(CloneValue(item, map, depth + 1));
            return list;
        }
        if (type.IsDefined(typeof(SerializableAttribute), false) && !typeof(Delegate).IsAssignableFrom(type))
        {
            var copy = System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(type);
            foreach (var field in AllFields.GetOrAdd(type, FindAllFields))
                field.SetValue(copy, CloneValue(field.GetValue(value), map, depth + 1));
            return copy;
        }
        // Shared assets: meshes, clips, materials, sprites.
        return value;
    }

    /// <summary>
    /// Takes private and readonly fields as well, unlike FindSettingsFields: the copy is made
    /// without running a constructor, so a field left out stays zero or null.
    /// </summary>
    private static FieldInfo[] FindAllFields(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            fields.AddRange(t.GetFields(InstanceFields).Where(f => !f.IsDefined(typeof(NonSerializedAttribute))));
        return fields.ToArray();
    }
}
