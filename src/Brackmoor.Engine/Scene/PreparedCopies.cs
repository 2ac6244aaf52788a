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
    private sealed class Stock
    {
        public readonly ConcurrentQueue<(GameObject Root, Dictionary<Object, Object> Map)> Ready = new();

        /// <summary>Copies asked for that a worker has not finished yet.</summary>
        public int Making;
    }

    private readonly Dictionary<GameObject, Stock> _stocks = new(ReferenceEqualityComparer.Instance);

    /// <summary>Copies of <paramref name="template"/> made and waiting to be taken.</summary>
    public int ReadyCount(GameObject template) => _stocks.TryGetValue(template, out var stock) ? stock.Ready.Count : 0;

    /// <summary>Tops the stock of <paramref name="template"/> up to <paramref name="count"/> copies, made on a worker thread.</summary>
    public void Prepare(GameObject template, int count)
    {
        // A live object can change while a worker copies it; only templates (in no scene) are copied ahead.
        if (template._scene is not null || template._destroyed) return;
        if (!_stocks.TryGetValue(template, out var stock)) _stocks.Add(template, stock = new Stock());
        var missing = count - stock.Ready.Count - Volatile.Read(ref stock.Making);
        if (missing <= 0) return;
        Interlocked.Add(ref stock.Making, missing);
        _ = Task.Run(() => Make(template, stock, missing));
    }

    /// <summary>A copy of <paramref name="template"/> made ahead, with each original paired with its copy; null when none is ready.</summary>
    public (GameObject Root, Dictionary<Object, Object> Map)? Take(GameObject template)
    {
        if (_stocks.Count == 0 || !_stocks.TryGetValue(template, out var stock)) return null;
        return stock.Ready.TryDequeue(out var copy) ? copy : null;
    }

    private static void Make(GameObject template, Stock stock, int count)
    {
        for (var i = 0; i < count; i++)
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
                stock.Ready.Enqueue((copy, map));
            }
            catch (Exception)
            {
                // The Instantiate that wants this copy copies the template itself and reports the fault in the frame.
                Interlocked.Add(ref stock.Making, -(count - i));
                return;
            }
            Interlocked.Decrement(ref stock.Making);
        }
    }
}
