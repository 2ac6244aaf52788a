namespace Brackmoor.Desktop.Rendering;

/// <summary>Batches by key, kept across frames so their matrix arrays are reused, and reused for other keys once empty for a while.</summary>
internal sealed class Batches
{
    private readonly Dictionary<BatchKey, DrawBatch> _byKey = new();
    private readonly List<DrawBatch> _order = new();
    private readonly Stack<DrawBatch> _spare = new();
    private int _frames;

    public DrawBatch Get(BatchKey key)
    {
        if (!_byKey.TryGetValue(key, out var batch))
        {
            batch = _spare.Count > 0 ? _spare.Pop() : new DrawBatch();
            batch.Reset(key);
            _byKey[key] = batch;
        }
        return batch;
    }

    /// <summary>Empty batches are dropped now and then, so meshes no longer drawn are let go; their arrays are kept for new keys.</summary>
    public void Clear()
    {
        if (++_frames % 300 == 0)
            foreach (var (key, batch) in _byKey)
                if (batch.Count == 0)
                {
                    _byKey.Remove(key);
                    batch.Reset(default);
                    _spare.Push(batch);
                }
        foreach (var batch in _byKey.Values) batch.Clear();
    }

    /// <summary>Batches with something to draw, those with the nearest member first, so near walls hide what is behind them early.</summary>
    public List<DrawBatch> NearestFirst()
    {
        _order.Clear();
        foreach (var batch in _byKey.Values)
            if (batch.Count > 0) _order.Add(batch);
        _order.Sort(static (a, b) => a.NearestDistance.CompareTo(b.NearestDistance));
        return _order;
    }
}
