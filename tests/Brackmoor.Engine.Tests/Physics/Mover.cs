namespace Brackmoor.Engine.Tests.Collisions;

/// <summary>Moves its object at a fixed velocity every frame.</summary>
internal sealed class Mover : Behaviour
{
    public Vector3 velocity;

    protected override void Update() => transform.position += velocity * Time.deltaTime;
}
