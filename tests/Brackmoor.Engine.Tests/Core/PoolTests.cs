namespace Brackmoor.Engine.Tests.Core;

public sealed class PoolTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public PoolTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    private static GameObject Template(string label)
    {
        var template = GameObject.CreateTemplate("Shot");
        template.AddComponent<Probe>().label = label;
        template.AddComponent<BoxCollider>().isTrigger = true;
        return template;
    }

    [Fact]
    public void A_destroyed_copy_is_gone_for_everyone_until_a_take_brings_it_back_as_a_new_copy()
    {
        var template = Template("shot");
        var first = Pool.Take(template, new Vector3(1, 0, 0), Quaternion.identity);
        _host.Step();
        var earlier = new GameObject("made after the first shot").AddComponent<Probe>();
        earlier.label = "other";
        Object.Destroy(first);
        _host.Step();

        Assert.False(first);
        Assert.Null(Object.FindObjectOfType<BoxCollider>());
        Assert.DoesNotContain(Object.FindObjectsOfType<Probe>(includeInactive: true), p => p.label == "shot");
        Assert.Equal(1, _host.World.Pool.KeptCount(template));

        var order = new List<string>();
        earlier.onUpdate = _ => order.Add("other");
        Probe.Journal.Clear();
        var again = Pool.Take(template, new Vector3(0, 0, 5), Quaternion.Euler(0, 90, 0));
        Assert.Same(first, again);
        Assert.True(again);
        Assert.Equal(0, _host.World.Pool.KeptCount(template));
        Assert.Equal(new Vector3(0, 0, 5), again.transform.position);
        Assert.Same(again.GetComponent<BoxCollider>(), Object.FindObjectOfType<BoxCollider>());
        Assert.Single(_host.World.Physics.OverlapSphere(new Vector3(0, 0, 5), 0.1f, Physics.AllLayers, QueryTriggerInteraction.Collide));
        var shot = again.GetComponent<Probe>()!;
        shot.onUpdate = _ => order.Add("shot");
        _host.Step();

        // It wakes and starts again, and is updated after what was made before it came back, as a new copy would be.
        Assert.Equal(["shot.Awake", "shot.OnEnable", "shot.Start"], Probe.Journal.Where(e => e.StartsWith("shot.", StringComparison.Ordinal)).Take(3));
        Assert.Equal(["other", "shot"], order);
        Assert.Single(Object.FindObjectsOfType<Probe>(), p => p.label == "shot");
    }

    [Fact]
    public void A_delayed_destroy_from_a_past_life_does_not_reach_the_copy_that_came_back()
    {
        var template = Template("mark");
        var mark = Pool.Take(template, Vector3.zero, Quaternion.identity);
        Object.Destroy(mark, 1f);
        Object.Destroy(mark);
        _host.Step();
        var back = Pool.Take(template, Vector3.one, Quaternion.identity);
        Assert.Same(mark, back);
        _host.StepSeconds(2f);
        Assert.True(back);
    }

    [Fact]
    public void Copies_made_plainly_are_not_kept_and_a_copy_destroyed_under_a_parent_is_lost_with_it()
    {
        var template = Template("plain");
        var plain = Object.Instantiate(template);
        var parent = new GameObject("parent");
        var child = Pool.Take(template, Vector3.zero, Quaternion.identity);
        child.transform.SetParent(parent.transform);
        Object.Destroy(plain);
        Object.Destroy(parent);
        _host.Step();
        Assert.Equal(0, _host.World.Pool.KeptCount(template));
        Assert.NotSame(child, Pool.Take(template, Vector3.zero, Quaternion.identity));
    }

    /// <summary>Waits (bounded) for the worker to finish the copies asked for.</summary>
    private static void AwaitReady(GameObject template, int count) =>
        Assert.True(SpinWait.SpinUntil(() => Pool.ReadyCount(template) == count, TimeSpan.FromSeconds(10)),
            $"{Pool.ReadyCount(template)} of {count} copies were made ahead");

    [Fact]
    public void Copies_made_ahead_are_taken_first_wake_as_new_copies_and_are_topped_up_not_added_to()
    {
        var template = Template("ahead");
        var child = GameObject.CreateTemplate("muzzle");
        child.transform.SetParent(template.transform);
        child.transform.localPosition = new Vector3(0, 1, 0);
        template.GetComponent<Probe>()!.updates = 100;
        Pool.Prepare(template, 2);
        AwaitReady(template, 2);
        Pool.Prepare(template, 2);
        Assert.Equal(2, Pool.ReadyCount(template));

        var first = Object.Instantiate(template, new Vector3(5, 0, 0), Quaternion.identity);
        var second = Object.Instantiate(template, new Vector3(-5, 0, 0), Quaternion.identity);
        Assert.Equal(0, Pool.ReadyCount(template));
        var plain = Object.Instantiate(template, new Vector3(5, 0, 0), Quaternion.identity);
        Assert.Equal(0, Pool.ReadyCount(template));
        // A pool that has to make a new copy has the stock asked for made again.
        var taken = Pool.Take(template, new Vector3(-5, 0, 0), Quaternion.identity);
        AwaitReady(template, 2);
        _host.Step();

        Assert.Equal(Enumerable.Repeat<string[]>(["ahead.Awake", "ahead.OnEnable"], 4).SelectMany(x => x), Probe.Journal.Take(8));
        foreach (var copy in new[] { first, second, plain, taken })
        {
            Assert.Equal("Shot(Clone)", copy.name);
            var probe = copy.GetComponent<Probe>()!;
            Assert.Equal(101, probe.updates);
            Assert.Equal("ahead", probe.label);
            Assert.NotSame(template.GetComponent<Probe>(), probe);
            Assert.Equal(new Vector3(0, 1, 0), copy.transform.Find("muzzle")!.localPosition);
        }
        Assert.Equal(new Vector3(5, 1, 0), first.transform.Find("muzzle")!.position);
        Assert.Equal(4, Object.FindObjectsOfType<BoxCollider>().Length);

        // A copy taken from the pool still goes back to it; one made by Instantiate does not.
        Object.Destroy(taken);
        Object.Destroy(first);
        _host.Step();
        Assert.Equal(1, _host.World.Pool.KeptCount(template));
    }

    [Fact]
    public void An_object_in_a_scene_is_not_copied_ahead_since_it_may_change_while_a_worker_copies_it()
    {
        var live = new GameObject("live");
        live.AddComponent<Probe>();
        Pool.Prepare(live, 3);
        Thread.Sleep(50);
        Assert.Equal(0, Pool.ReadyCount(live));
        Assert.Equal("live(Clone)", Object.Instantiate(live).name);
    }
}
