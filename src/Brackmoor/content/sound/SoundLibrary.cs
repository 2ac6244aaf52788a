namespace Brackmoor.Content;

/// <summary>
/// Every sound the game makes, synthesised once per process on first use and shared by every scene built after
/// (a level load costs no synthesis). Each sound is brought to its group's loudness under the peak ceiling.
/// </summary>
public sealed partial class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => new SoundLibrary());

    private readonly List<SoundEntry> _entries = new();
    private readonly Dictionary<string, SoundEntry> _byName = new(StringComparer.Ordinal);

    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>In a fixed order: the export and the loudness table list them so.</summary>
    public IReadOnlyList<SoundEntry> All => _entries;

    public SoundEntry this[string name] => _byName[name];

    private AudioClip Add(string name, SoundGroup group, float[] samples, bool loop = false)
    {
        SoundLevel.Fit(samples, SoundSynth.SampleRate, SoundGroups.TargetLufs(group));
        var clip = AudioClip.Create(name, samples, 1, SoundSynth.SampleRate);
        var entry = new SoundEntry(name, group, clip, loop);
        _entries.Add(entry);
        _byName.Add(name, entry);
        return clip;
    }

    private AudioClip Add(string name, SoundGroup group, AudioClip made) => Add(name, group, made.samples!);
}
