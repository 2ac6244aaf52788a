/// <summary>The health of a foot soldier or sniper.</summary>
public class EnemyHealth : BaseHealth
{
    // Filled by the enemies work.
    public float health;
    public float totalHealth;

    public void InitHP()
    {
        dead = false;
        health = totalHealth;
    }

    /// <summary>Death by explosion, whatever the health; callers test <see cref="BaseHealth.dead"/> first.</summary>
    public void ExplosionKill()
    {
        // Filled by the enemies work: the bars, the controller's death and the removal after 3 s.
        dead = true;
        health = 0f;
    }
}
