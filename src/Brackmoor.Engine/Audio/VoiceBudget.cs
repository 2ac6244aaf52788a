namespace Brackmoor.Engine;

/// <summary>
/// Keeps one clip from piling up: a start within <see cref="SameInstant"/> of the last start of that clip adds
/// nothing (the sum would only clip), and past <see cref="perClip"/> sounding voices the oldest one is stopped.
/// </summary>
internal sealed class VoiceBudget
{
    /// <summary>Starts closer than this are one sound to the ear.</summary>
    public const float SameInstant = 0.03f;

    private readonly Dictionary<AudioClip, Entry> _byClip = new(ReferenceEqualityComparer.Instance);
    private double _clock;

    public int perClip { get; set; } = 4;

    public bool MayStart(AudioClip clip) => !_byClip.TryGetValue(clip, out var entry) || _clock - entry.LastStart >= SameInstant;

    public void Started(AudioVoice voice)
    {
        if (!_byClip.TryGetValue(voice.clip, out var entry)) _byClip[voice.clip] = entry = new Entry();
        entry.LastStart = _clock;
        entry.Voices.RemoveAll(Ended);
        while (entry.Voices.Count >= perClip)
        {
            entry.Voices[0].Voice.Stop();
            entry.Voices.RemoveAt(0);
        }
        entry.Voices.Add((voice, voice.life));
    }

    public void Tick(float unscaledDeltaTime)
    {
        _clock += unscaledDeltaTime;
        if (_byClip.Count < 64) return;
        // Forget clips with nothing sounding, so clips let go of can be collected.
        foreach (var (clip, entry) in _byClip.ToList())
        {
            entry.Voices.RemoveAll(Ended);
            if (entry.Voices.Count == 0 && _clock - entry.LastStart >= SameInstant) _byClip.Remove(clip);
        }
    }

    public void Clear() => _byClip.Clear();

    /// <summary>A voice that has stopped, or was disposed and may be sounding another clip in a later life.</summary>
    private static readonly Predicate<(AudioVoice Voice, int Life)> Ended =
        static v => v.Voice.isDisposed || v.Voice.life != v.Life || v.Voice.state == AudioVoiceState.Stopped;

    private sealed class Entry
    {
        public double LastStart = double.NegativeInfinity;
        public readonly List<(AudioVoice Voice, int Life)> Voices = new(4);
    }
}
