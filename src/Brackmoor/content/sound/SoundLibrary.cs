namespace Brackmoor.Content;

/// <summary>
/// Every sound the game makes, synthesised once per process on first use and shared by every scene built after
/// (a level load costs no synthesis). Each sound is brought to its group's loudness under the peak ceiling.
/// The sounds are made side by side on the thread pool; each depends on nothing but its own recipe, so the
/// result is the same as one after another.
/// </summary>
public sealed partial class SoundLibrary
{
    private static readonly Lazy<SoundLibrary> SharedLibrary = new(() => new SoundLibrary());

    private readonly SoundEntry[] _entries;
    private readonly Dictionary<string, SoundEntry> _byName = new(StringComparer.Ordinal);

    internal SoundLibrary()
    {
        var recipes = Recipes().ToArray();
        _entries = new SoundEntry[recipes.Length];
        Parallel.For(0, recipes.Length, i =>
        {
            var (name, group, loop, make) = recipes[i];
            var samples = make();
            SoundLevel.Fit(samples, SoundSynth.SampleRate, SoundGroups.TargetLufs(group));
            _entries[i] = new SoundEntry(name, group, AudioClip.Create(name, samples, 1, SoundSynth.SampleRate), loop);
        });
        foreach (var entry in _entries) _byName.Add(entry.name, entry);
    }

    public static SoundLibrary Shared => SharedLibrary.Value;

    /// <summary>In a fixed order: the export and the loudness table list them so.</summary>
    public IReadOnlyList<SoundEntry> All => _entries;

    public SoundEntry this[string name] => _byName[name];
}
