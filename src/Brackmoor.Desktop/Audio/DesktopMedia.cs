using Brackmoor.Desktop.Video;

namespace Brackmoor.Desktop.Audio;

/// <summary>
/// Puts the desktop's sound and video into a world: raylib's audio device (or the silent backend
/// when there is none) and ffmpeg for video. Disposing closes the device and ends every decoder.
/// </summary>
public sealed class DesktopMedia : IDisposable
{
    private readonly World _world;

    private DesktopMedia(World world, IAudioBackend audio, FfmpegVideoBackend video, SystemMixerVolume? mixer)
    {
        _world = world;
        Audio = audio;
        Video = video;
        Mixer = mixer;
    }

    public IAudioBackend Audio { get; }
    public FfmpegVideoBackend Video { get; }

    /// <summary>The sound server's volume when there is one; otherwise the world keeps its volume setting.</summary>
    public SystemMixerVolume? Mixer { get; }

    /// <summary>Headless runs pass <paramref name="openAudioDevice"/> false and keep the silent backend and the volume setting.</summary>
    public static DesktopMedia Install(
        World world, bool openAudioDevice = true, string ffmpegPath = FfmpegVideoBackend.DefaultExecutable, string mixerPath = SystemMixerVolume.DefaultExecutable)
    {
        var audio = openAudioDevice ? RaylibAudioBackend.Open(world.Log) : new NullAudioBackend();
        world.Audio.backend = audio;
        var mixer = openAudioDevice ? SystemMixerVolume.TryOpen(world.Log, mixerPath) : null;
        if (mixer is not null) world.Audio.deviceVolume = mixer;
        var video = new FfmpegVideoBackend(world.Log, ffmpegPath);
        world.Video.backend = video;
        if (!video.IsAvailable)
            world.Log.Write(LogType.Warning, $"Video: '{ffmpegPath}' was not found on the PATH, so video adverts cannot play.");
        return new DesktopMedia(world, audio, video, mixer);
    }

    public void Dispose()
    {
        Video.Dispose();
        if (Mixer is { } mixer)
        {
            mixer.Dispose();
            // Keep the last level the mixer read, as a setting, for anything that still asks.
            if (ReferenceEquals(_world.Audio.deviceVolume, mixer)) _world.Audio.deviceVolume = new SettingDeviceVolume(mixer.maxVolume, mixer.volume);
        }
        if (ReferenceEquals(_world.Audio.backend, Audio)) _world.Audio.backend = new NullAudioBackend();
        Audio.Dispose();
    }
}
