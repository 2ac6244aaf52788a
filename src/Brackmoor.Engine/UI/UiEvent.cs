namespace Brackmoor.Engine;

/// <summary>
/// A list of callbacks a control raises, such as a button's click. A listener that throws is logged and
/// the others still run. Listeners belong to the object they were added to: copies made by
/// <see cref="Object.Instantiate{T}(T)"/> start with none.
/// </summary>
public class UiEvent
{
    private readonly List<Action> _listeners = new();

    public int listenerCount => _listeners.Count;

    public void AddListener(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
    }

    public void RemoveListener(Action call) => _listeners.Remove(call);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        // Listeners may add or remove listeners; this call runs the ones present when it began.
        foreach (var call in _listeners.ToArray())
        {
            try
            {
                call();
            }
            catch (Exception e)
            {
                Debug.LogException(e);
            }
        }
    }
}
