/// <summary>
/// On an impact object with a trigger volume: an enemy it touches dies at once, and a blast, when the
/// scene sets one off, kills the enemies within reach.
/// </summary>
public class BulletHole : Behaviour
{
    private const float BlastRadius = 4f;

    /// <summary>Layers the blast searches.</summary>
    public LayerMask destroyMask;

    /// <summary>A touch kills the soldier whose root it reached, and independently an armed car it reached directly.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.CompareTag("Enemy")) return;
        var health = other.transform.root.GetComponent<EnemyHealth>();
        if (health != null && !health.dead) health.ExplosionKill();
        var car = other.GetComponent<CarHealth>();
        if (car != null && !car.dead) car.Kill();
    }

    /// <summary>Kills every soldier within the blast; armed cars stand it, and tags are not looked at.</summary>
    public void StartBoom()
    {
        var found = Physics.OverlapSphere(transform.position, BlastRadius, destroyMask);
        if (found.Length > 0) Debug.Log("BOMB " + found[0].gameObject.name);
        foreach (var collider in found)
        {
            var health = collider.transform.root.GetComponent<EnemyHealth>();
            if (health != null && !health.dead) health.ExplosionKill();
        }
    }
}
