namespace Brackmoor.Engine;

/// <summary>
/// Keyframed bone motion with a length, looping or played once. An asset: copies of a rig share it.
/// </summary>
public sealed class AnimationClip : Object
{
    private readonly BoneCurve[] _curves;

    public AnimationClip(string name, float length, bool isLooping, IEnumerable<BoneCurve> curves)
    {
        this.name = name;
        this.length = float.IsFinite(length) && length > 0f ? length : 0f;
        this.isLooping = isLooping;
        _curves = curves.ToArray();
    }

    /// <summary>Seconds of one play-through.</summary>
    public float length { get; }

    public bool isLooping { get; }

    public IReadOnlyList<BoneCurve> curves => _curves;

    internal BoneCurve CurveAt(int index) => _curves[index];

    /// <summary>Where in the clip a playing time falls: wrapped for a looping clip, held at the ends for a one-shot.</summary>
    public float WrapTime(double time)
    {
        if (length <= 0f) return 0f;
        if (!isLooping) return (float)Math.Clamp(time, 0.0, length);
        var t = (float)(time - Math.Floor(time / length) * length);
        return t >= length ? 0f : t;
    }

    public BoneCurve? FindCurve(string bonePath)
    {
        foreach (var c in _curves)
            if (c.path == bonePath) return c;
        return null;
    }
}
