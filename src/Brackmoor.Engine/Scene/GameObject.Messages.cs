using System.Collections.Concurrent;
using System.Reflection;

namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<(Type, string), MethodInfo?> MessageTargets = new();

    /// <summary>Calls the method named <paramref name="methodName"/> on every component of this object that has one.</summary>
    public void SendMessage(string methodName, object? value = null)
    {
        if (!CheckAlive("SendMessage")) return;
        Deliver(methodName, value);
    }

    /// <summary>Calls the named method on every component of this object and of each of its parents; no receiver is required.</summary>
    public void SendMessageUpwards(string methodName, object? value = null)
    {
        if (!CheckAlive("SendMessageUpwards")) return;
        for (var t = transform; t is not null; t = t.parent) t.gameObject.Deliver(methodName, value);
    }

    private void Deliver(string methodName, object? value)
    {
        // Receivers can add or remove components, so walk a copy.
        using var components = new ListSnapshot<Component>(_components);
        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component._destroyed) continue;
            var method = FindMessageTarget(component.GetType(), methodName, value);
            if (method is null) continue;
            var args = method.GetParameters().Length == 0 ? null : new[] { value };
            try
            {
                method.Invoke(component, args);
            }
            catch (TargetInvocationException e)
            {
                Debug.LogException(e.InnerException ?? e, component);
            }
        }
    }

    internal static MethodInfo? FindMessageTarget(Type type, string methodName, object? value)
    {
        var method = MessageTargets.GetOrAdd((type, methodName), static key => LookUp(key.Item1, key.Item2));
        if (method is null) return null;
        var parameters = method.GetParameters();
        if (parameters.Length == 0) return method;
        var parameterType = parameters[0].ParameterType;
        return value is null ? (parameterType.IsValueType ? null : method) : parameterType.IsInstanceOfType(value) ? method : null;
    }

    private static MethodInfo? LookUp(Type type, string methodName)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
                if (m.Name == methodName && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition) return m;
        }
        return null;
    }
}
