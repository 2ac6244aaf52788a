using System.Collections;
using System.Reflection;

namespace Brackmoor.Tests.Enemies;

/// <summary>
/// Every field of every component of two copies of one template, compared in step: values equal, a reference into
/// one copy matched by the same place in the other, anything else the same object. Answers the first differences.
/// </summary>
internal sealed class CopyState
{
    private const BindingFlags Fields = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    /// <summary>Where each copy stands in the frame order and the search registry; the later copy is later there by design.</summary>
    private static readonly HashSet<string> OrderFields = ["_registryOrder", "_entry", "_registryIndex", "_registrationOrder"];

    private readonly Dictionary<object, object> _pairs = new(ReferenceEqualityComparer.Instance);
    private readonly HashSet<(object, object)> _seen = new();
    private readonly List<string> _differences = new();

    public static IReadOnlyList<string> Differences(GameObject a, GameObject b)
    {
        var state = new CopyState();
        state.Pair(a, b, a.name);
        foreach (var (x, y) in state._pairs.ToList()) state.CompareObject(x, y, x is Object o ? o.name + " " + x.GetType().Name : x.GetType().Name, 0);
        return state._differences;
    }

    private void Pair(GameObject a, GameObject b, string path)
    {
        _pairs[a] = b;
        var ca = a.GetComponents<Component>();
        var cb = b.GetComponents<Component>();
        if (!ca.Select(c => c.GetType()).SequenceEqual(cb.Select(c => c.GetType()))) _differences.Add($"{path}: components differ");
        for (var i = 0; i < Math.Min(ca.Length, cb.Length); i++) _pairs[ca[i]] = cb[i];
        if (a.transform.childCount != b.transform.childCount) _differences.Add($"{path}: child count differs");
        for (var i = 0; i < Math.Min(a.transform.childCount, b.transform.childCount); i++)
        {
            var child = a.transform.GetChild(i).gameObject;
            Pair(child, b.transform.GetChild(i).gameObject, path + "/" + child.name);
        }
    }

    private void CompareObject(object a, object b, string path, int depth)
    {
        if (!_seen.Add((a, b)) || _differences.Count > 20) return;
        for (var t = a.GetType(); t is not null && t != typeof(object); t = t.BaseType)
            foreach (var f in t.GetFields(Fields))
                if (!OrderFields.Contains(f.Name)) CompareValue(f.GetValue(a), f.GetValue(b), path + "." + f.Name, depth + 1);
    }

    private void CompareValue(object? a, object? b, string path, int depth)
    {
        if (a is null || b is null)
        {
            if (a is not null || b is not null) _differences.Add($"{path}: {a ?? "null"} against {b ?? "null"}");
            return;
        }
        if (a.GetType() != b.GetType())
        {
            _differences.Add($"{path}: a {a.GetType().Name} against a {b.GetType().Name}");
            return;
        }
        var type = a.GetType();
        if (type.IsPrimitive || type.IsEnum || a is string || a is decimal)
        {
            if (!a.Equals(b)) _differences.Add($"{path}: {a} against {b}");
            return;
        }
        if (_pairs.TryGetValue(a, out var counterpart))
        {
            if (!ReferenceEquals(counterpart, b)) _differences.Add($"{path}: points to different places in the two copies");
            return;
        }
        if (ReferenceEquals(a, b) || depth > 12) return;
        switch (a)
        {
            case Object:
                // An engine object outside the copies, not the same one for both.
                _differences.Add($"{path}: {a} against {b}");
                return;
            case Delegate da:
                var db = (Delegate)b;
                if (da.Method != db.Method) _differences.Add($"{path}: calls {da.Method.Name} against {db.Method.Name}");
                else if (da.Target is not null) CompareValue(da.Target, db.Target, path + ".Target", depth + 1);
                return;
            case Array xa when xa.Length != ((Array)b).Length && (xa.Length == 0 || ((Array)b).Length == 0):
                // A buffer made ahead and one not made yet: the same state while the made one holds nothing.
                var made = xa.Length == 0 ? (Array)b : xa;
                var blank = made.GetType().GetElementType()!.IsValueType ? Activator.CreateInstance(made.GetType().GetElementType()!) : null;
                foreach (var item in made)
                    if (!Equals(item, blank)) _differences.Add($"{path}: an empty buffer against one that holds something");
                return;
            case IList la:
                var lb = (IList)b;
                if (la.Count != lb.Count) _differences.Add($"{path}: {la.Count} items against {lb.Count}");
                else for (var i = 0; i < la.Count; i++) CompareValue(la[i], lb[i], $"{path}[{i}]", depth + 1);
                return;
            case IEnumerable ea:
                // Hashed sets and maps order their insides by identity: their sizes are what can be compared.
                int na = ea.Cast<object?>().Count(), nb = ((IEnumerable)b).Cast<object?>().Count();
                if (na != nb) _differences.Add($"{path}: {na} items against {nb}");
                return;
        }
        CompareObject(a, b, path, depth);
    }
}
