using System.Globalization;

namespace Brackmoor.Engine;

/// <summary>A value drawn uniformly between two bounds for each particle; a plain number converts to a fixed range.</summary>
public struct FloatRange : IEquatable<FloatRange>
{
    public float min;
    public float max;

    public FloatRange(float min, float max)
    {
        this.min = min;
        this.max = max;
    }

    public static implicit operator FloatRange(float value) => new(value, value);

    /// <summary>A draw from the world's effects random numbers (not the game's); no draw is made for a fixed value, so fixed settings do not shift the sequence.</summary>
    public readonly float Draw() => min == max ? min : EffectRandom.Range(min, max);

    public readonly bool Equals(FloatRange other) => min.Equals(other.min) && max.Equals(other.max);
    public override readonly bool Equals(object? obj) => obj is FloatRange other && Equals(other);
    public override readonly int GetHashCode() => HashCode.Combine(min, max);
    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "[{0}, {1}]", min, max);
}
