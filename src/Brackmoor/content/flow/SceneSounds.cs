namespace Brackmoor.Content;

/// <summary>The scene's shared sound sources, each with a sound made in code.</summary>
internal static class SceneSounds
{
    public static AudioManager Build()
    {
        var go = new GameObject("AudioManager");
        var manager = go.AddComponent<AudioManager>();
        manager.bombAudio = Source(go, SoundSynth.Explosion("bomb"));
        manager.carBomb = Source(go, SoundSynth.Explosion("car bomb", 1.6f, seed: 11));
        manager.vitory = Source(go, SoundSynth.Melody("victory", 0.14f, 523.25f, 659.25f, 783.99f, 1046.5f));
        manager.lose = Source(go, SoundSynth.Melody("lose", 0.22f, 392f, 329.63f, 261.63f));
        manager.supply = Source(go, SoundSynth.Beep("supply", 1318.5f, 0.12f));
        manager.gunAudio = GunCatalog.CreateSounds().Select(clip => Source(go, clip)).ToArray();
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
