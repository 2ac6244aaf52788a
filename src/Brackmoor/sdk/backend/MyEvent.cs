namespace Orvane.ZellDigital;

/// <summary>
/// An event with one untyped argument. A listener is known by its target and method, so the
/// same method group removes what it added; listeners run in the order they were added.
/// </summary>
public sealed class MyEvent
{
    private readonly List<Action<object?>> _listeners = new();

    public void AddListener(Action<object?> call) => _listeners.Add(call);

    public void RemoveListener(Action<object?> call) => _listeners.RemoveAll(l => l.Equals(call));

    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Calls every listener; one that throws is logged and the rest still hear the event.</summary>
    public void Invoke(object? arg)
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener(arg);
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
