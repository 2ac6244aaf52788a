/*
 * Records each collider passed to OnTriggerEnter, repeats included, before calling onEnter, so the
 * callback already finds it in the list.
 */
namespace Brackmoor.Engine.Tests.Collisions;

/// <summary>Remembers every trigger contact that reached it.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<Collider> entered = new();

    public Action<Collider>? onEnter;

    protected override void OnTriggerEnter(Collider other)
    {
        entered.Add(other);
        onEnter?.Invoke(other);
    }
}
