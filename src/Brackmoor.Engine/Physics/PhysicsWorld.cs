namespace Brackmoor.Engine;

/// <summary>The colliders of one world, their queries and trigger contacts.</summary>
public sealed class PhysicsWorld
{
    internal void ProcessTriggers()
    {
    }
}
