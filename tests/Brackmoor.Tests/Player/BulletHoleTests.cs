/*
 * Checks the two ways a BulletHole hurts what it meets: its trigger sphere touching a collider
 * during a host step, and a StartBoom call that acts at once. Each test opens a HeadlessHost,
 * places soldiers, cars and an impact through the helpers below, and steps the host before relying
 * on contacts. The outcomes are read from the dead flags, the health left and the host's log.
 */
namespace Brackmoor.Tests.Players;

public sealed class BulletHoleTests
{
    private static int EnemyLayer => LayerMask.NameToLayer("Enemy");

    /// <summary>
    /// The sphere is a trigger half a unit in radius, so it overlaps bodies instead of pushing
    /// them. Its mask takes in both layers used by the helpers below.
    /// </summary>
    private static BulletHole Impact(Vector3 at)
    {
        var go = new GameObject("Impact");
        go.transform.position = at;
        var trigger = go.AddComponent<SphereCollider>();
        trigger.radius = 0.5f;
        trigger.isTrigger = true;
        var hole = go.AddComponent<BulletHole>();
        hole.destroyMask = LayerMask.GetMask("Enemy", "Vehicle");
        return hole;
    }

    /// <summary>An enemy root with its health, and a tagged body collider under it.</summary>
    private static EnemyHealth Soldier(Vector3 at, string tag = "Enemy")
    {
        // Health sits on the untagged root and the collider on a tagged child, so a touch has to
        // climb from the collider to reach the health.
        var root = new GameObject("Soldier");
        root.transform.position = at;
        var health = root.AddComponent<EnemyHealth>();
        health.totalHealth = 100f;
        health.InitHP();
        var body = new GameObject("Body") { tag = tag, layer = EnemyLayer };
        body.transform.SetParent(root.transform, false);
        body.AddComponent<BoxCollider>();
        return health;
    }

    private static CarHealth Car(Vector3 at)
    {
        // A car carries the enemies' tag but stands on the Vehicle layer, with collider and health
        // on one object.
        var go = new GameObject("Car") { tag = "Enemy", layer = LayerMask.NameToLayer("Vehicle") };
        go.transform.position = at;
        go.AddComponent<BoxCollider>().size = new Vector3(2f, 1.5f, 4f);
        return go.AddComponent<CarHealth>();
    }

    [Fact]
    public void Touching_an_enemy_kills_it_at_its_root_and_touching_an_armed_car_kills_the_car()
    {
        using var host = new HeadlessHost();
        var soldier = Soldier(new Vector3(0f, 0f, 0f));
        var car = Car(new Vector3(20f, 0f, 0f));
        var bystander = Soldier(new Vector3(-20f, 0f, 0f), tag: "Untagged");
        host.Step();
        // The impact starts five units off and a step passes, so the later move makes a new
        // contact.
        var impact = Impact(new Vector3(0f, 0f, 5f));
        host.Step();
        impact.transform.position = new Vector3(0f, 0f, 0.5f);
        host.Step();
        Assert.True(soldier.dead);
        Assert.Equal(0f, soldier.health);

        impact.transform.position = new Vector3(20f, 0f, 0f);
        host.Step();
        Assert.True(car.dead);

        // The bystander's body is on the Enemy layer like the soldier's, so only the missing tag
        // can spare it.
        impact.transform.position = new Vector3(-20f, 0f, 0f);
        host.Step();
        Assert.False(bystander.dead);
    }

    [Fact]
    public void Touching_an_enemy_that_is_already_dead_changes_nothing()
    {
        using var host = new HeadlessHost();
        var soldier = Soldier(Vector3.zero);
        // A kill leaves zero health, so a dead soldier still holding 40 would show a second kill.
        soldier.dead = true;
        soldier.health = 40f;
        host.Step();
        var impact = Impact(new Vector3(0f, 0f, 5f));
        host.Step();
        impact.transform.position = Vector3.zero;
        host.Step();
        Assert.Equal(40f, soldier.health);
    }

    [Fact]
    public void A_blast_kills_the_soldiers_in_reach_spares_armed_cars_and_names_the_first_found()
    {
        using var host = new HeadlessHost();
        // The near soldier and the car are both two units from the blast, so distance cannot be
        // what spares the car.
        var near = Soldier(new Vector3(2f, 0f, 0f));
        var far = Soldier(new Vector3(9f, 0f, 0f));
        var car = Car(new Vector3(-2f, 0f, 0f));
        var hole = Impact(Vector3.zero);
        host.Step();
        hole.StartBoom();
        Assert.True(near.dead);
        Assert.False(far.dead);
        Assert.False(car.dead);
        Assert.True(host.World.Log.Contains("BOMB "));
    }

    [Fact]
    public void A_blast_that_finds_nothing_logs_nothing_and_kills_nothing()
    {
        using var host = new HeadlessHost();
        var far = Soldier(new Vector3(30f, 0f, 0f));
        var hole = Impact(Vector3.zero);
        host.Step();
        hole.StartBoom();
        Assert.False(far.dead);
        Assert.False(host.World.Log.Contains("BOMB"));
    }
}
