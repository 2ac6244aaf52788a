/*
 * Turns a score into samples by adding notes to one sketch as long as the piece. Render draws the
 * lead's motif once, then walks the bars and turns each bar's scale degree into a triad, from
 * which bass, pad and lead take their pitches. Drums and bass follow the sixteen-step patterns,
 * while the lead repeats the motif over each chord. Noise and motif come from fixed or computed
 * seeds, and no state is kept between calls.
 */
using static Brackmoor.Content.SoundSketch;

namespace Brackmoor.Content;

/// <summary>
/// Plays a <see cref="MusicPiece"/> into a seamless loop: every note is drawn on its own and its tail wraps
/// round to the loop's start, so the last bar rings on into the first just as it does in the loop.
/// </summary>
internal static class MusicComposer
{
    /// <summary>
    /// Semitones above the root for the seven degrees; Chord's % 7 and / 7 rely on that length.
    /// </summary>
    private static readonly int[] MinorScale = [0, 2, 3, 5, 7, 8, 10];
    private static readonly int[] MajorScale = [0, 2, 4, 5, 7, 9, 11];

    public static float[] Render(MusicPiece piece)
    {
        var sketch = Looping(piece.seconds);
        var step = piece.stepSeconds;
        var motif = Motif(piece);
        for (var bar = 0; bar < piece.bars; bar++)
        {
            var chord = Chord(piece, piece.chords[bar]);
            for (var s = 0; s < MusicPiece.StepsPerBar; s++)
            {
                var at = (bar * MusicPiece.StepsPerBar + s) * step;
                // Differs for each bar and step because a step stays below 97: bar 1, step 4 gives
                // 1101. Repeated snares and hats so get noise of their own, while the kick keeps
                // one seed.
                var seed = 1000 + bar * 97 + s;
                Drum(sketch, piece.kick[s], at, Kick);
                Drum(sketch, piece.snare[s], at, (k, t, g) => Snare(k, t, g, seed));
                Drum(sketch, piece.hat[s], at, (k, t, g) => Hat(k, t, g, seed));
                // A digit starts a note two steps long; any other character is a rest.
                if (char.IsDigit(piece.bass[s])) Bass(sketch, at, step * 2f, chord, piece.bass[s] - '0');
            }
            if (piece.pad)
                foreach (var note in chord)
                    sketch.Tone(bar * MusicPiece.StepsPerBar * step, MusicPiece.StepsPerBar * step, SynthWave.Triangle, Hz(note + 12),
                        0.25f, 2.5f, 0.045f, filter: Low(1200f));
            var variation = bar == piece.bars - 1 ? 1 : 0;
            foreach (var (eighth, tone, length) in motif)
            {
                // Only the last bar varies: notes starting on eighths 0, 3 and 6 move up one chord
                // tone, and % 4 wraps the octave back to the root, so tone 3 on eighth 0 becomes
                // 0.
                var index = (tone + variation * (eighth % 3 == 0 ? 1 : 0)) % 4;
                var note = index == 3 ? chord[0] + 12 : chord[index];
                Lead(sketch, piece, (bar * MusicPiece.StepsPerBar + eighth * 2) * step, length * 2 * step, note + 24);
            }
        }
        return sketch.Echo(3 * step, 0.22f).Samples;
    }

    private static void Drum(SoundSketch sketch, char mark, float at, Action<SoundSketch, float, float> hit)
    {
        if (mark == 'x') hit(sketch, at, 1f);
        else if (mark == 'o') hit(sketch, at, 0.5f);
    }

    private static void Kick(SoundSketch k, float at, float gain) => k
        .Tone(at, 0.35f, SynthWave.Sine, 150f, 0.001f, 0.14f, 0.9f * gain, 45f, 0.035f)
        .Noise(at, 0.02f, High(2000f), 0.0003f, 0.004f, 0.15f * gain, 2);

    private static void Snare(SoundSketch k, float at, float gain, int seed) => k
        .Noise(at, 0.22f, Band(1900f, 0.7f), 0.001f, 0.06f, 0.9f * gain, seed)
        .Tone(at, 0.12f, SynthWave.Sine, 190f, 0.001f, 0.04f, 0.3f * gain);

    private static void Hat(SoundSketch k, float at, float gain, int seed) =>
        k.Noise(at, 0.06f, High(7000f), 0.0005f, 0.018f, 0.35f * gain, seed + 5000);

    private static void Bass(SoundSketch k, float at, float seconds, int[] chord, int tone)
    {
        // Digits above 3 fall to the fifth rather than run past the triad.
        var note = tone == 3 ? chord[0] + 12 : chord[Math.Min(tone, 2)];
        k.Tone(at, seconds, SynthWave.Saw, Hz(note - 12), 0.004f, 0.3f, 0.32f, filter: Low(480f, 1.2f));
    }

    private static void Lead(SoundSketch k, MusicPiece piece, float at, float seconds, int note) =>
        k.Tone(at, seconds, piece.leadWave, Hz(note), 0.01f, seconds * 0.8f, 0.16f, filter: Low(2200f));

    /// <summary>The lead's one-bar motif in eighths: where notes start, which chord tone, and for how many eighths.</summary>
    private static List<(int Eighth, int Tone, int Length)> Motif(MusicPiece piece)
    {
        var pick = new SynthNoise(piece.leadSeed);
        var notes = new List<(int, int, int)>();
        for (var eighth = 0; eighth < 8; eighth++)
        {
            // The first eighth skips the density test, so a motif has at least one note. The draws
            // share one generator, so adding or removing one changes the notes after it.
            if (eighth > 0 && pick.NextUnit() > piece.leadDensity) continue;
            // A note on the last eighth stays short, which keeps the motif within its bar.
            var length = eighth < 7 && pick.NextUnit() < 0.4f ? 2 : 1;
            notes.Add((eighth, (int)(pick.NextUnit() * 4f) % 4, length));
            // Steps over the eighth a long note covers: one starting at 2 with length 2 is
            // followed by eighth 4.
            eighth += length - 1;
        }
        return notes;
    }

    /// <summary>The triad on a scale degree, as MIDI notes in the bass's octave.</summary>
    private static int[] Chord(MusicPiece piece, int degree)
    {
        var scale = piece.minor ? MinorScale : MajorScale;
        // Degrees from 7 up continue an octave higher. With root 52 in minor, degree 6 gives 52 +
        // 10 = 62, and its third and fifth, degrees 8 and 10, give 66 and 69.
        int Note(int d) => piece.rootMidi + scale[d % 7] + 12 * (d / 7);
        return [Note(degree), Note(degree + 2), Note(degree + 4)];
    }

    /// <summary>
    /// MIDI note 69 is 440 Hz and 12 semitones double it, so 57 gives 220. Dividing by 12f keeps
    /// the fraction for single semitones.
    /// </summary>
    private static float Hz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
