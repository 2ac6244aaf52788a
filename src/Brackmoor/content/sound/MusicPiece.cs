namespace Brackmoor.Content;

/// <summary>
/// One music loop as a score: tempo, key, a chord per bar and sixteen-step patterns. Drum patterns mark hits
/// with 'x' (and a soft hit with 'o'); the bass pattern names chord tones by digit (0 root, 1 third, 2 fifth,
/// 3 the octave); the lead is a motif drawn from its seed and carried through the chords.
/// </summary>
internal sealed record MusicPiece(
    string name,
    float bpm,
    int rootMidi,
    bool minor,
    int[] chords,
    string kick,
    string snare,
    string hat,
    string bass,
    int leadSeed,
    float leadDensity,
    SynthWave leadWave,
    bool pad)
{
    public const int StepsPerBar = 16;

    public int bars => chords.Length;
    public float stepSeconds => 60f / bpm / 4f;
    public float seconds => bars * StepsPerBar * stepSeconds;
}
