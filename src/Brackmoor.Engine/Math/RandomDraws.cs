namespace Brackmoor.Engine;

/// <summary>The shapes of draw that <see cref="Random"/> and <see cref="EffectRandom"/> both offer, from a given stream.</summary>
internal static class RandomDraws
{
    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Unit(System.Random source) => MathF.Min(1f, (float)(source.NextDouble() * (1.0 + 1e-7)));

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(System.Random source, float minInclusive, float maxInclusive) =>
        minInclusive + (maxInclusive - minInclusive) * Unit(source);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(System.Random source, int minInclusive, int maxExclusive) =>
        maxExclusive > minInclusive ? source.Next(minInclusive, maxExclusive) : minInclusive;

    public static Vector3 InsideUnitSphere(System.Random source)
    {
        while (true)
        {
            var v = new Vector3(Unit(source) * 2f - 1f, Unit(source) * 2f - 1f, Unit(source) * 2f - 1f);
            if (v.sqrMagnitude <= 1f) return v;
        }
    }

    public static Vector3 OnUnitSphere(System.Random source)
    {
        while (true)
        {
            var v = InsideUnitSphere(source);
            if (v.sqrMagnitude > 1e-6f) return v.normalized;
        }
    }

    public static Vector2 InsideUnitCircle(System.Random source)
    {
        while (true)
        {
            var v = new Vector2(Unit(source) * 2f - 1f, Unit(source) * 2f - 1f);
            if (v.sqrMagnitude <= 1f) return v;
        }
    }
}
