namespace Brackmoor.Engine;

/// <summary>
/// Authors a clip in code: <c>ClipBuilder.Loop("run", 0.8f).Key(0f, "LeftUpperLeg", new Vector3(-35f, 0f, 0f))...Build()</c>.
/// Rotations are local Euler angles in degrees; offsets move a bone from its rest position.
/// A looping clip blends from its last key back to its first, so a cycle needs no closing key.
/// </summary>
public sealed class ClipBuilder
{
    private readonly string _name;
    private readonly float _length;
    private readonly bool _loop;
    private readonly List<string> _bones = new();
    private readonly Dictionary<string, (SortedDictionary<float, Quaternion> Rotations, SortedDictionary<float, Vector3> Offsets)> _keys =
        new(StringComparer.Ordinal);

    private ClipBuilder(string name, float length, bool loop)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length <= 0f)
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length above 0 seconds.");
        _name = name;
        _length = length;
        _loop = loop;
    }

    public static ClipBuilder Loop(string name, float length) => new(name, length, true);

    public static ClipBuilder Once(string name, float length) => new(name, length, false);

    /// <summary>The bone's local rotation at <paramref name="time"/>; a second key at the same time replaces the first.</summary>
    public ClipBuilder Key(float time, string bone, Vector3 euler)
    {
        Keys(time, bone).Rotations[time] = Quaternion.Euler(euler);
        return this;
    }

    public ClipBuilder Key(float time, string bone, Vector3 euler, Vector3 offset)
    {
        var keys = Keys(time, bone);
        keys.Rotations[time] = Quaternion.Euler(euler);
        keys.Offsets[time] = offset;
        return this;
    }

    /// <summary>The bone's offset from its rest position at <paramref name="time"/>.</summary>
    public ClipBuilder Offset(float time, string bone, Vector3 offset)
    {
        Keys(time, bone).Offsets[time] = offset;
        return this;
    }

    /// <summary>Several bones' rotations at one time.</summary>
    public ClipBuilder Pose(float time, params (string bone, Vector3 euler)[] bones)
    {
        foreach (var (bone, euler) in bones) Key(time, bone, euler);
        return this;
    }

    public AnimationClip Build()
    {
        var curves = _bones.Select(bone =>
        {
            var (rotations, offsets) = _keys[bone];
            return new BoneCurve(bone, rotations.Select(static k => (k.Key, k.Value)), offsets.Select(static k => (k.Key, k.Value)));
        });
        return new AnimationClip(_name, _length, _loop, curves);
    }

    private (SortedDictionary<float, Quaternion> Rotations, SortedDictionary<float, Vector3> Offsets) Keys(float time, string bone)
    {
        ArgumentException.ThrowIfNullOrEmpty(bone);
        if (!float.IsFinite(time) || time < 0f || time > _length)
            throw new ArgumentOutOfRangeException(nameof(time), time, $"Key for '{bone}' in clip '{_name}' must lie within 0 to {_length} seconds.");
        if (!_keys.TryGetValue(bone, out var keys))
        {
            keys = (new SortedDictionary<float, Quaternion>(), new SortedDictionary<float, Vector3>());
            _keys[bone] = keys;
            _bones.Add(bone);
        }
        return keys;
    }
}
