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
}
