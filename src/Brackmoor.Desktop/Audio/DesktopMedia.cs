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
    private Task<IAudioBackend>? _audioOpening;

    private DesktopMedia(World world, IAudioBackend audio, FfmpegVideoBackend? video, Task<IAudioBackend>? audioOpening = null)
    {
        _world = world;
        Audio = audio;
        Video = video;
        _audioOpening = audioOpening;
    }

    /// <summary>The world's audio backend: the silent one while a device opening elsewhere is not yet taken.</summary>
    public IAudioBackend Audio { get; private set; }
    /// <summary>Null when the run was made without video.</summary>
    public FfmpegVideoBackend? Video { get; }

    /// <summary>Headless runs pass <paramref name="openAudioDevice"/> false: the silent backend, and the volume setting only.</summary>
    /// <param name="withVideo">False keeps video out altogether: every video reports it cannot play here.</param>
    public static DesktopMedia Install(World world, bool openAudioDevice = true, string ffmpegPath = FfmpegVideoBackend.DefaultExecutable, bool withVideo = true) =>
        Install(world, openAudioDevice ? RaylibAudioBackend.Open(world.Log) : new NullAudioBackend(), openAudioDevice, ffmpegPath, withVideo, null);

    /// <summary>
    /// With the audio device opening on the thread pool (beside the window, say): sounds stay silent until
    /// <see cref="TakeOpenedAudio"/>, which a host calls before its first scene.
    /// </summary>
    public static DesktopMedia InstallOpeningAudio(World world, string ffmpegPath = FfmpegVideoBackend.DefaultExecutable)
    {
        var log = world.Log;
        return Install(world, new NullAudioBackend(), true, ffmpegPath, true, Task.Run(() => RaylibAudioBackend.Open(log)));
    }

    private static DesktopMedia Install(World world, IAudioBackend audio, bool systemMixer, string ffmpegPath, bool withVideo, Task<IAudioBackend>? audioOpening)
    {
        world.Audio.backend = audio;
        DeviceVolume.UseSystemMixer = systemMixer;
        world.Audio.deviceVolume = new PlatformDeviceVolume();
        if (!withVideo)
        {
            world.Video.backend = new UnavailableVideoBackend("this run keeps to a simulated clock");
            return new DesktopMedia(world, audio, null, audioOpening);
        }
        var video = new FfmpegVideoBackend(world.Log, ffmpegPath);
        world.Video.backend = video;
        if (!video.IsAvailable)
            world.Log.Write(LogType.Warning, $"Video: '{ffmpegPath}' was not found on the PATH, so video adverts cannot play.");
        return new DesktopMedia(world, audio, video, audioOpening);
    }

    /// <summary>Waits for the device opening on the thread pool, if any, and makes it the world's audio backend.</summary>
    public void TakeOpenedAudio()
    {
        if (_audioOpening is not { } opening) return;
        _audioOpening = null;
        var opened = opening.GetAwaiter().GetResult();
        if (ReferenceEquals(_world.Audio.backend, Audio)) _world.Audio.backend = opened;
        Audio.Dispose();
        Audio = opened;
    }

    public void Dispose()
    {
        // A device still opening when the run ends (the window failed first) is closed once it is open.
        if (_audioOpening is { } opening) opening.GetAwaiter().GetResult().Dispose();
        Video?.Dispose();
        if (ReferenceEquals(_world.Audio.backend, Audio)) _world.Audio.backend = new NullAudioBackend();
        Audio.Dispose();
    }
}
