namespace Brackmoor.Engine;

internal interface ITreeQueryVisitor
{
    /// <summary>Called for each leaf whose box overlaps the query box.</summary>
    void Visit(int item);
}

internal interface ITreeRayVisitor
{
    /// <summary>Called for each leaf the ray reaches; returns the new limit of the ray (the nearest hit so far).</summary>
    float Visit(int item, float maxDistance);
}

internal sealed partial class AabbTree
{
    public void Query<TVisitor>(in Aabb box, ref TVisitor visitor) where TVisitor : struct, ITreeQueryVisitor
    {
        if (_root == Null) return;
        var stack = Stack();
        var top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref _nodes[index];
            if (!node.box.Overlaps(box)) continue;
            if (node.IsLeaf)
            {
                visitor.Visit(node.item);
                continue;
            }
            stack[top++] = node.child1;
            stack[top++] = node.child2;
        }
    }

    /// <summary>Visits leaves the ray reaches, nearer subtrees first, skipping any beyond the nearest hit so far.</summary>
    public void RayCast<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor) where TVisitor : struct, ITreeRayVisitor
    {
        if (_root == Null) return;
        var inverse = new Vector3(1f / direction.x, 1f / direction.y, 1f / direction.z);
        if (_nodes[_root].box.RayEntry(origin, direction, inverse, maxDistance) > maxDistance) return;
        var stack = Stack();
        var top = 0;
        stack[top++] = _root;
        while (top > 0)
        {
            var index = stack[--top];
            ref readonly var node = ref _nodes[index];
            if (node.IsLeaf)
            {
                maxDistance = visitor.Visit(node.item, maxDistance);
                continue;
            }
            var t1 = _nodes[node.child1].box.RayEntry(origin, direction, inverse, maxDistance);
            var t2 = _nodes[node.child2].box.RayEntry(origin, direction, inverse, maxDistance);
            var near = node.child1;
            var far = node.child2;
            if (t2 < t1)
            {
                (t1, t2) = (t2, t1);
                (near, far) = (far, near);
            }
            if (t2 <= maxDistance) stack[top++] = far;
            if (t1 <= maxDistance) stack[top++] = near;
        }
    }
}
