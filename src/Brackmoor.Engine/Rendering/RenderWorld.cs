namespace Brackmoor.Engine;

/// <summary>
/// What one world has to draw: its live renderers, cameras and lights (listed as they join and leave
/// the world; activity is checked when read) and its lighting environment.
/// </summary>
public sealed class RenderWorld
{
    private readonly List<Renderer> _renderers = new();
    private readonly List<Camera> _cameras = new();
    private readonly List<Light> _lights = new();

    public RenderSettingsState Settings { get; } = new();

    /// <summary>Every renderer in a live scene, drawable or not; order changes as renderers leave.</summary>
    public IReadOnlyList<Renderer> Renderers => _renderers;

    public IReadOnlyList<Camera> Cameras => _cameras;
    public IReadOnlyList<Light> Lights => _lights;

    public Camera? MainCamera
    {
        get
        {
            foreach (var c in _cameras)
                if (c.isActiveAndEnabled && c.CompareTag(Camera.MainCameraTag)) return c;
            return null;
        }
    }

    public Light? Sun
    {
        get
        {
            if (Settings.sun is { } chosen && chosen.isActiveAndEnabled) return chosen;
            foreach (var l in _lights)
                if (l.type == LightType.Directional && l.isActiveAndEnabled) return l;
            return null;
        }
    }

    /// <summary>The renderers a camera would draw: visible and at least partly inside its view.</summary>
    public void CollectVisible(Camera camera, List<Renderer> into)
    {
        var frustum = camera.frustum;
        foreach (var r in _renderers)
            if (r.isDrawable && frustum.Intersects(r.bounds)) into.Add(r);
    }

    /// <summary>
    /// Every component of a kind that draws without a renderer of its own (rig parts, particle systems)
    /// on an active object, enabled if it can be, in creation order.
    /// </summary>
    public static void CollectActive<T>(World world, List<T> into) where T : Component
    {
        var start = into.Count;
        world.Registry.AppendAll(into, includeInactive: false);
        var kept = start;
        for (var i = start; i < into.Count; i++)
            if (into[i] is not Behaviour b || b.isActiveAndEnabled) into[kept++] = into[i];
        into.RemoveRange(kept, into.Count - kept);
    }

    internal void Add(Renderer r) => AddTo(_renderers, r, ref r._registryIndex);
    internal void Remove(Renderer r) => RemoveFrom(_renderers, ref r._registryIndex, static (x, i) => x._registryIndex = i);
    internal void Add(Camera c) => AddTo(_cameras, c, ref c._registryIndex);
    internal void Remove(Camera c) => RemoveOrdered(_cameras, ref c._registryIndex, static (x, i) => x._registryIndex = i);
    internal void Add(Light l) => AddTo(_lights, l, ref l._registryIndex);
    internal void Remove(Light l) => RemoveOrdered(_lights, ref l._registryIndex, static (x, i) => x._registryIndex = i);

    private static void AddTo<T>(List<T> list, T item, ref int index)
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    /// <summary>Swaps the last entry into the gap: marks come and go every shot, so removal stays constant time.</summary>
    private static void RemoveFrom<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0 || index >= list.Count) return;
        var last = list.Count - 1;
        if (index != last)
        {
            list[index] = list[last];
            setIndex(list[index], index);
        }
        list.RemoveAt(last);
        index = -1;
    }

    /// <summary>Cameras and lights keep creation order, which decides which one is main or the sun.</summary>
    private static void RemoveOrdered<T>(List<T> list, ref int index, Action<T, int> setIndex)
    {
        if (index < 0) return;
        list.RemoveAt(index);
        index = -1;
        for (var i = 0; i < list.Count; i++) setIndex(list[i], i);
    }
}
