namespace Brackmoor.Tests.Flow;

/// <summary>
/// An enemy that records what the level asks of it and, when killed, keeps the enemy death contract:
/// free its point, leave the live list, lower the count, refresh the HUD, and move on when the list is empty.
/// </summary>
public sealed class ScriptedEnemy : EnemyBase
{
    public int inits;
    public int stays;
    public Transform? target;

    public override void Init() => inits++;

    public override void TargetToPatrol(Transform pos) => target = pos;

    public override void StayInCop() => stays++;

    public override void Dead()
    {
        if (target != null) target.GetComponent<EnemyPoint>()!.isTargeted = false;
        var manager = GameManager.instance;
        var level = manager.levelData;
        level.enemyControlList.Remove(this);
        level.currentEnemyInSegment -= 1;
        manager.UpdateEnemiesStatus();
        if (level.enemyControlList.Count == 0) level.ActiveNextWave();
    }

    public static GameObject Template(string name)
    {
        var template = GameObject.CreateTemplate(name, typeof(ScriptedEnemy), typeof(EnemyHealth));
        template.GetComponent<ScriptedEnemy>()!.enemyHealth = template.GetComponent<EnemyHealth>();
        return template;
    }
}
