namespace Brackmoor.Engine;

/// <summary>
/// Where the player hears from (usually on the camera), and the global volume and pause that
/// every source follows unless it is told to ignore them.
/// </summary>
public sealed class AudioListener : Behaviour
{
    public static float volume
    {
        get => World.Current.Audio.listenerVolume;
        set => World.Current.Audio.listenerVolume = value;
    }

    public static bool pause
    {
        get => World.Current.Audio.listenerPaused;
        set => World.Current.Audio.listenerPaused = value;
    }

    protected override void OnEnable()
    {
        var audio = World.Current.Audio;
        if (audio.listener is { } other && other && other != this && other.isActiveAndEnabled)
            Debug.LogWarning($"AudioListener: '{name}' and '{other.name}' are both enabled; sounds are heard at '{name}'.");
        audio.listener = this;
    }

    protected override void OnDisable()
    {
        var audio = World.Current.Audio;
        if (ReferenceEquals(audio.listener, this)) audio.listener = null;
    }
}
