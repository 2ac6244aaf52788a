using System.Buffers;
using System.Collections;

namespace Brackmoor.Engine;

public sealed partial class Transform
{
    /// <summary>
    /// The children as they were when the walk began, so a loop may reparent or destroy them; the copy is
    /// rented from a pool and handed back when the loop ends, so a <c>foreach</c> over a transform allocates nothing.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(_children);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => ((IEnumerable<Transform>)_children.ToArray()).GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => ((IEnumerable<Transform>)this).GetEnumerator();

    public struct ChildEnumerator : IDisposable
    {
        private Transform[]? _snapshot;
        private readonly int _count;
        private int _index;

        internal ChildEnumerator(List<Transform> children)
        {
            _count = children.Count;
            _index = -1;
            if (_count == 0)
            {
                _snapshot = null;
                return;
            }
            _snapshot = ArrayPool<Transform>.Shared.Rent(_count);
            children.CopyTo(_snapshot);
        }

        public readonly Transform Current => _snapshot![_index];

        public bool MoveNext() => ++_index < _count;

        public void Dispose()
        {
            if (_snapshot is null) return;
            ArrayPool<Transform>.Shared.Return(_snapshot, clearArray: true);
            _snapshot = null;
        }
    }
}
