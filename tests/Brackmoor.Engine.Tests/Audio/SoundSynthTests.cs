/*
 * Checks the generated sounds for what a game relies on: equal output on every call, known length
 * and peak level, noise that varies by seed and fades, and tones that begin and end at silence.
 */
namespace Brackmoor.Engine.Tests.Audio;

public class SoundSynthTests
{
    /// <summary>
    /// Holds factories, not clips, so a test can generate each sound twice. The melody lasts 0.3 s,
    /// three notes of 0.1 s.
    /// </summary>
    public static TheoryData<string, Func<AudioClip>, float> Generators => new()
    {
        { "gunshot", () => SoundSynth.Gunshot(), 0.25f },
        { "explosion", () => SoundSynth.Explosion(), 1.2f },
        { "click", () => SoundSynth.Click(), 0.03f },
        { "beep", () => SoundSynth.Beep(frequency: 660f, duration: 0.2f), 0.2f },
        { "melody", () => SoundSynth.Melody("win", 0.1f, 523f, 659f, 784f), 0.3f },
    };

    [Theory]
    [MemberData(nameof(Generators))]
    public void Each_sound_is_the_same_every_time_and_sits_at_one_level(string kind, Func<AudioClip> make, float seconds)
    {
        var a = make();
        var b = make();

        Assert.Equal(a.samples, b.samples);
        Assert.Equal(seconds, a.length, 3);
        Assert.Equal(SoundSynth.SampleRate, a.frequency);
        Assert.Equal(SoundSynth.PeakLevel, a.samples!.Max(MathF.Abs), 4);
        // Needed beside the peak check, because Max passes over NaN when other values are present.
        Assert.True(a.samples!.All(float.IsFinite), kind);
    }

    [Fact]
    public void Noise_sounds_differ_by_seed_and_fade_out()
    {
        var one = SoundSynth.Gunshot(seed: 1).samples!;
        var two = SoundSynth.Gunshot(seed: 2).samples!;

        Assert.NotEqual(one, two);
        // Compares the peak of the first fifth with that of the last fifth.
        var head = one.Take(one.Length / 5).Max(MathF.Abs);
        var tail = one.Skip(one.Length * 4 / 5).Max(MathF.Abs);
        Assert.True(tail < head * 0.2f, $"tail {tail} against head {head}");
    }

    [Fact]
    public void Tones_start_and_end_without_a_click()
    {
        var beep = SoundSynth.Beep().samples!;

        Assert.Equal(0f, beep[0], 3);
        Assert.Equal(0f, beep[^1], 3);
    }
}
