namespace Brackmoor.Engine;

/// <summary>Delivers user-interface events to the handler components of an object or of the nearest object above that has one.</summary>
public static class UiEvents
{
    /// <summary>Calls <paramref name="call"/> on every enabled handler of type <typeparamref name="T"/> on <paramref name="target"/>; true if there was one.</summary>
    public static bool Execute<T>(GameObject? target, Action<T> call) where T : class, IEventSystemHandler =>
        Execute<T, Action<T>>(target, call, static (handler, c) => c(handler));

    /// <summary>As <see cref="Execute{T}(GameObject?, Action{T})"/>, with the call's state passed in, so a static lambda allocates nothing.</summary>
    public static bool Execute<T, TState>(GameObject? target, TState state, Action<T, TState> call) where T : class, IEventSystemHandler
    {
        if (target is null || !target || !target.activeInHierarchy) return false;
        var handled = false;
        // A handler may add or remove components; walk a copy.
        using var components = new ListSnapshot<Component>(target._components);
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not T handler || components[i]._destroyed) continue;
            if (handler is Behaviour { isActiveAndEnabled: false }) continue;
            handled = true;
            try
            {
                call(handler, state);
            }
            catch (Exception e)
            {
                Debug.LogException(e, handler as Object);
            }
        }
        return handled;
    }

    /// <summary>The object at or above <paramref name="start"/> with an enabled handler of type <typeparamref name="T"/>.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class, IEventSystemHandler
    {
        if (start is null || !start) return null;
        for (var t = start.transform; t is not null; t = t.parent)
            if (HasHandler<T>(t.gameObject)) return t.gameObject;
        return null;
    }

    /// <summary>Finds the handling object above <paramref name="start"/> and executes there; the object that handled it, if any.</summary>
    public static GameObject? ExecuteHierarchy<T>(GameObject? start, Action<T> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        return target is not null && Execute(target, call) ? target : null;
    }

    public static GameObject? ExecuteHierarchy<T, TState>(GameObject? start, TState state, Action<T, TState> call) where T : class, IEventSystemHandler
    {
        var target = FindHandler<T>(start);
        return target is not null && Execute(target, state, call) ? target : null;
    }

    private static bool HasHandler<T>(GameObject go) where T : class, IEventSystemHandler
    {
        if (!go.activeInHierarchy) return false;
        foreach (var c in go._components)
            if (c is T && !c._destroyed && (c is not Behaviour b || b.isActiveAndEnabled)) return true;
        return false;
    }
}
