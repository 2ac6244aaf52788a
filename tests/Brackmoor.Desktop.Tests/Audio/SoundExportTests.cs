/*
 * Exports the generated sounds to a temporary folder of its own, reads each file back and compares
 * it with the library entry it came from.
 */
using Brackmoor.Content;
using Brackmoor.Engine;

namespace Brackmoor.Desktop.Tests.Audio;

public sealed class SoundExportTests
{
    [Fact]
    public void Every_generated_sound_is_written_as_a_wav_that_reads_back_the_same()
    {
        var folder = Path.Combine(Path.GetTempPath(), "brackmoor-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var files = SoundExport.Write(folder);

            var entries = SoundLibrary.Shared.All;
            Assert.Equal(entries.Count, files.Count);
            Assert.Equal(entries.Count, Directory.GetFiles(folder, "*.wav").Length);
            // These names are a required minimum: Except looks only for missing files, so a new
            // sound needs no entry here, but a renamed one fails.
            string[] expected =
            [
                "weapons-gun0", "weapons-gun5", "weapons-jeep-gun", "weapons-enemy-rifle", "weapons-enemy-sniper", "weapons-enemy-rocket",
                "weapons-car-gun", "explosions-bomb", "explosions-car-bomb", "explosions-barrel-blast", "impacts-impact-earth",
                "impacts-impact-wood", "impacts-impact-metal", "impacts-impact-concrete", "impacts-impact-figure", "impacts-impact-barrel",
                "movement-footstep-left", "movement-footstep-right", "vehicles-rotor", "vehicles-jeep-engine", "vehicles-car-smoke",
                "vehicles-car-fire", "jingles-coin", "jingles-supply", "jingles-victory", "jingles-lose", "interface-ui-hover",
                "interface-ui-click", "interface-reload-click", "interface-advert-tick", "music-menu", "music-day", "music-dusk", "music-night",
            ];
            Assert.Empty(expected.Select(name => Path.Combine(folder, name + ".wav")).Except(files));
            // Zip pairs by position, so the export must return its files in library order. It also
            // drops any surplus silently, which is why the counts are compared first.
            foreach (var (entry, file) in entries.Zip(files))
            {
                var clip = AudioClip.LoadWav(entry.name, File.ReadAllBytes(file))!;
                Assert.Equal(entry.clip.samples!.Length, clip.samples!.Length);
                Assert.Equal(entry.clip.frequency, clip.frequency);
                // The tolerance leaves room for rounding: one step of a 16-bit sample is about
                // 0.00003.
                Assert.True(entry.clip.samples.Zip(clip.samples).All(p => MathF.Abs(p.First - p.Second) < 1e-4f), entry.name);
            }
        }
        finally
        {
            // An export that failed early may have left no folder, and deleting a missing one
            // would throw and hide the real failure.
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }
}
