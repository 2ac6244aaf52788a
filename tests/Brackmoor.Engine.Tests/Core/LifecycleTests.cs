/*
 * Checks when component callbacks run, and how destruction and searches treat hidden, destroyed
 * and template objects. Probe components write their callbacks to one shared journal, which the
 * tests compare with an expected sequence. Each case in Cases arranges objects, sometimes stepping
 * the host itself, and the theory then runs three more frames. The remaining tests look at
 * parents, failing components, delayed destruction and the find methods.
 */
namespace Brackmoor.Engine.Tests.Core;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    /// <summary>
    /// The journal is static and outlives a test, while xUnit makes a new instance per test, so
    /// clearing it here keeps entries from leaking between them.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Each entry holds a name, the setup and the expected journal. Update and LateUpdate appear
    /// once per probe although several frames run, so only the first of each is journalled.
    /// </summary>
    public static TheoryData<string, Action<HeadlessHost>, string[]> Cases => new()
    {
        {
            "created active",
            _ => new GameObject("a").AddComponent<Probe>(),
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"]
        },
        {
            "created inactive, never shown",
            _ =>
            {
                var go = new GameObject("a");
                // Hiding must come before AddComponent, which would otherwise wake the probe at
                // once.
                go.SetActive(false);
                go.AddComponent<Probe>();
            },
            []
        },
        {
            "created inactive, shown in a later frame",
            host =>
            {
                var go = new GameObject("a");
                go.SetActive(false);
                go.AddComponent<Probe>();
                // A frame passes while the object is hidden and must add nothing to the journal.
                host.Step();
                go.SetActive(true);
            },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"]
        },
        {
            "disabled component: wakes with its object, starts when enabled",
            host =>
            {
                var p = Spawn("p", p => p.enabled = false);
                // The object is active in this frame, so Awake has run, but OnEnable and Start
                // wait for the component to be enabled.
                host.Step();
                p.enabled = true;
            },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate"]
        },
        {
            "destroyed in Awake",
            _ => Spawn("p", p => p.onAwake = self => Object.Destroy(self.gameObject)),
            ["p.Awake", "p.OnDestroy"]
        },
        {
            "created during another's Update: starts next frame",
            _ => Spawn("s", s => s.onUpdate = self =>
            {
                // Without this condition a new probe would appear in every frame. The new one
                // wakes in the middle of the current frame, yet its Start, Update and LateUpdate
                // come in the next.
                if (self.updates == 1) Spawn("c", null);
            }),
            ["s.Awake", "s.OnEnable", "s.Start", "s.Update", "c.Awake", "c.OnEnable", "s.LateUpdate", "c.Start", "c.Update", "c.LateUpdate"]
        },
        {
            "hidden then destroyed",
            host =>
            {
                var go = new GameObject("a");
                go.AddComponent<Probe>();
                host.Step();
                // Hiding already brings OnDisable, so the destroy that follows adds only OnDestroy
                // and not a second OnDisable.
                go.SetActive(false);
                Object.Destroy(go);
            },
            ["p.Awake", "p.OnEnable", "p.Start", "p.Update", "p.LateUpdate", "p.OnDisable", "p.OnDestroy"]
        },
    };

    /// <summary>Creates a probe on a hidden object, configures it, then shows it, so Awake sees the settings.</summary>
    private static Probe Spawn(string label, Action<Probe>? configure)
    {
        var go = new GameObject(label);
        go.SetActive(false);
        var probe = go.AddComponent<Probe>();
        probe.label = label;
        // Runs while the object is still hidden, so a callback such as onAwake is in place before
        // SetActive wakes the probe.
        configure?.Invoke(probe);
        go.SetActive(true);
        return probe;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Callbacks_come_in_the_documented_order(string name, Action<HeadlessHost> arrange, string[] expected)
    {
        arrange(_host);
        _host.Step(3);
        // Compares by hand so that a failure shows the case name and the whole journal.
        Assert.True(expected.SequenceEqual(Probe.Journal), $"{name}: got [{string.Join(", ", Probe.Journal)}]");
    }

    [Fact]
    public void Activating_a_parent_wakes_children_and_hiding_it_disables_them()
    {
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.transform.SetParent(parent.transform);
        child.AddComponent<Probe>().label = "c";
        // The child was never hidden itself; its parent's state alone keeps it inactive and its
        // probe asleep.
        Assert.False(child.activeInHierarchy);
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        Assert.True(child.activeInHierarchy);
        parent.SetActive(false);
        // No step is taken, so Start and Update are absent and the three callbacks must come
        // straight from SetActive.
        Assert.Equal(["c.Awake", "c.OnEnable", "c.OnDisable"], Probe.Journal);
    }

    [Fact]
    public void A_failing_component_is_logged_and_the_frame_goes_on()
    {
        var bad = new GameObject("bad").AddComponent<Probe>();
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Probe>();

        _host.Step(3);

        // The failing probe was created first and throws in every frame, yet the other must still
        // get all three updates.
        Assert.Equal(3, good.updates);
        Assert.True(_host.World.Log.Contains("boom"));
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_and_using_it_is_logged()
    {
        var go = new GameObject("gone");
        Object.Destroy(go);
        Assert.True(go != null, "destroy waits for the end of the frame");
        _host.Step();

        Assert.True(go == null);
        // The C# reference is still there although it compares equal to null, so the call goes
        // through and is logged instead of throwing.
        go!.SetActive(true);
        Assert.Null(go.GetComponent<Probe>());
        Assert.True(_host.World.Log.Contains("'gone' has been destroyed"));
    }

    [Fact]
    public void Delayed_destroy_runs_on_game_time()
    {
        var go = new GameObject("later");
        Object.Destroy(go, 0.5f);
        // The destroy is due after 0.5 s of game time: 29 running frames fall short of it and 31
        // go past it.
        _host.Step(29);
        Assert.True(go != null);
        _host.World.Time.timeScale = 0f;
        // Far more frames than the delay needs, but at a time scale of zero they add nothing to
        // the clock.
        _host.Step(120);
        Assert.True(go != null, "a frozen clock holds the destroy");
        _host.World.Time.timeScale = 1f;
        _host.Step(2);
        Assert.True(go == null);
    }

    [Fact]
    public void Find_family_sees_only_live_active_objects()
    {
        var shown = new GameObject("shown") { tag = "Enemy" };
        shown.AddComponent<Probe>();
        var hidden = new GameObject("hidden") { tag = "Enemy" };
        hidden.AddComponent<Probe>();
        hidden.SetActive(false);
        // Templates stay out of every search, even with inactive objects included, which is why
        // that count is 2 and not 3.
        GameObject.CreateTemplate("template").AddComponent<Probe>();

        Assert.Single(Object.FindObjectsOfType<Probe>());
        Assert.Equal(2, Object.FindObjectsOfType<Probe>(includeInactive: true).Length);
        Assert.Same(shown, GameObject.FindWithTag("Enemy"));
        Assert.Null(GameObject.Find("hidden"));
        Assert.Null(GameObject.Find("template"));
    }
}
