namespace Brackmoor.Content;

/// <summary>The scene's shared sound sources, each with its sound from the process-wide library.</summary>
internal static class SceneSounds
{
    public static AudioManager Build()
    {
        var sounds = SoundLibrary.Shared;
        var go = new GameObject("AudioManager");
        var manager = go.AddComponent<AudioManager>();
        manager.bombAudio = Source(go, sounds.Bomb);
        manager.carBomb = Source(go, sounds.CarBomb);
        manager.vitory = Source(go, sounds.Victory);
        manager.lose = Source(go, sounds.Lose);
        manager.supply = Source(go, sounds.Supply);
        manager.gunAudio = sounds.PlayerGuns.Select(clip => Source(go, clip)).ToArray();
        return manager;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        source.playOnAwake = false;
        return source;
    }
}
