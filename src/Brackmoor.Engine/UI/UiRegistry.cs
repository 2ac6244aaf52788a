/*
 * Holds the canvases and event systems registered for each world. For finds or creates a world's
 * registry in a weak table, so the entry does not keep the world alive. GetLayers filters and
 * sorts the canvases afresh on each call, so a changed sortingOrder takes effect at the next call.
 */
using System.Runtime.CompilerServices;

namespace Brackmoor.Engine;

/// <summary>The canvases and event systems of one world, kept beside it so worlds never share them.</summary>
internal sealed class UiRegistry
{
    private static readonly ConditionalWeakTable<World, UiRegistry> Registries = new();

    private readonly List<Canvas> _canvases = new();
    private readonly List<EventSystem> _eventSystems = new();
    private int _nextOrder;

    public static UiRegistry For(World world) => Registries.GetValue(world, static _ => new UiRegistry());

    public EventSystem? CurrentEventSystem { get; set; }

    public void Add(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        // The counter only grows, so a canvas that is removed and added again moves behind its
        // equals in the sort and draws above them.
        canvas._registrationOrder = _nextOrder++;
        _canvases.Add(canvas);
    }

    public void Remove(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The canvases drawn as layers now, bottom first: by sorting order, then by creation.</summary>
    public void GetLayers(List<Canvas> into)
    {
        into.Clear();
        foreach (var c in _canvases)
            if (!c._destroyed && c.IsLayer) into.Add(c);
        into.Sort(static (a, b) =>
        {
            var bySorting = a.sortingOrder.CompareTo(b.sortingOrder);
            return bySorting != 0 ? bySorting : a._registrationOrder.CompareTo(b._registrationOrder);
        });
    }

    public void AddEventSystem(EventSystem system)
    {
        if (!_eventSystems.Contains(system)) _eventSystems.Add(system);
        CurrentEventSystem ??= system;
    }

    public void RemoveEventSystem(EventSystem system)
    {
        _eventSystems.Remove(system);
        if (CurrentEventSystem != system) return;
        // Cleared first, so the current system stays null when no enabled one is left; otherwise
        // the earliest added enabled system takes over.
        CurrentEventSystem = null;
        foreach (var other in _eventSystems)
        {
            if (!other.isActiveAndEnabled) continue;
            CurrentEventSystem = other;
            break;
        }
    }
}
