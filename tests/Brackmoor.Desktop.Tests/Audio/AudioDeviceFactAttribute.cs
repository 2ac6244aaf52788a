using Brackmoor.Desktop.Video;

namespace Brackmoor.Desktop.Tests.Audio;

/// <summary>
/// A test that needs a sound device; skipped, saying so, where the machine shows none (no ALSA
/// cards and no sound server). Set BRACKMOOR_AUDIO_DEVICE=1 to run it anyway, for instance with an
/// ALSA configuration whose default device is the null plugin.
/// </summary>
public sealed class AudioDeviceFactAttribute : FactAttribute
{
    public AudioDeviceFactAttribute()
    {
        if (Environment.GetEnvironmentVariable("BRACKMOOR_AUDIO_DEVICE") == "1") return;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        var server = runtime is not null && (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0")));
        var cards = Directory.Exists("/dev/snd") && Directory.EnumerateFiles("/dev/snd", "pcmC*").Any();
        if (!server && !cards) Skip = "this machine has no sound device (no ALSA card, no sound server), so playback on the device cannot be tested here";
    }

    /// <summary>The test decodes video too, so it also needs ffmpeg.</summary>
    public bool NeedsFfmpeg
    {
        get => false;
        init
        {
            if (value && Skip is null && FfmpegVideoBackend.Locate(FfmpegVideoBackend.DefaultExecutable) is null)
                Skip = "ffmpeg is not on the PATH (Debian: apt-get install -y ffmpeg), so video sound on the device cannot be tested here";
        }
    }
}
