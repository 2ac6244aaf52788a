/*
 * Maintains a binary tree in which each inner node has two children, so a query can discard a
 * whole subtree when its union box misses. A proxy is the array index of a leaf: CreateProxy hands
 * it out, MoveProxy keeps it, and DestroyProxy returns it to the pool. Insertion and removal
 * relink a few nodes, then Refit walks to the root through Balance and RotateUp to restore heights
 * and boxes. Query and RayCast walk the result with the shared buffers that Stack sizes.
 */
namespace Brackmoor.Engine;

/// <summary>
/// A dynamic bounding-volume tree of fattened boxes: leaves carry an item index, inner nodes the union of
/// their children. Leaves are placed by a surface-area cost and the tree is kept balanced by rotations,
/// so queries stay logarithmic however colliders come, go and move. Nodes live in one pooled array.
/// </summary>
internal sealed partial class AabbTree
{
    private const int Null = -1;

    private struct Node
    {
        public Aabb box;
        /// <summary>
        /// In a released node this holds the next free index instead, which chains the free list
        /// through the pool.
        /// </summary>
        public int parent;
        public int child1;
        public int child2;
        /// <summary>
        /// Levels below this node: 0 for a leaf, -1 once released.
        /// </summary>
        public int height;
        public int item;

        /// <summary>
        /// Checking one child is enough, because both are set or both are Null. Released nodes pass
        /// too; only their height tells them apart.
        /// </summary>
        public readonly bool IsLeaf => child1 == Null;
    }

    private Node[] _nodes = new Node[64];
    private int _root = Null;
    private int _free = Null;
    /// <summary>
    /// Slots from here on have not been handed out yet. Releasing a node does not lower it.
    /// </summary>
    private int _used;
    private int[] _stack = new int[64];
    private float[] _rayEntries = new float[64];

    public int Height => _root == Null ? 0 : _nodes[_root].height;

    /// <summary>
    /// The reference points into the node array, so don't hold it across CreateProxy, which may
    /// replace that array.
    /// </summary>
    public ref readonly Aabb FatBox(int proxy) => ref _nodes[proxy].box;

    public int CreateProxy(in Aabb fat, int item)
    {
        var leaf = Allocate();
        ref var node = ref _nodes[leaf];
        node.box = fat;
        node.item = item;
        node.height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void DestroyProxy(int proxy)
    {
        RemoveLeaf(proxy);
        Release(proxy);
    }

    public void MoveProxy(int proxy, in Aabb fat)
    {
        // Removal frees the leaf's parent and insertion takes that slot again, so a move does not
        // grow the pool.
        RemoveLeaf(proxy);
        _nodes[proxy].box = fat;
        InsertLeaf(proxy);
    }

    public void SetItem(int proxy, int item) => _nodes[proxy].item = item;

    private int Allocate()
    {
        if (_free == Null)
        {
            // Growing replaces the array. Take any ref to a node after calling Allocate, or writes
            // through it go to the old copy.
            if (_used == _nodes.Length) Array.Resize(ref _nodes, _nodes.Length * 2);
            _nodes[_used] = new Node { parent = Null, child1 = Null, child2 = Null };
            return _used++;
        }
        var index = _free;
        _free = _nodes[index].parent;
        _nodes[index] = new Node { parent = Null, child1 = Null, child2 = Null };
        return index;
    }

    private void Release(int index)
    {
        _nodes[index] = new Node { parent = _free, child1 = Null, child2 = Null, height = -1 };
        _free = index;
    }

    private void InsertLeaf(int leaf)
    {
        if (_root == Null)
        {
            _root = leaf;
            _nodes[leaf].parent = Null;
            return;
        }

        var leafBox = _nodes[leaf].box;
        var index = _root;
        while (!_nodes[index].IsLeaf)
        {
            ref var node = ref _nodes[index];
            var area = node.box.Area;
            var combinedArea = Aabb.Union(node.box, leafBox).Area;
            // Making a new parent here costs the combined area; pushing the leaf further down costs the
            // growth of every ancestor on the way.
            var cost = 2.0 * combinedArea;
            var inheritance = 2.0 * (combinedArea - area);
            var cost1 = DescendCost(node.child1, leafBox) + inheritance;
            var cost2 = DescendCost(node.child2, leafBox) + inheritance;
            // With a node area of 10 and a combined area of 12, stopping costs 24 and inheritance
            // is 4. A leaf child whose union is 9 costs 13, an inner child growing from 6 to 11
            // costs 9, so the walk enters the inner child.
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? node.child1 : node.child2;
        }

        var sibling = index;
        var oldParent = _nodes[sibling].parent;
        var newParent = Allocate();
        ref var np = ref _nodes[newParent];
        np.parent = oldParent;
        np.box = Aabb.Union(leafBox, _nodes[sibling].box);
        np.height = _nodes[sibling].height + 1;
        np.child1 = sibling;
        np.child2 = leaf;
        np.item = Null;
        if (oldParent != Null)
        {
            if (_nodes[oldParent].child1 == sibling) _nodes[oldParent].child1 = newParent;
            else _nodes[oldParent].child2 = newParent;
        }
        else
        {
            _root = newParent;
        }
        _nodes[sibling].parent = newParent;
        _nodes[leaf].parent = newParent;
        Refit(_nodes[leaf].parent);
    }

    private double DescendCost(int child, in Aabb leafBox)
    {
        var box = Aabb.Union(leafBox, _nodes[child].box);
        // Pairing with a leaf needs a new parent of the full union area, while an inner child only
        // grows by the difference.
        return _nodes[child].IsLeaf ? box.Area : box.Area - _nodes[child].box.Area;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == _root)
        {
            _root = Null;
            return;
        }
        var parent = _nodes[leaf].parent;
        var grandParent = _nodes[parent].parent;
        // An inner node can't keep a single child, so the sibling takes the parent's place and the
        // parent is released.
        var sibling = _nodes[parent].child1 == leaf ? _nodes[parent].child2 : _nodes[parent].child1;
        if (grandParent != Null)
        {
            if (_nodes[grandParent].child1 == parent) _nodes[grandParent].child1 = sibling;
            else _nodes[grandParent].child2 = sibling;
            _nodes[sibling].parent = grandParent;
            Release(parent);
            Refit(grandParent);
        }
        else
        {
            // The sibling's own box and height are unaffected and nothing lies above it, so no
            // refit is needed.
            _root = sibling;
            _nodes[sibling].parent = Null;
            Release(parent);
        }
        _nodes[leaf].parent = Null;
    }

