/// <summary>
/// The armed car's health. Damage shows in two stages: light smoke at 60 % or less, heavy damage at 30 % or
/// less; at 0 the car is wrecked, counted as a kill and removed 3 s later.
/// </summary>
public class CarHealth : BaseHealth
{
    public const float RemoveDelay = 3f;
    private const float LightDamage = 0.6f;
    private const float HeavyDamage = 0.3f;

    [NonSerialized] public float health;
    public float totalHealth = 300f;
    [NonSerialized] public Vector3 hitPosition;
    public GameObject? fxDamage1;
    public GameObject? fxDamage2;
    public GameObject? fxDead;
    public GameObject? carMesh;

    /// <summary>The object whose collider is the car's hit volume.</summary>
    public GameObject? boxCollider;

    public CarWithGun? carController;

    protected override void Start() => health = totalHealth;

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
    {
        if (dead) return;
        hitPosition = location;
        health -= damage;
        if (health <= 0f)
        {
            Kill();
        }
        else if (health <= HeavyDamage * totalHealth)
        {
            Show(fxDamage1, false);
            Show(fxDamage2, true);
        }
        else if (health <= LightDamage * totalHealth)
        {
            Show(fxDamage1, true);
        }
    }

    public void Kill()
    {
        dead = true;
        carController?.Dead();
        Show(fxDamage1, false);
        Show(fxDamage2, false);
        Show(fxDead, true);
        Show(carMesh, false);
        if (boxCollider != null && boxCollider.GetComponent<Collider>() is { } hitVolume) hitVolume.enabled = false;
        Destroy(transform.root.gameObject, RemoveDelay);
    }

    private static void Show(GameObject? target, bool visible)
    {
        if (target != null) target.SetActive(visible);
    }
}
