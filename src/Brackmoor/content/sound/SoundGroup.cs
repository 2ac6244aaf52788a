namespace Brackmoor.Content;

/// <summary>Sounds that play side by side and so sit at one loudness; each group's level is in <see cref="SoundGroups"/>.</summary>
public enum SoundGroup
{
    Weapons,
    Explosions,
    Impacts,
    Movement,
    Vehicles,
    Jingles,
    Interface,
    Music,
}
