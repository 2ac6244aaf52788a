using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;

namespace Brackmoor.Engine;

internal sealed partial class AabbTree
{
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, ITreeQueryVisitor
    {
        if (_root == Null || !_nodes[_root].box.Overlaps(box)) return;
        if (_nodes[_root].IsLeaf)
        {
            visitor.Visit(_nodes[_root].item);
            return;
        }
        // Children are tested before they are pushed, and leaves reported at once, so the stack only
        // ever holds inner nodes that overlap the box.
        var stack = Stack();
        var top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            ref readonly var node = ref _nodes[stack[--top]];
            ref readonly var first = ref _nodes[node.child1];
            if (first.box.Overlaps(box))
            {
                if (first.IsLeaf) visitor.Visit(first.item);
                else stack[top++] = node.child1;
            }
            ref readonly var second = ref _nodes[node.child2];
            if (second.box.Overlaps(box))
            {
                if (second.IsLeaf) visitor.Visit(second.item);
                else stack[top++] = node.child2;
            }
        }
    }

    /// <summary>Visits leaves the ray reaches, nearer subtrees first, skipping any beyond the nearest hit so far.</summary>
    // Hot every frame: JIT-compiled at first call, as ready-to-run code does not inline the framework's vector maths.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RayCast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor) where TVisitor : struct, ITreeRayVisitor
    {
        if (_root == Null) return;
        Aabb.RayLanes(origin, direction, maxDistance, out var o, out var inverse);
        if (_nodes[_root].box.RayEntry(o, inverse) > maxDistance) return;
        var stack = Stack();
        var entries = _rayEntries;
        var top = 0;
        entries[top] = 0f;
        stack[top++] = _root;
        while (top > 0)
        {
            top--;
            // A nearer hit found since this node was pushed may have put it out of reach.
            if (entries[top] > maxDistance) continue;
            ref readonly var node = ref _nodes[stack[top]];
            if (node.IsLeaf)
            {
                var limit = visitor.Visit(node.item, maxDistance);
                if (limit < maxDistance)
                {
                    maxDistance = limit;
                    inverse = inverse.WithElement(3, limit);
                }
                continue;
            }
            var t1 = _nodes[node.child1].box.RayEntry(o, inverse);
            var t2 = _nodes[node.child2].box.RayEntry(o, inverse);
            var near = node.child1;
            var far = node.child2;
            if (t2 < t1)
            {
                (t1, t2) = (t2, t1);
                (near, far) = (far, near);
            }
            if (t2 <= maxDistance)
            {
                entries[top] = t2;
                stack[top++] = far;
            }
            if (t1 <= maxDistance)
            {
                entries[top] = t1;
                stack[top++] = near;
            }
        }
    }
}
