namespace Brackmoor.Engine;

/// <summary>
/// Random numbers for effects: the same draws as <see cref="Random"/>, from the world's own effects stream, so a
/// spark or a flash never takes a number the game's decisions would have had.
/// </summary>
public static class EffectRandom
{
    private static System.Random Source => World.Current.EffectsRandom;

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
