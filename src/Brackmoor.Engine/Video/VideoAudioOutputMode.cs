namespace Brackmoor.Engine;

/// <summary>Where a video's sound goes.</summary>
public enum VideoAudioOutputMode
{
    /// <summary>The sound is not decoded.</summary>
    None,

    /// <summary>Through an <see cref="AudioSource"/>, following its volume, mute and listener settings.</summary>
    AudioSource,

    /// <summary>Straight out, at the player's own direct volume; the listener's volume and pause do not apply.</summary>
    Direct,
}
