/*
 * Routes one operation through ForHierarchy, which checks that the system is alive and then either
 * applies it to this system alone or walks the object tree. Walk goes depth first, an object's own
 * systems before its children's, and Apply hands each to PlaySelf, StopSelf or ClearSelf. The stop
 * behavior matters only for Stop.
 */
namespace Brackmoor.Engine;

/// <summary>Applying Play, Stop and Clear to a system and the systems under its object, without allocating.</summary>
public sealed partial class ParticleSystem
{
    private enum HierarchyOp
    {
        Play,
        Stop,
        Clear,
    }

    private void ForHierarchy(bool withChildren, HierarchyOp op, ParticleStopBehavior stopBehavior)
    {
        var operation = op switch
        {
            HierarchyOp.Play => "ParticleSystem.Play",
            HierarchyOp.Stop => "ParticleSystem.Stop",
            _ => "ParticleSystem.Clear",
        };
        if (!CheckAlive(operation)) return;
        if (!withChildren)
        {
            // This path skips Walk's activity check, so the operation reaches this system even on
            // an inactive object.
            Apply(this, op, stopBehavior);
            return;
        }
        Walk(gameObject, op, stopBehavior);
    }

    // The same order and the same skipping of inactive objects as GetComponentsInChildren.
    private static void Walk(GameObject go, HierarchyOp op, ParticleStopBehavior stopBehavior)
    {
        // Returning here prunes the whole subtree; templates are walked even when not active in
        // the hierarchy.
        if (!go._activeInHierarchy && !go.isTemplate) return;
        var components = go._components;
        for (var i = 0; i < components.Count; i++)
            if (components[i] is ParticleSystem ps && !ps._destroyed) Apply(ps, op, stopBehavior);
        var children = go.transform._children;
        for (var i = 0; i < children.Count; i++) Walk(children[i].gameObject, op, stopBehavior);
    }

    private static void Apply(ParticleSystem ps, HierarchyOp op, ParticleStopBehavior stopBehavior)
    {
        switch (op)
        {
            case HierarchyOp.Play:
                ps.PlaySelf();
                break;
            case HierarchyOp.Stop:
                ps.StopSelf(stopBehavior);
                break;
            case HierarchyOp.Clear:
                ps.ClearSelf();
                break;
        }
    }
}
