namespace Brackmoor.Autoplay;

/// <summary>
/// How well the autoplayer plays: how quickly it reacts, how far its hand misses, how fast it drags, how long
/// it stays up under fire and whether it thinks of barrels and supplies. <see cref="Expert"/> is the flawless
/// player that proves every level can be won; the others stand for people.
/// </summary>
public sealed record SkillProfile
{
    public required string Name { get; init; }

    /// <summary>Seconds between a new enemy becoming the target and the hand starting to move toward it.</summary>
    public float ReactionSeconds { get; init; }

    /// <summary>How far past the target a new aim swings, in pixels of drag, before it settles back.</summary>
    public float OvershootPixels { get; init; }

    /// <summary>How far the resting aim drifts about the target, in pixels of drag.</summary>
    public float WobblePixels { get; init; }

    /// <summary>The most the mouse moves in one frame while aiming.</summary>
    public float DragPixelsPerFrame { get; init; } = 40f;

    /// <summary>Seconds it stays up with a bullet coming at it before it ducks.</summary>
    public float StayUpSeconds { get; init; }

    /// <summary>Whether it shoots a barrel among soldiers instead of a soldier.</summary>
    public bool UsesBarrels { get; init; } = true;

    /// <summary>Whether it takes the shield at a supply stop (watching the advert) rather than the coins.</summary>
    public bool UsesSupplies { get; init; }

    /// <summary>New to shooters: slow to react, misses widely, drags slowly, stays up under fire, ignores barrels and supplies.</summary>
    public static readonly SkillProfile Novice = new()
    {
        Name = "novice", ReactionSeconds = 0.8f, OvershootPixels = 30f, WobblePixels = 3.5f, DragPixelsPerFrame = 12f,
        StayUpSeconds = 0.4f, UsesBarrels = false, UsesSupplies = false,
    };

    /// <summary>Plays now and then: a fair hand that takes the shield and sometimes a barrel.</summary>
    public static readonly SkillProfile Casual = new()
    {
        Name = "casual", ReactionSeconds = 0.5f, OvershootPixels = 20f, WobblePixels = 2f, DragPixelsPerFrame = 18f,
        StayUpSeconds = 0.25f, UsesBarrels = true, UsesSupplies = true,
    };

    /// <summary>A practised player: quick and close, though not perfect.</summary>
    public static readonly SkillProfile Skilled = new()
    {
        Name = "skilled", ReactionSeconds = 0.3f, OvershootPixels = 10f, WobblePixels = 1f, DragPixelsPerFrame = 28f,
        StayUpSeconds = 0.1f, UsesBarrels = true, UsesSupplies = true,
    };

    /// <summary>The flawless player: no reaction time, no aim error, the quickest hand, ducks at once, takes the coins.</summary>
    public static readonly SkillProfile Expert = new() { Name = "expert" };

    public static IReadOnlyList<SkillProfile> All { get; } = [Novice, Casual, Skilled, Expert];

    /// <summary>The profile of that name (any case); null when there is none.</summary>
    public static SkillProfile? Named(string name) =>
        All.FirstOrDefault(p => string.Equals(p.Name, name, StringComparison.OrdinalIgnoreCase));
}