    /// <summary>Walks up from a node, rebalancing and recomputing heights and boxes.</summary>
    private void Refit(int index)
    {
        while (index != Null)
        {
            // Balance may put another node at this position, so the refresh and the climb continue
            // from the index it returns.
            index = Balance(index);
            ref var node = ref _nodes[index];
            node.height = 1 + Math.Max(_nodes[node.child1].height, _nodes[node.child2].height);
            node.box = Aabb.Union(_nodes[node.child1].box, _nodes[node.child2].box);
            index = node.parent;
        }
    }

    /// <summary>If one child of <paramref name="a"/> is two levels taller, rotates it up; returns the subtree's new root.</summary>
    private int Balance(int a)
    {
        ref var nodeA = ref _nodes[a];
        if (nodeA.IsLeaf || nodeA.height < 2) return a;
        var b = nodeA.child1;
        var c = nodeA.child2;
        var balance = _nodes[c].height - _nodes[b].height;
        // With b at height 0 and c at 2, c has children of heights 1 and 0. The 0 moves under a,
        // making a 1 and c 2, where the subtree was 3 high.
        if (balance > 1) return RotateUp(a, c, b, rightSide: true);
        if (balance < -1) return RotateUp(a, b, c, rightSide: false);
        return a;
    }

    /// <summary>Lifts <paramref name="up"/> (a child of <paramref name="a"/>) above it; <paramref name="other"/> is a's other child.</summary>
    private int RotateUp(int a, int up, int other, bool rightSide)
    {
        var f = _nodes[up].child1;
        var g = _nodes[up].child2;

        _nodes[up].child1 = a;
        // Must be read before the next line overwrites a's parent.
        _nodes[up].parent = _nodes[a].parent;
        _nodes[a].parent = up;
        var upParent = _nodes[up].parent;
        if (upParent != Null)
        {
            if (_nodes[upParent].child1 == a) _nodes[upParent].child1 = up;
            else _nodes[upParent].child2 = up;
        }
        else
        {
            _root = up;
        }

        // The taller grandchild stays with the lifted node; the shorter one moves under a.
        var (keep, move) = _nodes[f].height > _nodes[g].height ? (f, g) : (g, f);
        _nodes[up].child2 = keep;
        if (rightSide) _nodes[a].child2 = move;
        else _nodes[a].child1 = move;
        _nodes[move].parent = a;

        // a is recomputed first, since the lifted node's box and height build on it.
        _nodes[a].box = Aabb.Union(_nodes[other].box, _nodes[move].box);
        _nodes[a].height = 1 + Math.Max(_nodes[other].height, _nodes[move].height);
        _nodes[up].box = Aabb.Union(_nodes[a].box, _nodes[keep].box);
        _nodes[up].height = 1 + Math.Max(_nodes[a].height, _nodes[keep].height);
        return up;
    }

    private int[] Stack()
    {
        // A depth-first walk pops one node and pushes at most two, so it gains one entry per level
        // and Height + 1 suffice. The buffers are shared, so a visitor must not start another walk
        // on this tree.
        var needed = Height + 2;
        if (_stack.Length < needed)
        {
            _stack = new int[Math.Max(needed, _stack.Length * 2)];
            // Kept as long as the stack because RayCast indexes both together; it has to fetch
            // this array after calling Stack.
            _rayEntries = new float[_stack.Length];
        }
        return _stack;
    }
}
