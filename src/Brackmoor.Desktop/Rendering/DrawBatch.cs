using SN = System.Numerics;

namespace Brackmoor.Desktop.Rendering;

/// <summary>The model matrices (raylib layout) of one batch, reused frame after frame.</summary>
internal sealed class DrawBatch
{
    private SN.Matrix4x4[] _transforms = new SN.Matrix4x4[8];
    private float[] _distances = new float[8];

    public BatchKey Key { get; private set; }
    public int Count { get; private set; }
    public float NearestDistance { get; private set; } = float.MaxValue;
    public SN.Matrix4x4[] Transforms => _transforms;

    /// <summary>Where this batch's matrices start in the pass's instance buffer.</summary>
    public int First { get; set; }

    public void Add(SN.Matrix4x4 transform, float distance)
    {
        if (Count == _transforms.Length)
        {
            Array.Resize(ref _transforms, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }
        _distances[Count] = distance;
        _transforms[Count++] = transform;
        NearestDistance = MathF.Min(NearestDistance, distance);
    }

    /// <summary>Orders the copies by the distances they were added with, nearest first.</summary>
    public void SortNearestFirst()
    {
        if (Count > 1) Array.Sort(_distances, _transforms, 0, Count);
    }

    /// <summary>Empties the batch for another key, keeping its arrays.</summary>
    public void Reset(BatchKey key)
    {
        Key = key;
        Clear();
    }

    public void Clear()
    {
        Count = 0;
        NearestDistance = float.MaxValue;
    }
}
