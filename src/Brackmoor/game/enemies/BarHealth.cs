/// <summary>
/// Health with a bar floating over the enemy, shared by <see cref="EnemyHealth"/> and <see cref="Bosshealth2_1"/>:
/// every hit takes its full damage wherever it lands, shows the bar and hides the aiming ring; at 0 the
/// enemy dies and its object goes 3 s later.
/// </summary>
public abstract class BarHealth : BaseHealth
{
    public const float RemoveDelay = 3f;

    [NonSerialized] public float health;
    public float totalHealth = 100f;
    [NonSerialized] public Vector3 hitPosition;

    /// <summary>The bar over the enemy; hidden until the first hit.</summary>
    public GameObject? enemyHealthBar;

    /// <summary>The aiming ring's object, the same as the controller's reload bar.</summary>
    public GameObject? enemyReloadBar;

    /// <summary>The bar's filled image: health ÷ full health.</summary>
    public Image? lifeBar;

    /// <summary>The behaviour this health belongs to.</summary>
    protected abstract FootEnemy? Controller { get; }

    public void InitHP()
    {
        dead = false;
        health = totalHealth;
    }

    protected override void Update()
    {
        if (enemyHealthBar != null) enemyHealthBar.transform.rotation = Quaternion.Euler(0f, EnemyView.CameraYaw, 0f);
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
    {
        if (dead) return;
        if (enemyHealthBar != null) enemyHealthBar.SetActive(true);
        if (enemyReloadBar != null) enemyReloadBar.SetActive(false);
        hitPosition = location;
        health -= damage;
        if (Controller is { } controller) controller.isGetDamage = true;
        if (lifeBar != null) lifeBar.fillAmount = totalHealth > 0f ? health / totalHealth : 0f;
        if (health <= 0f) Kill();
    }

    public void Kill()
    {
        dead = true;
        Die();
    }

    /// <summary>Death in a blast, whatever the health; callers check <see cref="BaseHealth.dead"/> first.</summary>
    public void ExplosionKill()
    {
        dead = true;
        health = 0f;
        Die();
    }

    private void Die()
    {
        HideBars();
        Controller?.Dead();
        Destroy(gameObject, RemoveDelay);
    }

    private void HideBars()
    {
        if (enemyHealthBar != null) enemyHealthBar.SetActive(false);
        if (enemyReloadBar != null) enemyReloadBar.SetActive(false);
    }
}
