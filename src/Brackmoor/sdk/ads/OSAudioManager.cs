namespace Orvane.ZellDigital;

/// <summary>
/// The device's media volume as the ad player asks for it: the music stream's step against its
/// highest step. The "audio manager service" is the engine world's device volume, obtained once per
/// world and re-obtained when another world runs.
/// </summary>
public class OSAudioManager
{
    /// <summary>The platform's number of the music stream; the engine's device volume has that one stream only.</summary>
    private const int MusicStream = 3;

    /// <summary>The platform's flag that shows its volume panel.</summary>
    private const int ShowUiFlag = 1;

    public static int STREAMMUSIC;
    public static int FLAGSHOWUI = ShowUiFlag;

    private static AudioSystem? audioManager;

    private static AudioSystem? deviceAudio
    {
        get
        {
            if (audioManager is not null && ReferenceEquals(audioManager, CurrentAudio())) return audioManager;
            audioManager = null;
            STREAMMUSIC = MusicStream;
            var service = CurrentAudio();
            audioManager = service;
            Debug.Log(service is not null
                ? "[AndroidNativeVolumeService] Android Audio Manager successfully set up"
                : "[AndroidNativeVolumeService] Could not read Audio Manager");
            return audioManager;
        }
    }

    /// <summary>
    /// The music stream's volume over its maximum, 0 to 1. Without a device volume to ask it reads
    /// as full, so an advertisement is not held for a reading that cannot be had.
    /// </summary>
    public static float GetSystemVolume()
    {
        var service = deviceAudio;
        if (service is null) return 1f;
        var max = GetDeviceMaxVolume();
        if (max <= 0)
        {
            Debug.LogError("[AndroidNativeVolumeService] the media volume has no steps; taking it as full");
            return 1f;
        }
        return (float)StreamVolume(service, STREAMMUSIC) / max;
    }

    /// <summary>Sets the music stream to the share of its maximum, truncated to a whole step, showing the volume panel.</summary>
    public void SetSystemVolume(float volumeValue)
    {
        var service = deviceAudio;
        if (service is null) return;
        var step = (int)(GetDeviceMaxVolume() * volumeValue);
        SetStreamVolume(service, STREAMMUSIC, step, FLAGSHOWUI);
    }

    private static int GetDeviceMaxVolume() => deviceAudio is { } service ? StreamMaxVolume(service, STREAMMUSIC) : 0;

    private static int StreamMaxVolume(AudioSystem service, int stream) => stream == MusicStream ? service.deviceVolume.maxVolume : 0;

    private static int StreamVolume(AudioSystem service, int stream) => stream == MusicStream ? service.deviceVolume.volume : 0;

    private static void SetStreamVolume(AudioSystem service, int stream, int index, int flags)
    {
        if (stream == MusicStream) service.deviceVolume.SetVolume(index, (flags & ShowUiFlag) != 0);
    }

    private static AudioSystem? CurrentAudio()
    {
        try
        {
            return World.Current.Audio;
        }
        catch (InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Forgets the service, for a fresh run in the same process.</summary>
    internal static void ResetState()
    {
        audioManager = null;
        STREAMMUSIC = 0;
        FLAGSHOWUI = ShowUiFlag;
    }
}
