namespace Brackmoor.Content;

public sealed partial class SoundLibrary
{
    internal SoundLibrary()
    {
        PlayerGuns = GunCatalog.Guns.Select(g => Add("gun" + g.id, SoundGroup.Weapons, g.sound.Create("gun" + g.id))).ToArray();
        JeepGun = Add("jeep gun", SoundGroup.Weapons, JeepBuilder.MountedGun.sound.Create("jeep gun"));
        EnemyRifle = Add("enemy rifle", SoundGroup.Weapons, WeaponSounds.EnemyRifle());
        EnemySniper = Add("enemy sniper", SoundGroup.Weapons, WeaponSounds.EnemySniper());
        EnemyRocket = Add("enemy rocket", SoundGroup.Weapons, WeaponSounds.EnemyRocket());
        CarGun = Add("car gun", SoundGroup.Weapons, WeaponSounds.CarGun());

        Bomb = Add("bomb", SoundGroup.Explosions, SoundSynth.Explosion("bomb"));
        CarBomb = Add("car bomb", SoundGroup.Explosions, SoundSynth.Explosion("car bomb", 1.6f, seed: 11));
        BarrelBlast = Add("barrel blast", SoundGroup.Explosions, SoundSynth.Explosion("barrel blast", 1.4f, seed: 23));

        Impacts = Enum.GetValues<SurfaceKind>().ToDictionary(s => s, s => Add("impact " + s.ToString().ToLowerInvariant(), SoundGroup.Impacts, ImpactSounds.For(s)));

        Footsteps = [Add("footstep left", SoundGroup.Movement, FeedbackSounds.Footstep(0)), Add("footstep right", SoundGroup.Movement, FeedbackSounds.Footstep(1))];

        Rotor = Add("rotor", SoundGroup.Vehicles, VehicleSounds.Rotor(), loop: true);
        JeepEngine = Add("jeep engine", SoundGroup.Vehicles, VehicleSounds.JeepEngine(), loop: true);
        CarSmoke = Add("car smoke", SoundGroup.Vehicles, VehicleSounds.CarSmoke(), loop: true);
        CarFire = Add("car fire", SoundGroup.Vehicles, VehicleSounds.CarFire(), loop: true);

        Coin = Add("coin", SoundGroup.Jingles, FeedbackSounds.Coin());
        Supply = Add("supply", SoundGroup.Jingles, SoundSynth.Beep("supply", 1318.5f, 0.12f));
        Victory = Add("victory", SoundGroup.Jingles, SoundSynth.Melody("victory", 0.14f, 523.25f, 659.25f, 783.99f, 1046.5f));
        Lose = Add("lose", SoundGroup.Jingles, SoundSynth.Melody("lose", 0.22f, 392f, 329.63f, 261.63f));

        UiHover = Add("ui hover", SoundGroup.Interface, FeedbackSounds.UiHover());
        UiClick = Add("ui click", SoundGroup.Interface, FeedbackSounds.UiClick());
        ReloadClick = Add("reload click", SoundGroup.Interface, FeedbackSounds.ReloadClick());
        AdvertTick = Add("advert tick", SoundGroup.Interface, FeedbackSounds.AdvertTick());

        Music = MusicScores.All.ToDictionary(p => p, p => Add(p.name, SoundGroup.Music, MusicComposer.Render(p), loop: true));
    }

    /// <summary>By gun id, the guns' <see cref="WeaponPlayer.weaponID"/>.</summary>
    public AudioClip[] PlayerGuns { get; }
    public AudioClip JeepGun { get; }
    public AudioClip EnemyRifle { get; }
    public AudioClip EnemySniper { get; }
    public AudioClip EnemyRocket { get; }
    public AudioClip CarGun { get; }
    public AudioClip Bomb { get; }
    public AudioClip CarBomb { get; }
    public AudioClip BarrelBlast { get; }
    public IReadOnlyDictionary<SurfaceKind, AudioClip> Impacts { get; }
    public AudioClip[] Footsteps { get; }
    public AudioClip Rotor { get; }
    public AudioClip JeepEngine { get; }
    public AudioClip CarSmoke { get; }
    public AudioClip CarFire { get; }
    public AudioClip Coin { get; }
    public AudioClip Supply { get; }
    public AudioClip Victory { get; }
    public AudioClip Lose { get; }
    public AudioClip UiHover { get; }
    public AudioClip UiClick { get; }
    public AudioClip ReloadClick { get; }
    public AudioClip AdvertTick { get; }
    internal IReadOnlyDictionary<MusicPiece, AudioClip> Music { get; }
}
