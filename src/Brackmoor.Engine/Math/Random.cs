namespace Brackmoor.Engine;

/// <summary>Random numbers for component code, from the current world's seeded generator.</summary>
public static class Random
{
    private static System.Random Source => World.Current.Random;

    public static void InitState(int seed) => World.Current.Random = new System.Random(seed);

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float value => RandomDraws.Unit(Source);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float minInclusive, float maxInclusive) => RandomDraws.Range(Source, minInclusive, maxInclusive);

    /// <summary>An int in [min, max); min when the range is empty.</summary>
    public static int Range(int minInclusive, int maxExclusive) => RandomDraws.Range(Source, minInclusive, maxExclusive);

    public static Vector3 insideUnitSphere => RandomDraws.InsideUnitSphere(Source);

    public static Vector3 onUnitSphere => RandomDraws.OnUnitSphere(Source);

    public static Vector2 insideUnitCircle => RandomDraws.InsideUnitCircle(Source);
}
