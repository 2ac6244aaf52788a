/*
 * Keeps a binary tree in two parallel arrays, where slot i has its children at 2i+1 and 2i+2 and
 * no key is below its parent's. Push moves a gap up from the end and Pop moves one down from the
 * root, each writing the carried entry once. Clear only resets Count, so grown arrays are reused.
 */
namespace Brackmoor.Engine;

/// <summary>A binary min-heap of grid cells keyed by cost. Stale entries are left in and skipped by the caller.</summary>
internal sealed class NodeHeap
{
    private int[] _nodes = new int[256];
    private float[] _keys = new float[256];

    public int Count { get; private set; }

    public void Clear() => Count = 0;

    public void Push(int node, float key)
    {
        if (Count == _nodes.Length)
        {
            Array.Resize(ref _nodes, Count * 2);
            Array.Resize(ref _keys, Count * 2);
        }
        var i = Count++;
        while (i > 0)
        {
            var parent = (i - 1) >> 1;
            if (_keys[parent] <= key) break;
            _nodes[i] = _nodes[parent];
            _keys[i] = _keys[parent];
            i = parent;
        }
        _nodes[i] = node;
        _keys[i] = key;
    }

    /// <summary>
    /// Call only while Count is above zero, since nothing here checks for an empty heap.
    /// </summary>
    public int Pop()
    {
        var top = _nodes[0];
        var last = --Count;
        if (last == 0) return top;
        var node = _nodes[last];
        var key = _keys[last];
        var i = 0;
        while (true)
        {
            var child = 2 * i + 1;
            if (child >= last) break;
            if (child + 1 < last && _keys[child + 1] < _keys[child]) child++;
            if (_keys[child] >= key) break;
            _nodes[i] = _nodes[child];
            _keys[i] = _keys[child];
            i = child;
        }
        _nodes[i] = node;
        _keys[i] = key;
        return top;
    }
}
