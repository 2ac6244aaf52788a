/*
 * Checks what Object.Instantiate copies, redirects and shares. BuildTemplate makes a gun whose
 * fields point at its own child, at an outside object and into nested data, so each kind of
 * reference can be followed into the copy. References inside the copied hierarchy must lead to the
 * copy's own parts, and references out of it must stay as they are. The other tests cover live
 * objects, hidden objects and copying by way of a component.
 */
namespace Brackmoor.Engine.Tests.Core;

public sealed class InstantiateTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// A plain data class, not an engine object: the copy needs its own instance, with the
    /// transforms in its list redirected too.
    /// </summary>
    [Serializable]
    public sealed class Wave
    {
        public List<Transform> spawnPoints = new();
        public float delay;
    }

    public sealed class Gun : Behaviour
    {
        public Transform? muzzle;
        public GameObject? outside;
        public Transform[] sights = [];
        public List<Wave> waves = new();
        public float damage = 10f;
        public int awakeSawMuzzleChild;
        /// <summary>
        /// Private state that a copy does not take over, so a new gun starts at zero shots.
        /// </summary>
        private int _shotsFired;

        public int ShotsFired => _shotsFired;

        public void Fire() => _shotsFired++;

        /// <summary>
        /// Records whether muzzle already pointed into this object's own hierarchy when Awake ran.
        /// Zero also means that Awake has not run at all.
        /// </summary>
        protected override void Awake() => awakeSawMuzzleChild = muzzle != null && muzzle.IsChildOf(transform) ? 1 : 0;
    }

    private static (GameObject Template, Gun Gun, GameObject Outside) BuildTemplate()
    {
        // Lives outside the template's hierarchy, so a copy must keep pointing at this same
        // object.
        var outside = new GameObject("player");
        var template = GameObject.CreateTemplate("Rifle");
        var muzzle = GameObject.CreateTemplate("Muzzle");
        muzzle.transform.SetParent(template.transform);
        muzzle.transform.localPosition = new Vector3(0f, 0.1f, 0.8f);
        var gun = template.AddComponent<Gun>();
        gun.muzzle = muzzle.transform;
        gun.outside = outside;
        gun.sights = [muzzle.transform];
        gun.waves.Add(new Wave { spawnPoints = { muzzle.transform }, delay = 2f });
        // Differs from the default of 10, so a field that was not copied would show.
        gun.damage = 25f;
        // Leaves the original with one shot, which makes the copy's zero meaningful.
        gun.Fire();
        return (template, gun, outside);
    }

    [Fact]
    public void A_copy_of_a_template_points_at_its_own_parts_and_shares_outside_references()
    {
        var (template, original, outside) = BuildTemplate();

        var copy = Object.Instantiate(template, new Vector3(5f, 0f, 0f), Quaternion.identity).GetComponent<Gun>()!;

        Assert.Equal("Rifle(Clone)", copy.name);
        Assert.NotSame(original, copy);
        // The references must be redirected before Awake runs, or this would be 0.
        Assert.Equal(1, copy.awakeSawMuzzleChild);
        Assert.Same(copy.transform.Find("Muzzle"), copy.muzzle);
        Assert.Same(copy.muzzle, copy.sights[0]);
        Assert.Same(copy.muzzle, copy.waves[0].spawnPoints[0]);
        Assert.NotSame(original.waves, copy.waves);
        Assert.Equal(2f, copy.waves[0].delay);
        Assert.Same(outside, copy.outside);
        Assert.Equal(25f, copy.damage);
        Assert.Equal(0, copy.ShotsFired);
        // The position given for the root plus the muzzle's local offset: (5, 0, 0) and (0, 0.1,
        // 0.8).
        Assert.Equal(new Vector3(5f, 0.1f, 0.8f), copy.muzzle!.position);
        // A template never wakes, so its own Awake left no mark.
        Assert.Equal(0, original.awakeSawMuzzleChild);
    }

    [Fact]
    public void Copying_a_live_object_under_a_parent_keeps_local_placement_and_active_state()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(0f, 10f, 0f);
        var live = new GameObject("crate");
        live.transform.localPosition = new Vector3(1f, 0f, 0f);
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);

        // Without a position the local placement is kept: (1, 0, 0) under a parent at height 10
        // ends at (1, 10, 0).
        var copy = Object.Instantiate(live, parent.transform);
        var hiddenCopy = Object.Instantiate(hidden);

        Assert.Same(parent.transform, copy.transform.parent);
        Assert.Equal(new Vector3(1f, 10f, 0f), copy.transform.position);
        Assert.False(hiddenCopy.activeSelf);
    }

    [Fact]
    public void Instantiating_a_component_returns_the_copy_of_that_component()
    {
        var (template, _, _) = BuildTemplate();
        var gun = template.GetComponent<Gun>()!;

        var copy = Object.Instantiate(gun);

        Assert.NotSame(gun, copy);
        // The whole object is copied along with the component, and the result is an ordinary
        // object even though its source is a template.
        Assert.NotSame(template, copy.gameObject);
        Assert.False(copy.gameObject.isTemplate);
    }
}
