/*
 * Checks what a walk over children and a search by type return, in which order, and what they
 * leave out. Order and exact contents are compared, since game code may change the hierarchy
 * during a walk or reuse one list between searches.
 */
namespace Brackmoor.Engine.Tests.Core;

/// <summary>The walks game code does every frame: over a transform's children and over every object of a type.</summary>
public sealed class HierarchyWalkTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_walk_over_the_children_sees_them_as_they_were_when_it_began_and_allocates_nothing()
    {
        var parent = new GameObject("parent").transform;
        var other = new GameObject("other").transform;
        for (var i = 0; i < 5; i++) new GameObject("child" + i).transform.SetParent(parent);

        var seen = new List<string>();
        foreach (var child in parent)
        {
            seen.Add(child.name);
            // Moves the child out of the parent being walked. A walk over the live list would skip
            // every second one and see only child0, child2 and child4.
            child.SetParent(other);
        }
        Assert.Equal(["child0", "child1", "child2", "child3", "child4"], seen);
        Assert.Equal(0, parent.childCount);

        var count = 0;
        // A first walk gets one-time costs such as JIT compilation out of the way before the
        // allocation count is read.
        foreach (var child in other) count += child.name.Length;
        var before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var child in other) count += child.name.Length;
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Two walks over five names of six letters each; it also shows that the measured walk
        // visited every child.
        Assert.Equal(60, count);
    }

    [Fact]
    public void Finding_every_object_of_a_type_into_a_list_clears_it_and_keeps_creation_order()
    {
        var a = new GameObject("a").AddComponent<Runner>();
        new GameObject("hidden").AddComponent<Runner>().gameObject.SetActive(false);
        var b = new GameObject("b").AddComponent<Runner>();
        // Starts with an entry in it, so a search that only appended would give b twice.
        var found = new List<Runner> { b };

        Object.FindObjectsOfType(found);
        Assert.Equal([a, b], found);
        Object.FindObjectsOfType(found, includeInactive: true);
        Assert.Equal(3, found.Count);

        var inChildren = new List<Transform> { a.transform };
        b.GetComponentsInChildren(inChildren);
        // The search starts at the object itself, so a childless b yields its own transform and
        // the old entry is gone.
        Assert.Equal([b.transform], inChildren);
    }

    private class Marker : Behaviour;

    private sealed class SubMarker : Marker;

    [Fact]
    public void A_search_by_type_answers_in_creation_order_across_derived_types_and_leaves_out_the_destroyed()
    {
        var older = new GameObject("older");
        var sub = new GameObject("sub").AddComponent<SubMarker>();
        var plain = new GameObject("plain").AddComponent<Marker>();
        // Added after sub and plain but to the oldest object, and still expected first: the order
        // follows the creation of the game objects, not of the components.
        var late = older.AddComponent<Marker>();
        var template = GameObject.CreateTemplate("template", typeof(Marker));
        var copy = Object.Instantiate(template).GetComponent<Marker>()!;

        Assert.Equal([late, sub, plain, copy], Object.FindObjectsOfType<Marker>());
        Assert.Same(late, Object.FindObjectOfType<Marker>());
        Assert.Equal([sub], Object.FindObjectsOfType<SubMarker>());

        Object.DestroyImmediate(late);
        Object.DestroyImmediate(plain.gameObject);
        sub.gameObject.SetActive(false);
        Assert.Equal([copy], Object.FindObjectsOfType<Marker>());
        Assert.Equal([sub, copy], Object.FindObjectsOfType<Marker>(includeInactive: true));
        Assert.Same(copy, Object.FindObjectOfType<Marker>());
        // Leaves older, which only lost its component, and copy. The sub object is hidden, plain
        // is destroyed and the template is not counted.
        Assert.Equal(2, Object.FindObjectsOfType<Transform>().Length);
    }
}
