public partial class EnemyBase
{
    /// <summary>Enemy kinds as the waves carry them; only <see cref="Sniper"/> and <see cref="SodierFromCop"/> change behaviour.</summary>
    public enum ENEMY_TYPE
    {
        None = 0,
        Soldier = 1,
        Sniper = 2,
        Fire = 3,
        Rocket = 4,
        Jeep = 5,
        Car = 6,
        CarWithGun = 7,
        Copter = 8,
        CopterWithGun = 9,
        SodierFromCop = 10,
        Boss0 = 11,
        Boss1 = 12,
        Boss2 = 13,
        Max = 14,
    }

    public enum ENEMY_STATE
    {
        /// <summary>Not yet activated, or riding in the helicopter.</summary>
        None = 0,
        Patrol = 1,
        StandToLook = 2,

        /// <summary>Nothing enters it; an enemy in it does nothing.</summary>
        Cover = 3,

        /// <summary>Aiming: the countdown to the next burst runs.</summary>
        Reload = 4,

        /// <summary>The burst has been fired; waiting for it to finish.</summary>
        Shoot = 5,
        Die = 6,
    }
}
