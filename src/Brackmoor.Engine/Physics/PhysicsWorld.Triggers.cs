using System.Runtime.InteropServices;

namespace Brackmoor.Engine;

public sealed partial class PhysicsWorld
{
    private HashSet<long> _contacts = new();
    private HashSet<long> _previousContacts = new();
    private readonly List<(Collider A, Collider B, long Key)> _begun = new();
    private readonly List<int> _candidates = new();
    private readonly List<Behaviour> _receivers = new();

    /// <summary>Trigger contacts that were touching at the end of the last pass.</summary>
    public int contactCount => _contacts.Count;

    /// <summary>
    /// Finds the trigger contacts of this frame and calls <see cref="Behaviour.OnTriggerEnter"/> for those that
    /// began: on the behaviours of both objects, once per contact. Each shape is swept from where it was at the
    /// last pass to where it is now (relative to the other), so a fast mover cannot pass through a volume
    /// between two frames. A contact begins when two shapes touch during the frame and were not touching
    /// as it began; one that holds does not begin again. A collider that has just joined, or just come
    /// back, starts where it is.
    /// </summary>
    internal void ProcessTriggers()
    {
        Sync();
        (_contacts, _previousContacts) = (_previousContacts, _contacts);
        _contacts.Clear();
        _begun.Clear();

        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            if (e.proxy < 0 || !e.collider.isTrigger || !e.collider.Participates) continue;
            FindContacts(i);
        }

        for (var i = 0; i < _count; i++)
        {
            ref var e = ref _entries[i];
            e.previousCenter = e.shape.center;
            e.wasInContactPass = e.proxy >= 0 && e.collider.Participates;
        }

        DispatchBegun();
    }

    private void FindContacts(int trigger)
    {
        ref var a = ref _entries[trigger];
        var motionA = Motion(in a);
        var query = Aabb.Union(a.bounds, a.bounds.Translated(-motionA));
        _candidates.Clear();
        var visitor = new CandidateVisitor(_candidates);
        _tree.Query(query, ref visitor);

        foreach (var other in CollectionsMarshal.AsSpan(_candidates))
        {
            if (other == trigger) continue;
            ref var b = ref _entries[other];
            var colliderB = b.collider;
            // Two triggers are tested once, from the older one's side.
            if (colliderB.isTrigger && b.id < a.id && colliderB.Participates) continue;
            if (!colliderB.Participates || colliderB._gameObject == a.collider._gameObject) continue;
            var motionB = Motion(in b);
            var boundsB = Aabb.Union(b.bounds, b.bounds.Translated(-motionB));
            if (!query.Overlaps(boundsB)) continue;
            // In the other's frame the trigger slides by the difference of the two motions, ending where it is now.
            var relative = motionA - motionB;
            var start = a.shape;
            start.center -= relative;
            if (!SweptContact.Overlaps(start, relative, b.shape)) continue;
            // A contact begins unless the two were already touching when the frame began; whether they
            // still touch at its end decides that for the next frame.
            var key = PairKey(a.id, b.id);
            if (relative.sqrMagnitude == 0f || SweptContact.Overlaps(a.shape, Vector3.zero, b.shape)) _contacts.Add(key);
            if (!_previousContacts.Contains(key)) _begun.Add((a.collider, colliderB, key));
        }
    }

    private static Vector3 Motion(in Entry e) => e.wasInContactPass ? e.shape.center - e.previousCenter : Vector3.zero;

    private static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    private void DispatchBegun()
    {
        // Callbacks may destroy objects or switch colliders off; each contact is checked again as it comes.
        foreach (var (a, b, key) in _begun)
        {
            if (!a.Participates || !b.Participates)
            {
                _contacts.Remove(key);
                continue;
            }
            Notify(a.gameObject, b);
            Notify(b.gameObject, a);
        }
        _begun.Clear();
    }

    /// <summary>Calls OnTriggerEnter on every behaviour of the object that has one (disabled ones too, so they can wake up).</summary>
    private void Notify(GameObject target, Collider other)
    {
        if (target._destroyed || !target._activeInHierarchy) return;
        _receivers.Clear();
        foreach (var component in CollectionsMarshal.AsSpan(target._components))
            if (component is Behaviour b && BehaviourTypeInfo.For(b.GetType()).HasTriggerEnter) _receivers.Add(b);
        foreach (var receiver in _receivers)
        {
            if (receiver._destroyed || !receiver._gameObject._activeInHierarchy) continue;
            try
            {
                receiver.RunOnTriggerEnter(other);
            }
            catch (Exception e)
            {
                Debug.LogException(e, receiver);
            }
        }
    }

    private readonly struct CandidateVisitor(List<int> into) : ITreeQueryVisitor
    {
        public void Visit(int item) => into.Add(item);
    }
}
