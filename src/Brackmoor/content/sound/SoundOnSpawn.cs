namespace Brackmoor.Content;

/// <summary>
/// On an effect or projectile template: each copy, when it appears, plays its sound once at its place. The
/// sound plays from an object of its own, so it rings on after a short-lived copy is gone.
/// </summary>
public sealed class SoundOnSpawn : Behaviour
{
    public AudioClip? clip;
    public float volume = 1f;

    /// <summary>The distance from the listener within which it plays at full level.</summary>
    public float minDistance = 10f;

    protected override void Start()
    {
        if (clip != null) AudioSource.PlayClipAtPoint(clip, transform.position, volume, minDistance);
    }

    /// <summary>Adds the sound to <paramref name="target"/>; returns the target for chaining.</summary>
    public static GameObject On(GameObject target, AudioClip clip, float minDistance, float volume = 1f)
    {
        var sound = target.AddComponent<SoundOnSpawn>();
        sound.clip = clip;
        sound.minDistance = minDistance;
        sound.volume = volume;
        return target;
    }
}
