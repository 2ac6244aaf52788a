/*
 * Builds three sets of sound objects: one object carrying a separate source for each effect and
 * gun clip, and one each for music and interface sounds. Only the AudioManager is returned, and
 * the other two stay in the scene.
 */
namespace Brackmoor.Content;

/// <summary>The scene's shared sound sources, each with its sound from the process-wide library, and its music and interface sounds.</summary>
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
        // Gun sources keep the order of the library's clips, so index n here is clip n there.
        manager.gunAudio = sounds.PlayerGuns.Select(clip => Source(go, clip)).ToArray();

        var music = new GameObject("Music").AddComponent<MusicPlayer>();
        music.source = SoundSources.Flat(music.gameObject, AudioBus.Music);
        music.source.loop = true;
        var ui = new GameObject("InterfaceSounds").AddComponent<UiSounds>();
        ui.source = SoundSources.Flat(ui.gameObject, AudioBus.Ui);
        return manager;
    }

    private static AudioSource Source(GameObject owner, AudioClip clip)
    {
        var source = owner.AddComponent<AudioSource>();
        source.clip = clip;
        // Assigning a clip must not make it sound as the scene starts.
        source.playOnAwake = false;
        return source;
    }
}
