using Brackmoor.Desktop.Video;
using Orvane.ZellDigital.Platform;

namespace Brackmoor.Desktop.Audio;

/// <summary>
/// Puts the desktop's sound and video into a world: raylib's audio device (or the silent backend
/// when there is none), ffmpeg for video, and the system mixer (pactl, else amixer, else the
/// "device volume" setting) as the device's media volume. Disposing closes the device and ends every decoder.
/// </summary>
public sealed class DesktopMedia : IDisposable
{
    private readonly World _world;

    private DesktopMedia(World world, IAudioBackend audio, FfmpegVideoBackend? video)
    {
        _world = world;
        Audio = audio;
        Video = video;
    }

    public IAudioBackend Audio { get; }
    /// <summary>Null when the run was made without video.</summary>
    public FfmpegVideoBackend? Video { get; }

    /// <summary>Headless runs pass <paramref name="openAudioDevice"/> false: the silent backend, and the volume setting only.</summary>
    /// <param name="withVideo">False keeps video out altogether: every video reports it cannot play here.</param>
    public static DesktopMedia Install(World world, bool openAudioDevice = true, string ffmpegPath = FfmpegVideoBackend.DefaultExecutable, bool withVideo = true)
    {
        var audio = openAudioDevice ? RaylibAudioBackend.Open(world.Log) : new NullAudioBackend();
        world.Audio.backend = audio;
        DeviceVolume.UseSystemMixer = openAudioDevice;
        world.Audio.deviceVolume = new PlatformDeviceVolume();
        if (!withVideo)
        {
            world.Video.backend = new UnavailableVideoBackend("this run keeps to a simulated clock");
            return new DesktopMedia(world, audio, null);
        }
        var video = new FfmpegVideoBackend(world.Log, ffmpegPath);
        world.Video.backend = video;
        if (!video.IsAvailable)
            world.Log.Write(LogType.Warning, $"Video: '{ffmpegPath}' was not found on the PATH, so video adverts cannot play.");
        return new DesktopMedia(world, audio, video);
    }

    public void Dispose()
    {
        Video?.Dispose();
        if (ReferenceEquals(_world.Audio.backend, Audio)) _world.Audio.backend = new NullAudioBackend();
        Audio.Dispose();
    }
}
