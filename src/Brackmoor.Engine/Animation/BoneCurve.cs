namespace Brackmoor.Engine;

/// <summary>
/// The keys of one bone in a clip: local rotations, and local position offsets added to the bone's
/// rest position. Keys are kept sorted by time; between two keys rotations slerp and offsets lerp.
/// </summary>
public sealed class BoneCurve
{
    private readonly float[] _rotationTimes;
    private readonly Quaternion[] _rotations;
    private readonly float[] _offsetTimes;
    private readonly Vector3[] _offsets;

    public BoneCurve(string path, IEnumerable<(float time, Quaternion rotation)>? rotationKeys,
        IEnumerable<(float time, Vector3 offset)>? offsetKeys = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        this.path = path;
        var rotations = (rotationKeys ?? []).OrderBy(static k => k.time).ToArray();
        _rotationTimes = rotations.Select(static k => k.time).ToArray();
        _rotations = rotations.Select(static k => k.rotation.normalized).ToArray();
        var offsets = (offsetKeys ?? []).OrderBy(static k => k.time).ToArray();
        _offsetTimes = offsets.Select(static k => k.time).ToArray();
        _offsets = offsets.Select(static k => k.offset).ToArray();
    }

    /// <summary>A bone name, found at any depth under the animator, or a '/'-separated path from it.</summary>
    public string path { get; }

    public bool hasRotation => _rotations.Length > 0;
    public bool hasOffset => _offsets.Length > 0;
    public int rotationKeyCount => _rotations.Length;
    public int offsetKeyCount => _offsets.Length;

    /// <summary>The rotation at a clip time already wrapped or clamped into [0, length].</summary>
    public Quaternion SampleRotation(float time, float length, bool loop)
    {
        if (_rotations.Length == 0) return Quaternion.identity;
        Locate(_rotationTimes, time, length, loop, out var a, out var b, out var f);
        return a == b ? _rotations[a] : Quaternion.SlerpUnclamped(_rotations[a], _rotations[b], f);
    }

    public Vector3 SampleOffset(float time, float length, bool loop)
    {
        if (_offsets.Length == 0) return Vector3.zero;
        Locate(_offsetTimes, time, length, loop, out var a, out var b, out var f);
        return a == b ? _offsets[a] : Vector3.LerpUnclamped(_offsets[a], _offsets[b], f);
    }

    /// <summary>
    /// The two keys around <paramref name="time"/> and the fraction between them. A looping clip runs
    /// from its last key back round to its first, so a cycle needs no closing key.
    /// </summary>
    private static void Locate(float[] times, float time, float length, bool loop, out int a, out int b, out float f)
    {
        var last = times.Length - 1;
        f = 0f;
        if (last == 0)
        {
            a = b = 0;
            return;
        }
        if (time < times[0] || time >= times[last])
        {
            if (!loop)
            {
                a = b = time < times[0] ? 0 : last;
                return;
            }
            a = last;
            b = 0;
            var span = times[0] + length - times[last];
            var into = time >= times[last] ? time - times[last] : time + length - times[last];
            f = span > 1e-6f ? Mathf.Clamp01(into / span) : 0f;
            return;
        }
        var lo = 0;
        var hi = last;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid;
            else hi = mid;
        }
        a = lo;
        b = hi;
        var gap = times[hi] - times[lo];
        f = gap > 1e-6f ? (time - times[lo]) / gap : 1f;
    }
}
