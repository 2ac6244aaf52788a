using System.Collections.Concurrent;
using System.Reflection;

namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    private static readonly ConcurrentDictionary<(Type, string), MessageTarget?> MessageTargets = new();

    /// <summary>A method that takes a message, looked up once per type and name; called without a new argument array.</summary>
    private sealed class MessageTarget(MethodInfo method)
    {
        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = method.GetParameters() is [var p] ? p.ParameterType : null;
        public readonly MethodInvoker Invoker = MethodInvoker.Create(method);

        public bool Takes(object? value) =>
            Parameter is null || (value is null ? !Parameter.IsValueType : Parameter.IsInstanceOfType(value));
    }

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
            var target = Target(component.GetType(), methodName);
            if (target is null || !target.Takes(value)) continue;
            try
            {
                if (target.Parameter is null) target.Invoker.Invoke(component);
                else target.Invoker.Invoke(component, value);
            }
            catch (Exception e)
            {
                // Whatever the receiver threw, wrapped or not, is its own failure; the message goes on to the others.
                Debug.LogException(e is TargetInvocationException { InnerException: { } inner } ? inner : e, component);
            }
        }
    }

    private static MessageTarget? Target(Type type, string methodName) =>
        MessageTargets.GetOrAdd((type, methodName), static key => LookUp(key.Item1, key.Item2) is { } m ? new MessageTarget(m) : null);

    internal static MethodInfo? FindMessageTarget(Type type, string methodName, object? value) =>
        Target(type, methodName) is { } target && target.Takes(value) ? target.Method : null;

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
