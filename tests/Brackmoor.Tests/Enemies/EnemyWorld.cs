using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Enemies;

/// <summary>
/// The game scene over a level of the test's own with the real enemy templates, the player standing at the
/// origin, and helpers to set the wave going, hit enemies as the player's guns do and step through time.
/// </summary>
public sealed class EnemyWorld : IDisposable
{
    private readonly FlowWorld _flow;

    public EnemyWorld(EnemyLevel level, int seed = 12345) : this([level.Json()], 1, seed)
    {
    }

    /// <summary>The game over level files of the test's choosing, playing level <paramref name="current"/>.</summary>
    public EnemyWorld(string[] levels, int current, int seed = 12345)
    {
        _flow = new FlowWorld(levels);
        if (current != 1) _flow.SetStored("CurrentLevel", current);
        EnemyTemplates.Clear();
        EnemyContent.Install();
        _flow.Host.World.MakeCurrent();
        Random.InitState(seed);
        _flow.Load();
        Assert.True(Manager.levelData != null, string.Join("\n", Problems));
    }

    public HeadlessHost Host => _flow.Host;
    public GameManager Manager => GameManager.instance;
    public GameLevelData Level => Manager.levelData;
    public Player Player => Manager.player;

    public GameManager.GAME_STATE State
    {
        get => Manager.currentGameState;
        set => Manager.currentGameState = value;
    }

    public List<EnemyBase> Live => Level.enemyControlList.ToList();

    public T Enemy<T>(int index) where T : EnemyBase => (T)Level.enemyControlList[index];

    public EnemyController Soldier(int index) => Enemy<EnemyController>(index);

    public Transform PatrolPoint(int wave, int index) => Level.levelSegmentList[0].enemyWaves[wave].enemyPatrolPoint[index];

    /// <summary>Sets the spawned wave going without the player's run, as the start menu's play control does for the enemies.</summary>
    public EnemyWorld Activate()
    {
        Level.ActiveEnemies();
        return this;
    }

    /// <summary>A hit as the player's guns deliver it: the hit message sent up from one of the body's colliders.</summary>
    public void Hit(Collider part, float damage, Vector3? at = null)
    {
        var info = new BaseHealth.DamageInfo(at ?? part.transform.position, Vector3.forward, damage, part, null);
        part.gameObject.SendMessageUpwards(ShootController.HitMessage, info);
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    public float Now => Host.World.Time.time;

    public float PlayerHP => Manager.currentPlayerHP;

    public int Projectiles => Object.FindObjectsOfType<ProjectileEnemy>().Length;

    /// <summary>Warnings and errors the world logged, for a failing test to show.</summary>
    public string[] Problems => Host.World.Log.Recent().Where(e => e.Type != LogType.Log).Select(e => e.Message).ToArray();

    public void Dispose() => _flow.Dispose();
}
