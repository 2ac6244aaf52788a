/// <summary>Removes a short-lived effect 2 s of game time after its first frame.</summary>
public class AutoDestroy : Behaviour
{
    public const float Lifetime = 2f;

    protected override void Start() => Destroy(gameObject, Lifetime);
}
