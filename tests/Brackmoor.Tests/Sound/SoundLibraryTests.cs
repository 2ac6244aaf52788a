/*
 * Measures the samples of the sound library itself, without a scene. The tests cover peak and
 * loudness, the join of each loop and whether building the library again gives the same samples.
 * They go through the library's own list, so a sound added there is checked too.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Sound;

public class SoundLibraryTests
{
    private static readonly SoundLibrary Library = SoundLibrary.Shared;

    /// <summary>
    /// Passes names rather than entries, so each loop is its own named case and is looked up again
    /// in the library.
    /// </summary>
    public static TheoryData<string> Loops => new(Library.All.Where(e => e.loop).Select(e => e.name));

    [Fact]
    public void No_sound_peaks_above_minus_one_dbfs_and_each_group_sits_within_three_lu()
    {
        foreach (var entry in Library.All)
        {
            // -1 dBFS is about 0.89 of full scale.
            Assert.True(Loudness.PeakDbfs(entry.clip.samples) <= -1.0, $"{entry.name} peaks at {Loudness.PeakDbfs(entry.clip.samples):0.00} dBFS");
            Assert.True(entry.clip.samples!.All(float.IsFinite), entry.name);
        }
        foreach (var group in Library.All.GroupBy(e => e.group))
        {
            var levels = group.Select(e => Loudness.Integrated(e.clip.samples, e.clip.frequency)).ToList();
            Assert.True(levels.Max() - levels.Min() <= 3.0, $"{group.Key}: {string.Join(", ", levels.Select(l => l.ToString("0.0")))}");
        }
    }

    [Fact]
    public void Music_loops_sit_at_minus_eighteen_lufs()
    {
        var music = Library.All.Where(e => e.group == SoundGroup.Music).ToList();

        // Guards the loop below, which would pass on an empty list.
        Assert.Equal(MusicScores.All.Length, music.Count);
        foreach (var loop in music)
            Assert.InRange(Loudness.Integrated(loop.clip.samples, loop.clip.frequency), -20.0, -16.0);
    }

    /// <summary>
    /// The last sample meets the first: the step between them is no bigger than the loop's own large steps (its
    /// 95th percentile), as it is when every tail wraps round. A tail cut at the loop's end stands out.
    /// </summary>
    [Theory]
    [MemberData(nameof(Loops))]
    public void A_loop_joins_without_a_click(string name)
    {
        var samples = Library[name].clip.samples!;
        var steps = new float[samples.Length - 1];
        for (var i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // The steps are sorted, so with 100,000 of them this takes index 95,000.
        var large = steps[(int)(steps.Length * 0.95)];

        var join = MathF.Abs(samples[0] - samples[^1]);

        Assert.True(join <= large, $"{name}: the join steps {join:0.0000}, the loop's 95th-percentile step is {large:0.0000}");
    }

    [Fact]
    public void The_sounds_are_the_same_every_time_they_are_made()
    {
        // A second library is built from scratch, so randomness that differs between builds would
        // show up here.
        var again = new SoundLibrary();

        Assert.Equal(Library.All.Select(e => e.name), again.All.Select(e => e.name));
        foreach (var (first, second) in Library.All.Zip(again.All))
            Assert.Equal(first.clip.samples, second.clip.samples);
    }
}
