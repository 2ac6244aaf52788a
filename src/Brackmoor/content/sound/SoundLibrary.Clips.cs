/*
 * Pairs the recipe for each sound with the properties that hand out the finished clip, joined only
 * by the name string. The constructor runs through Recipes once, calls each Make on the thread
 * pool, fits the result to its group's loudness and files the entry by name. The properties look
 * the clip up afterwards, so they work only once the constructor has filled that table. A name
 * must be unique, since a duplicate makes the constructor throw, and a change to one must be made
 * in both the recipe and its property.
 */
namespace Brackmoor.Content;

public sealed partial class SoundLibrary
{
    /// <summary>Every sound, in the library's order: its name, group, whether it loops, and how it is made.</summary>
    private static IEnumerable<(string Name, SoundGroup Group, bool Loop, Func<float[]> Make)> Recipes()
    {
        // Each lambda captures its own gun, so it still makes the right sound when it runs later,
        // on another thread and out of order. A Make must not change state that another one uses.
        foreach (var gun in GunCatalog.Guns)
            yield return ("gun" + gun.id, SoundGroup.Weapons, false, () => gun.sound.Create("gun" + gun.id).samples!);
        yield return ("jeep gun", SoundGroup.Weapons, false, () => JeepBuilder.MountedGun.sound.Create("jeep gun").samples!);
        yield return ("enemy rifle", SoundGroup.Weapons, false, WeaponSounds.EnemyRifle);
        yield return ("enemy sniper", SoundGroup.Weapons, false, WeaponSounds.EnemySniper);
        yield return ("enemy rocket", SoundGroup.Weapons, false, WeaponSounds.EnemyRocket);
        yield return ("car gun", SoundGroup.Weapons, false, WeaponSounds.CarGun);

        yield return ("bomb", SoundGroup.Explosions, false, () => SoundSynth.Explosion("bomb").samples!);
        yield return ("car bomb", SoundGroup.Explosions, false, () => SoundSynth.Explosion("car bomb", 1.6f, seed: 11).samples!);
        yield return ("barrel blast", SoundGroup.Explosions, false, () => SoundSynth.Explosion("barrel blast", 1.4f, seed: 23).samples!);

        // A new surface kind gets an entry without a change here; until ImpactSounds.For has a
        // case for it, it sounds like earth.
        foreach (var surface in Enum.GetValues<SurfaceKind>())
            yield return (ImpactName(surface), SoundGroup.Impacts, false, () => ImpactSounds.For(surface));

        // The argument is the foot's index, matching the order of the Footsteps list: 0 left, 1
        // right.
        yield return ("footstep left", SoundGroup.Movement, false, () => FeedbackSounds.Footstep(0));
        yield return ("footstep right", SoundGroup.Movement, false, () => FeedbackSounds.Footstep(1));

        yield return ("rotor", SoundGroup.Vehicles, true, VehicleSounds.Rotor);
        yield return ("jeep engine", SoundGroup.Vehicles, true, VehicleSounds.JeepEngine);
        yield return ("car smoke", SoundGroup.Vehicles, true, VehicleSounds.CarSmoke);
        yield return ("car fire", SoundGroup.Vehicles, true, VehicleSounds.CarFire);

        yield return ("coin", SoundGroup.Jingles, false, FeedbackSounds.Coin);
        yield return ("supply", SoundGroup.Jingles, false, () => SoundSynth.Beep("supply", 1318.5f, 0.12f).samples!);
        yield return ("victory", SoundGroup.Jingles, false, () => SoundSynth.Melody("victory", 0.14f, 523.25f, 659.25f, 783.99f, 1046.5f).samples!);
        yield return ("lose", SoundGroup.Jingles, false, () => SoundSynth.Melody("lose", 0.22f, 392f, 329.63f, 261.63f).samples!);

        yield return ("ui hover", SoundGroup.Interface, false, FeedbackSounds.UiHover);
        yield return ("ui click", SoundGroup.Interface, false, FeedbackSounds.UiClick);
        yield return ("reload click", SoundGroup.Interface, false, FeedbackSounds.ReloadClick);
        yield return ("advert tick", SoundGroup.Interface, false, FeedbackSounds.AdvertTick);

        // A piece's own name becomes the key, so it must differ from the effect names above as
        // well as from the other pieces.
        foreach (var piece in MusicScores.All)
            yield return (piece.name, SoundGroup.Music, true, () => MusicComposer.Render(piece));
    }

