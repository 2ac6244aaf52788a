namespace Brackmoor.Content;

/// <summary>
/// Integrated loudness per group, in LUFS (as <see cref="Loudness"/> and ffmpeg's ebur128 measure it). Guns and
/// blasts lead; what repeats all the time (steps, rotors, the interface) sits well under them.
/// </summary>
public static class SoundGroups
{
    public static double TargetLufs(SoundGroup group) => group switch
    {
        SoundGroup.Weapons => -17,
        SoundGroup.Explosions => -15,
        SoundGroup.Impacts => -24,
        SoundGroup.Movement => -30,
        SoundGroup.Vehicles => -24,
        SoundGroup.Jingles => -20,
        SoundGroup.Interface => -27,
        _ => -18,
    };
}
