namespace Brackmoor.Engine;

/// <summary>
/// Copies of templates that are made and destroyed again and again: a copy taken here goes back to its
/// template's pool when it is destroyed (<see cref="Object.Destroy"/>, now or after a delay) and the next
/// <see cref="Take"/> brings it back instead of making a new one. Suits copies whose state their taker sets
/// again (a shot's flight, a mark's place); a component that changes its own settings must not be pooled.
/// </summary>
public static class Pool
{
    /// <summary>A copy of <paramref name="template"/> at a place in the world: a kept one if there is one, else a new one.</summary>
    public static GameObject Take(GameObject template, Vector3 position, Quaternion rotation)
    {
        ArgumentNullException.ThrowIfNull(template);
        return World.Current.Pool.Take(template, position, rotation);
    }

    /// <summary>Copies of <paramref name="template"/> made ahead by <see cref="Prepare"/> and ready to be taken.</summary>
    public static int ReadyCount(GameObject template)
    {
        ArgumentNullException.ThrowIfNull(template);
        return World.Current.Pool.Prepared.ReadyCount(template);
    }

    /// <summary>
    /// Has <paramref name="count"/> fresh copies of <paramref name="template"/> (an object in no scene) made now on a
    /// worker thread, counting those already made or being made, so the copies a level will want later in play
    /// (<see cref="Object.Instantiate{T}(T)"/> or <see cref="Take"/>) cost only their waking when they are wanted.
    /// A copy made ahead has never lived: it is the same copy the template would give then.
    /// </summary>
    public static void Prepare(GameObject template, int count)
    {
        ArgumentNullException.ThrowIfNull(template);
        World.Current.Pool.Prepare(template, count);
    }
}
