using System.Collections;

/// <summary>
/// An explosive object (a barrel and the like). Every hit flashes it black; when its health runs out it
/// blows up where the last shot struck, shakes the camera and kills every living foot soldier within 4 units
/// of its centre. It is no enemy: the level does not count it, and its blast spares the player, armed cars,
/// bosses and other explosive objects, so blasts never chain.
/// </summary>
public class Explorer : BaseHealth
{
    public const float BlastRadius = 4f;
    public const float FlashTime = 0.1f;

    private static readonly Lazy<Material> FlashMaterial = new(() => new Material("Flash") { color = new Color(0f, 0f, 0f, 1f) });

    [NonSerialized] public float health;
    public float totalHealth = 80f;

    /// <summary>The explosion effect, spawned where the last shot hit.</summary>
    public GameObject? bombPrefab;

    [NonSerialized] public Vector3 hitPosition;
    public AudioClip? bombSound;

    /// <summary>The layers the blast searches; the enemies' hit volumes lie on them.</summary>
    public LayerMask destroyMask;

    [NonSerialized] public MeshRenderer? mainRenderer;

    private Material? _savedMaterial;
    private Color _savedColor;
    private int _flashes;

    protected override void Awake()
    {
        health = totalHealth;
        mainRenderer = GetComponent<MeshRenderer>();
    }

    public override void TakeDamage(Vector3 location, Vector3 direction, float damage, Collider bodyPart, GameObject? origin)
    {
        hitPosition = location;
        health -= damage;
        StartCoroutine(Flash());
        if (health <= 0f) Kill();
    }

    /// <summary>
    /// Shows the object black for a moment. Hits that land while it is still black extend the flash rather
    /// than take the black for the object's own look, so the object always gets its look back.
    /// </summary>
    public IEnumerator Flash()
    {
        var renderer = mainRenderer;
        if (renderer == null) yield break;
        if (_flashes == 0)
        {
            _savedMaterial = renderer.material;
            _savedColor = Quantised(_savedMaterial?.color ?? Color.white);
        }
        _flashes++;
        renderer.sharedMaterial = FlashMaterial.Value;
        yield return new WaitForSeconds(FlashTime);
        _flashes--;
        if (_flashes > 0 || renderer == null) yield break;
        renderer.sharedMaterial = _savedMaterial;
        if (_savedMaterial is not null) _savedMaterial.color = _savedColor;
    }

    public void Kill()
    {
        StartBoom();
        Destroy(gameObject);
        dead = true;
    }

    public void StartBoom()
    {
        if (bombPrefab != null) Instantiate(bombPrefab, hitPosition, bombPrefab.transform.rotation);
        AudioManager.instance?.bombAudio?.Play();
        var manager = GameManager.instance;
        manager.StartCoroutine(manager.CamShakeIE(GameManager.ShakeDuration, GameManager.ShakeMagnitude));
        foreach (var hit in Physics.OverlapSphere(transform.position, BlastRadius, destroyMask))
        {
            var soldier = hit.transform.root.GetComponent<EnemyHealth>();
            if (soldier != null && !soldier.dead) soldier.ExplosionKill();
        }
    }

    /// <summary>A colour as 8 bits per channel hold it.</summary>
    private static Color Quantised(Color c) => Color.FromBytes(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    private static byte Byte(float channel) => (byte)Math.Clamp(MathF.Round(channel * 255f), 0f, 255f);
}
