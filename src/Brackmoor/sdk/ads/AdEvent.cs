namespace Orvane.ZellDigital;

/// <summary>
/// An event without arguments. A listener is known by its target and method, so the same method group
/// removes what it added; one that throws is logged and the others still hear the event.
/// </summary>
public sealed class AdEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call) => _listeners.Add(call);

    public void RemoveListener(Action call)
    {
        var at = _listeners.FindIndex(l => l.Equals(call));
        if (at >= 0) _listeners.RemoveAt(at);
    }

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var listener in _listeners.ToArray())
        {
            try
            {
                listener();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
