/*
 * Compares the position, velocity, size and colour of particles with values worked out by hand.
 * The systems emit from a single burst, which gives the particles one known age, and the host
 * moves time in steps of 0.05. The first step gives birth to them at age zero, so a test that
 * wants a certain age runs one step more than the age divided by the step length.
 */
namespace Brackmoor.Engine.Tests.Particles;

public sealed class MotionTests : IDisposable
{
    private readonly HeadlessHost _host = new(fixedDeltaTime: 0.05f);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The expected fall is half of 9.8 times one second squared, times the modifier: 4.9 down for
    /// 1, and 2.45 up for -0.5.
    /// </summary>
    [Theory]
    [InlineData(1f, -4.9f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 2.45f)]
    public void Gravity_pulls_by_its_share_of_world_gravity(float modifier, float expectedY)
    {
        var ps = Fx.Spawn(p =>
        {
            p.gravityModifier = modifier;
            p.bursts = [new ParticleBurst(0f, 1)];
        });

        // One step for the birth and 20 more for one second of motion.
        _host.Step(21);

        // One second after birth; the step integration lands within a few percent of the exact fall.
        var y = ps.GetParticles()[0].position.y;
        // For -4.9 the range is about -5.19 to -4.61. The extra 1e-4 keeps the range from
        // shrinking to a single value when the modifier is zero.
        Assert.InRange(y, expectedY - MathF.Abs(expectedY) * 0.06f - 1e-4f, expectedY + MathF.Abs(expectedY) * 0.06f + 1e-4f);
    }

    [Theory]
    [InlineData(ParticleSimulationSpace.Local, 5f)]
    [InlineData(ParticleSimulationSpace.World, 0f)]
    public void Local_particles_follow_a_moving_parent_and_world_particles_stay(ParticleSimulationSpace space, float expectedX)
    {
        // The system sits on a child, so moving the gun changes its place only through the parent.
        var gun = new GameObject("gun");
        var muzzle = Fx.Child(gun, "muzzle");
        var ps = Fx.System(muzzle, p =>
        {
            p.simulationSpace = space;
            p.bursts = [new ParticleBurst(0f, 1)];
        });
        // Starts from an empty system, so the particle at index 0 is the one the next step emits.
        ps.Clear();
        _host.Step();
        Near.Equal(Vector3.zero, ps.GetParticles()[0].position);

        gun.transform.position = new Vector3(5f, 0f, 0f);

        // The view follows the object even before the next simulation step.
        Assert.Equal(expectedX, ps.GetParticles()[0].position.x, 4);
        // The step must not add the parent's move a second time, which would put the local
        // particle at 10.
        _host.Step();
        Assert.Equal(expectedX, ps.GetParticles()[0].position.x, 4);
    }

    [Fact]
    public void Speed_leaves_along_the_objects_forward_and_size_and_colour_follow_the_life_curves()
    {
        var ps = Fx.Spawn(p =>
        {
            p.startSpeed = 2f;
            p.startLifetime = 1f;
            // A zero angle removes the spread, so the direction is exactly the object's forward.
            p.shapeAngle = 0f;
            p.sizeOverLifetime = FloatCurve.Linear(1f, 3f);
            p.colorOverLifetime = new ColorGradient(new ColorKey(0f, Color.white), new ColorKey(1f, new Color(1f, 0f, 0f, 0f)));
            p.bursts = [new ParticleBurst(0f, 1)];
        });
        // Turning by 90 degrees about y points forward along +x. It must happen before the first
        // step, when the particle takes its direction.
        ps.transform.rotation = Quaternion.Euler(0f, 90f, 0f);

        // Eleven steps bring the particle to age 0.5, half its life: it has moved 2 * 0.5 = 1, its
        // size is midway between 1 and 3, and its colour is midway between white and clear red.
        _host.Step(11);

        var particle = ps.GetParticles()[0];
        Near.Equal(new Vector3(1f, 0f, 0f), particle.position);
        Near.Equal(new Vector3(2f, 0f, 0f), particle.velocity);
        Assert.Equal(2f, particle.size, 3);
        Assert.True(new Color(1f, 0.5f, 0.5f, 0.5f) == particle.color, $"colour at half life was {particle.color}");
        Assert.Equal(0.5f, particle.remainingLifetime, 3);
    }

    [Theory]
    [InlineData(ParticleShape.Point, 30f)]
    [InlineData(ParticleShape.Cone, 10f)]
    [InlineData(ParticleShape.Sphere, 180f)]
    public void Directions_stay_within_the_shapes_spread(ParticleShape shape, float angle)
    {
        var ps = Fx.Spawn(p =>
        {
            p.shape = shape;
            p.shapeAngle = angle;
            p.shapeRadius = 0.5f;
            p.startSpeed = 1f;
            p.bursts = [new ParticleBurst(0f, 200)];
        });

        _host.Step();

        var particles = ps.GetParticles();
        // Without this check an empty result would pass the loop below untested.
        Assert.Equal(200, particles.Length);
        var widest = 0f;
        foreach (var p in particles)
        {
            Assert.True(Vector3.Angle(Vector3.forward, p.velocity) <= angle + 0.01f);
            widest = MathF.Max(widest, Vector3.Angle(Vector3.forward, p.velocity));
        }
        // Guards against particles that all fly straight ahead, which would satisfy the upper
        // limit. The widest must pass 21 degrees for the point, 7 for the cone and 126 for the
        // sphere.
        Assert.True(widest > angle * 0.7f);
    }
}
