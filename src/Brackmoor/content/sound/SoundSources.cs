namespace Brackmoor.Content;

/// <summary>Audio sources for the things that keep sounding while they are there: engines, rotors, fires, music.</summary>
internal static class SoundSources
{
    /// <summary>A loop that plays while its object is active, fading with distance from the camera.</summary>
    public static AudioSource Loop(GameObject owner, AudioClip clip, float minDistance, float volume = 1f)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = true;
        source.playOnAwake = true;
        source.spatialBlend = 1f;
        source.minDistance = minDistance;
        source.volume = volume;
        // Added to a live object (a helicopter dressed as it wakes), it has missed its own start.
        if (source.isActiveAndEnabled) source.Play();
        return source;
    }

    /// <summary>A source heard the same everywhere, for one-shots on a bus; it starts silent.</summary>
    public static AudioSource Flat(GameObject owner, AudioBus bus)
    {
        var source = owner.AddComponent<AudioSource>();
        source.playOnAwake = false;
        source.bus = bus;
        return source;
    }
}