    /// <summary>By gun id, the guns' <see cref="WeaponPlayer.weaponID"/>.</summary>
    public AudioClip[] PlayerGuns => GunCatalog.Guns.Select(g => Clip("gun" + g.id)).ToArray();
    public AudioClip JeepGun => Clip("jeep gun");
    public AudioClip EnemyRifle => Clip("enemy rifle");
    public AudioClip EnemySniper => Clip("enemy sniper");
    public AudioClip EnemyRocket => Clip("enemy rocket");
    public AudioClip CarGun => Clip("car gun");
    public AudioClip Bomb => Clip("bomb");
    public AudioClip CarBomb => Clip("car bomb");
    public AudioClip BarrelBlast => Clip("barrel blast");
    /// <summary>
    /// Built on first use and kept, because each bullet mark and each hit on the player reads it.
    /// </summary>
    public IReadOnlyDictionary<SurfaceKind, AudioClip> Impacts => _impacts ??= Enum.GetValues<SurfaceKind>().ToDictionary(s => s, s => Clip(ImpactName(s)));
    /// <summary>Left foot, right foot; asked for at every step.</summary>
    public IReadOnlyList<AudioClip> Footsteps => _footsteps ??= [Clip("footstep left"), Clip("footstep right")];
    public AudioClip Rotor => Clip("rotor");
    public AudioClip JeepEngine => Clip("jeep engine");
    public AudioClip CarSmoke => Clip("car smoke");
    public AudioClip CarFire => Clip("car fire");
    public AudioClip Coin => Clip("coin");
    public AudioClip Supply => Clip("supply");
    public AudioClip Victory => Clip("victory");
    public AudioClip Lose => Clip("lose");
    public AudioClip UiHover => Clip("ui hover");
    public AudioClip UiClick => Clip("ui click");
    public AudioClip ReloadClick => Clip("reload click");
    public AudioClip AdvertTick => Clip("advert tick");
    /// <summary>
    /// The keys are records, which compare the chords array by reference. Look a loop up with the
    /// instances in MusicScores; a piece rebuilt with the same notes in a new array would not be
    /// found.
    /// </summary>
    internal IReadOnlyDictionary<MusicPiece, AudioClip> Music => _music ??= MusicScores.All.ToDictionary(p => p, p => Clip(p.name));

    /// <summary>
    /// Null until first read; the clips themselves stay in the entries, and these hold only
    /// references to them.
    /// </summary>
    private IReadOnlyDictionary<SurfaceKind, AudioClip>? _impacts;
    private IReadOnlyDictionary<MusicPiece, AudioClip>? _music;
    /// <summary>
    /// Kept so that a step does not build a new array.
    /// </summary>
    private AudioClip[]? _footsteps;

    /// <summary>
    /// Shared by the recipe and the lookup so that both spell the name alike: Figure gives "impact
    /// figure". The invariant lower case matters because the table compares names ordinally and the
    /// result must not vary with the system's language.
    /// </summary>
    private static string ImpactName(SurfaceKind surface) => "impact " + surface.ToString().ToLowerInvariant();

    /// <summary>
    /// Throws KeyNotFoundException for a name without a recipe, so a misspelt one shows up when its
    /// property is first read, not when the library is built.
    /// </summary>
    private AudioClip Clip(string name) => _byName[name].clip;
}
