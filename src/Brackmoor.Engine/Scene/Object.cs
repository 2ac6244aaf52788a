namespace Brackmoor.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null, so
/// component code can keep the familiar <c>if (target == null)</c> checks.
/// </summary>
public abstract class Object
{
    private string _name = "";

    internal bool _destroyed;
    internal bool _destroyPending;

    public virtual string name
    {
        get => _name;
        set => _name = value ?? "";
    }

    internal bool IsAlive => !_destroyed;

    public static bool operator ==(Object? a, Object? b)
    {
        var aNull = a is null || a._destroyed;
        var bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Object? a, Object? b) => !(a == b);

    public static implicit operator bool(Object? obj) => obj is not null && !obj._destroyed;

    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(this);
    public override string ToString() => $"{name} ({GetType().Name})";

    /// <summary>Logs a clear error when an object is used after it was destroyed; true when it is still usable.</summary>
    internal bool CheckAlive(string operation)
    {
        if (!_destroyed) return true;
        Debug.LogError($"{operation}: the {GetType().Name} '{_name}' has been destroyed but is still being used.");
        return false;
    }

    public static T Instantiate<T>(T original) where T : Object => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object => Instantiate(original, parent, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object =>
        Cloner.Instantiate(original, null, null, parent, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation) where T : Object =>
        Cloner.Instantiate(original, position, rotation, null, true);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent) where T : Object =>
        Cloner.Instantiate(original, position, rotation, parent, true);

    /// <summary>Removes the object at the end of this frame, or after <paramref name="t"/> seconds of game time.</summary>
    public static void Destroy(Object? obj, float t = 0f)
    {
        if (obj is null || obj._destroyed) return;
        var world = World.Current;
        if (t > 0f) world.Destroyer.DestroyLater(obj, t);
        else world.Destroyer.MarkForDestroy(obj);
    }

    /// <summary>Removes the object now; for tools and tests, where the end of the frame is too late.</summary>
    public static void DestroyImmediate(Object? obj)
    {
        if (obj is null || obj._destroyed) return;
        World.Current.Destroyer.DestroyNow(obj);
    }

    public static void DontDestroyOnLoad(Object target)
    {
        var go = target switch
        {
            GameObject g => g,
            Component c => c.gameObject,
            _ => null,
        };
        if (go is null || !go.CheckAlive("DontDestroyOnLoad")) return;
        World.Current.Scenes.KeepAcrossLoads(go.transform.root.gameObject);
    }

    public static T? FindObjectOfType<T>() where T : Component => World.Current.Registry.FindFirst<T>(false);

    public static T[] FindObjectsOfType<T>(bool includeInactive = false) where T : Component =>
        World.Current.Registry.FindAll<T>(includeInactive);

    /// <summary>As <see cref="FindObjectsOfType{T}(bool)"/>, into <paramref name="results"/> (cleared first), for a caller that asks every frame.</summary>
    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component =>
        World.Current.Registry.FindAll(results, includeInactive);
}
