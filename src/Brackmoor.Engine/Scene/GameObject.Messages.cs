using System.Collections.Concurrent;
using System.Reflection;

namespace Brackmoor.Engine;

public sealed partial class GameObject
{
    /// <summary>
    /// Per type, every method a message can reach, by name: made once per type (on a worker thread when the world meets
    /// the type as it loads), so a message, whatever its name, finds its receivers without allocating.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Dictionary<string, MessageTarget>> MessageTables = new();

    /// <summary>A method that takes a message; called without a new argument array.</summary>
    private sealed class MessageTarget(MethodInfo method, Type? parameter)
    {
        private MethodInvoker? _invoker;

        public readonly MethodInfo Method = method;
        public readonly Type? Parameter = parameter;
        public MethodInvoker Invoker => _invoker ??= MethodInvoker.Create(Method);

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

    private static MessageTarget? Target(Type type, string methodName) => TableOf(type).GetValueOrDefault(methodName);

    private static Dictionary<string, MessageTarget> TableOf(Type type) => MessageTables.GetOrAdd(type, static t => BuildTable(t));

    /// <summary>Makes the message table of a component type the world has just met, on a worker thread, unless it is made.</summary>
    internal static void PrepareMessagesAhead(Type type)
    {
        if (MessageTables.ContainsKey(type)) return;
        ThreadPool.QueueUserWorkItem(static t => TableOf(t), type, preferLocal: false);
    }

    /// <summary>Makes the message table of a component type now, on the calling thread (a worker making copies ahead).</summary>
    internal static void PrepareMessages(Type type) => TableOf(type);

    internal static MethodInfo? FindMessageTarget(Type type, string methodName, object? value) =>
        Target(type, methodName) is { } target && target.Takes(value) ? target.Method : null;

    /// <summary>The first method of each name with at most one parameter, from the type itself up through its bases.</summary>
    private static Dictionary<string, MessageTarget> BuildTable(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        var table = new Dictionary<string, MessageTarget>(StringComparer.Ordinal);
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags))
            {
                if (m.IsGenericMethodDefinition || table.ContainsKey(m.Name)) continue;
                var parameters = m.GetParameters();
                if (parameters.Length <= 1) table.Add(m.Name, new MessageTarget(m, parameters is [var p] ? p.ParameterType : null));
            }
        }
        return table;
    }
}
