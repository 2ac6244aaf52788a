namespace Brackmoor.Engine;

/// <summary>
/// Random numbers for effects: the same draws as <see cref="Random"/>, from the world's own effects stream, so a
/// spark or a flash never takes a number the game's decisions would have had.
/// </summary>
public static class EffectRandom
{
    private static System.Random Source => World.Current.EffectsRandom;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => Unit();

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => minInclusive + (maxInclusive - minInclusive) * Unit();

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive > minInclusive ? Source.Next(minInclusive, maxExclusive) : minInclusive;

    public static Vector3 insideUnitSphere
    {
        get
        {
            while (true)
            {
                var v = new Vector3(Unit() * 2f - 1f, Unit() * 2f - 1f, Unit() * 2f - 1f);
                if (v.sqrMagnitude <= 1f) return v;
            }
        }
    }

    public static Vector3 onUnitSphere
    {
        get
        {
            while (true)
            {
                var v = insideUnitSphere;
                if (v.sqrMagnitude > 1e-6f) return v.normalized;
            }
        }
    }

    public static Vector2 insideUnitCircle
    {
        get
        {
            while (true)
            {
                var v = new Vector2(Unit() * 2f - 1f, Unit() * 2f - 1f);
                if (v.sqrMagnitude <= 1f) return v;
            }
        }
    }

    private static float Unit() => MathF.Min(1f, (float)(Source.NextDouble() * (1.0 + 1e-7)));
}
