namespace Brackmoor.Tests.Enemies;

/// <summary>What a soldier did before one of its bursts: where it stood, and what it went through since the last one.</summary>
public sealed record Burst(Transform? point, bool looked, bool ran, bool ring, float time);

/// <summary>Steps the world and writes down every burst of one soldier as its state enters Shoot.</summary>
public sealed class BurstLog
{
    private readonly EnemyWorld _world;
    private readonly FootEnemy _soldier;
    private bool _looked;
    private bool _ran;
    private bool _ring;
    private EnemyBase.ENEMY_STATE _last;

    public BurstLog(EnemyWorld world, FootEnemy soldier)
    {
        _world = world;
        _soldier = soldier;
        _last = soldier.currentState;
    }

    public List<Burst> Bursts { get; } = new();

    /// <summary>Steps until <paramref name="count"/> bursts in all have been fired, failing after <paramref name="seconds"/>.</summary>
    public List<Burst> Until(int count, float seconds = 30f)
    {
        var frames = (int)(seconds * 60f);
        for (var i = 0; i < frames && Bursts.Count < count; i++) Step();
        Assert.True(Bursts.Count >= count, $"only {Bursts.Count} bursts in {seconds} s; problems: {string.Join(" | ", _world.Problems)}");
        return Bursts;
    }

    public void Step()
    {
        _world.Step();
        var state = _soldier.currentState;
        _looked |= state == EnemyBase.ENEMY_STATE.StandToLook;
        _ran |= state == EnemyBase.ENEMY_STATE.Patrol;
        _ring |= _soldier.reloadBar!.activeSelf;
        if (state == EnemyBase.ENEMY_STATE.Shoot && _last != EnemyBase.ENEMY_STATE.Shoot)
        {
            Bursts.Add(new Burst(_soldier.nextPatrolTarget, _looked, _ran, _ring, _world.Now));
            _looked = _ran = _ring = false;
        }
        _last = state;
    }
}
