using System.Collections.Concurrent;

namespace Brackmoor.Engine;

/// <summary>
/// Copies of templates made ahead of need on a worker thread (<see cref="Pool.Prepare"/>). The next
/// <see cref="Object.Instantiate{T}(T)"/> of such a template finishes a copy already made (it joins the scene, wakes
/// and starts there and then) instead of copying the template in the middle of play. A prepared copy has never
/// lived, so it is exactly the copy that Instantiate would have made at that moment; when none is ready yet,
/// Instantiate copies the template itself as it always did.
/// </summary>
internal sealed class PreparedCopies
{
    /// <summary>One template's copies; its own work item, so topping it up in play queues nothing new.</summary>
    private sealed class Stock(GameObject template) : IThreadPoolWorkItem
    {
        public readonly ConcurrentQueue<(GameObject Root, Dictionary<Object, Object> Map)> Ready = new();

        /// <summary>Copies asked for that a worker has not finished yet.</summary>
        public int Making;

        /// <summary>The stock last asked for, which <see cref="TopUp"/> keeps.</summary>
        public int Wanted;

        private int _queued;

        public void Ask(int more)
        {
            Interlocked.Add(ref Making, more);
            if (Interlocked.Exchange(ref _queued, 1) == 0) ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        }

        public void Execute()
        {
            while (true)
            {
                while (Volatile.Read(ref Making) > 0)
                {
                    if (!MakeOne()) return;
                }
                Volatile.Write(ref _queued, 0);
                // Asked for more after the last look and before letting go: take it on, unless another worker has.
                if (Volatile.Read(ref Making) == 0 || Interlocked.Exchange(ref _queued, 1) != 0) return;
            }
        }

        private bool MakeOne()
        {
            try
            {
                var map = new Dictionary<Object, Object>(ReferenceEqualityComparer.Instance);
                var copy = Cloner.CopyDetached(template, map);
                foreach (var made in map.Values)
                {
                    if (made is not Component c) continue;
                    c.OnPrepared();
                    GameObject.PrepareMessages(c.GetType());
                }
                Ready.Enqueue((copy, map));
                Interlocked.Decrement(ref Making);
                return true;
            }
            catch (Exception)
            {
                // The Instantiate that wants this copy copies the template itself and reports the fault in the frame.
                Volatile.Write(ref Making, 0);
                Volatile.Write(ref _queued, 0);
                return false;
            }
        }
    }

    private readonly Dictionary<GameObject, Stock> _stocks = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies of <paramref name="template"/> made and waiting to be taken.</summary>
    public int ReadyCount(GameObject template) => _stocks.TryGetValue(template, out var stock) ? stock.Ready.Count : 0;

    /// <summary>Tops the stock of <paramref name="template"/> up to <paramref name="count"/> copies, made on a worker thread.</summary>
    public void Prepare(GameObject template, int count)
    {
        // A live object can change while a worker copies it; only templates (in no scene) are copied ahead.
        if (template._scene is not null || template._destroyed) return;
        if (!_stocks.TryGetValue(template, out var stock)) _stocks.Add(template, stock = new Stock(template));
        stock.Wanted = count;
        var missing = count - stock.Ready.Count - Volatile.Read(ref stock.Making);
        if (missing > 0) stock.Ask(missing);
    }

    /// <summary>Tops a stock asked for before back up to what was asked (a pool that had to make a new copy).</summary>
    public void TopUp(GameObject template)
    {
        if (_stocks.Count == 0 || !_stocks.TryGetValue(template, out var stock)) return;
        var missing = stock.Wanted - stock.Ready.Count - Volatile.Read(ref stock.Making);
        if (missing > 0) stock.Ask(missing);
    }

    /// <summary>A copy of <paramref name="template"/> made ahead, with each original paired with its copy; null when none is ready.</summary>
    public (GameObject Root, Dictionary<Object, Object> Map)? Take(GameObject template)
    {
        if (_stocks.Count == 0 || !_stocks.TryGetValue(template, out var stock)) return null;
        return stock.Ready.TryDequeue(out var copy) ? copy : null;
    }
}
