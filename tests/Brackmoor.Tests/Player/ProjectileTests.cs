/*
 * Tests a bullet's flight from Init to its removal on a bare HeadlessHost, without a level or gun.
 * Launch creates the bullet and starts it; the tests then step the host and look at where it is,
 * whether it still exists and what it left behind. Destroyed objects are recognised by comparing
 * equal to null, as Unity's overloaded operator makes them do.
 */
namespace Brackmoor.Tests.Players;

public sealed class ProjectileTests
{
    /// <summary>
    /// Speed and mark are set before Init starts the flight; a null mark means that nothing is
    /// placed at the impact.
    /// </summary>
    private static Projectile Launch(float speed, GameObject? mark, Vector3 from, Vector3 to, Vector3 normal)
    {
        var projectile = new GameObject("Shot").AddComponent<ProjectileBullet>();
        projectile.speed = speed;
        projectile.bulleHole = mark;
        projectile.Init(from, to, normal);
        return projectile;
    }

    [Fact]
    public void A_step_past_the_impact_lands_on_it_leaves_a_mark_on_the_floor_and_is_gone_that_frame()
    {
        using var host = new HeadlessHost();
        var mark = GameObject.CreateTemplate("Hole");
        var target = new Vector3(1f, 0f, 3f);
        // The path is 3.5 units long, the root of 1 + 2.25 + 9, so at speed 300 a frame longer
        // than about 0.012 s would overshoot the impact.
        var projectile = Launch(300f, mark, new Vector3(0f, 1.5f, 0f), target, Vector3.up);
        Assert.Equal(new Vector3(0f, 1.5f, 0f), projectile.transform.position);

        host.Step();
        Assert.True(projectile == null);
        var placed = GameObject.Find("Hole(Clone)")!;
        // The mark sits 0.01 off the surface along the normal, and its back side faces out along
        // that normal.
        Assert.Equal(target + new Vector3(0f, 0.01f, 0f), placed.transform.position);
        Assert.True(Vector3.Distance(Vector3.up, placed.transform.rotation * Vector3.back) < 1e-5f);

        host.StepSeconds(1.9f);
        Assert.True(placed != null);
        // The two waits bracket the mark's life: still there after 1.9 s, gone by 2.1 s.
        host.StepSeconds(0.2f);
        Assert.True(placed == null);
    }

    [Fact]
    public void A_projectile_flies_at_its_speed_toward_the_impact()
    {
        // Quarter-second frames at speed 4 move exactly 1 unit each, so two frames give z = 2 and
        // ten reach the impact at z = 10.
        using var host = new HeadlessHost(fixedDeltaTime: 0.25f);
        var projectile = Launch(4f, null, Vector3.zero, new Vector3(0f, 0f, 10f), Vector3.back);
        host.Step(2);
        Assert.Equal(new Vector3(0f, 0f, 2f), projectile.transform.position);
        host.Step(8);
        Assert.True(projectile == null);
    }

    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.051f, false)]
    public void Ending_a_frame_within_five_hundredths_of_the_impact_counts_as_arriving(float distance, bool arrives)
    {
        using var host = new HeadlessHost();
        // Standing still, the start's distance alone decides; a projectile that never arrives stays put.
        var projectile = Launch(0f, null, Vector3.zero, new Vector3(0f, 0f, distance), Vector3.back);
        host.Step(30);
        Assert.Equal(!arrives, projectile != null);
        if (!arrives) Assert.Equal(Vector3.zero, projectile!.transform.position);
    }

    [Fact]
    public void A_projectile_without_a_mark_leaves_nothing_behind()
    {
        using var host = new HeadlessHost();
        // Counting transforms catches a leftover object whatever its name, the projectile's own
        // included.
        var before = Object.FindObjectsOfType<Transform>().Length;
        Launch(100f, null, Vector3.zero, new Vector3(0f, 0f, 1f), Vector3.back);
        host.Step(3);
        Assert.Equal(before, Object.FindObjectsOfType<Transform>().Length);
    }
}
