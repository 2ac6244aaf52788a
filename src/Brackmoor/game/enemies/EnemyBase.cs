/// <summary>
/// Base of every enemy behaviour. The level data and the helicopter drive enemies only through the four
/// virtual operations, which do nothing here.
/// </summary>
public class EnemyBase : Behaviour
{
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
        None = 0,
        Patrol = 1,
        StandToLook = 2,
        Cover = 3,
        Reload = 4,
        Shoot = 5,
        Die = 6,
    }

    public ENEMY_STATE currentState;
    public ENEMY_TYPE currentType;
    public EnemyHealth? enemyHealth;
    public float moveSpeed;

    public virtual void Init() { }

    public virtual void TargetToPatrol(Transform pos) { }

    public virtual void StayInCop() { }

    public virtual void Dead() { }
}
