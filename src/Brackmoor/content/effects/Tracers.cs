namespace Brackmoor.Content;

/// <summary>
/// The glowing streak a shot draws in flight: a thin unlit bar trailing behind the projectile's point, so it stays
/// bright in shade and at dusk. A part on the projectile itself, so a shot copies no more than it did as a plain bar.
/// </summary>
internal static class Tracers
{
    /// <summary>Makes <paramref name="part"/> the streak: its head at the part's object, its tail <paramref name="length"/> behind.</summary>
    public static RigPart Streak(RigPart part, Color color, float thickness, float length)
    {
        part.shape = RigShape.Box;
        part.size = new Vector3(thickness, thickness, length);
        part.offset = new Vector3(0f, 0f, -length * 0.5f);
        part.color = Glowing(color);
        part.unlit = true;
        return part;
    }

    /// <summary>The colour pushed toward white-hot, as a tracer's burning compound looks.</summary>
    private static Color Glowing(Color c) => new(MathF.Min(1f, c.r * 0.6f + 0.45f), MathF.Min(1f, c.g * 0.6f + 0.4f), MathF.Min(1f, c.b * 0.6f + 0.3f));
}
