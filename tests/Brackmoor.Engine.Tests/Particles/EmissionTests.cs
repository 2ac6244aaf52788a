/*
 * Counts particles step by step to pin down when a system emits, stops and lets its particles die.
 * Each test spawns a copy of a template from Fx, whose defaults are no rate, no speed and a ten
 * second lifetime, so only what the test configures changes the count. The host then advances by
 * fixed steps, and the expected numbers follow from step length times rate plus the bursts that
 * have come due.
 */
namespace Brackmoor.Engine.Tests.Particles;

public sealed class EmissionTests : IDisposable
{
    /// <summary>
    /// Twenty steps make one second. xUnit creates the class anew for each test, so no particles or
    /// time carry over.
    /// </summary>
    private readonly HeadlessHost _host = new(fixedDeltaTime: 0.05f);

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(30, 100, 30)]
    [InlineData(30, 10, 10)]
    [InlineData(0, 100, 0)]
    public void A_burst_emits_its_count_up_to_the_particle_limit(int count, int max, int expected)
    {
        var ps = Fx.Spawn(p =>
        {
            p.bursts = [new ParticleBurst(0f, count)];
            p.maxParticles = max;
        });

        _host.Step();

        Assert.Equal(expected, ps.particleCount);
        Assert.Equal(expected, ps.GetParticles().Length);
    }

    [Fact]
    public void Later_bursts_and_the_rate_fire_once_per_cycle_and_again_when_looping()
    {
        // A step that binary fractions hold exactly, so cycle edges fall on frame edges.
        _host.FixedDeltaTime = 1f / 16f;
        var ps = Fx.Spawn(p =>
        {
            p.duration = 1f;
            p.bursts = [new ParticleBurst(0f, 10), new ParticleBurst(0.5f, 5)];
            p.rateOverTime = 16f;
        });

        // Half a second at 16 per second is one particle a step. The burst set for 0.5 is not due
        // until the step that begins at that time.
        _host.Step(8);
        Assert.Equal(10 + 8, ps.particleCount);
        // The second burst has now fired, making 15. The next cycle's first burst waits for the
        // following step.
        _host.Step(8);
        Assert.Equal(15 + 16, ps.particleCount);
        // The 17th step opens the second cycle and adds ten from the burst and one from the rate.
        _host.Step();
        Assert.Equal(25 + 17, ps.particleCount);
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lifetime_and_a_one_shot_then_stops_playing()
    {
        var ps = Fx.Spawn(p =>
        {
            p.looping = false;
            p.duration = 0.1f;
            p.startLifetime = 0.5f;
            p.bursts = [new ParticleBurst(0f, 12)];
        });

        // Emission ended after 0.1 seconds, but the particles are not yet 0.5 old. Live particles
        // keep isPlaying true while isEmitting is already false.
        _host.Step(10);
        Assert.Equal(12, ps.particleCount);
        Assert.True(ps.isPlaying);
        Assert.False(ps.isEmitting);

        _host.Step(2);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Stop_ends_emission_and_lets_the_live_particles_finish()
    {
        var ps = Fx.Spawn(p =>
        {
            p.startLifetime = 0.5f;
            p.rateOverTime = 100f;
        });
        // A rate of 100 over steps of 0.05 gives five particles a step, 30 in all.
        _host.Step(6);
        Assert.Equal(30, ps.particleCount);

        ps.Stop();
        Assert.False(ps.isPlaying);
        var last = ps.particleCount;
        for (var i = 0; i < 8; i++)
        {
            _host.Step();
            Assert.True(ps.particleCount <= last);
            last = ps.particleCount;
        }
        // After 14 steps the oldest particles have outlived their 0.5 seconds and the youngest
        // have not, so the count must lie strictly between none and 30.
        Assert.InRange(last, 1, 29);
        _host.Step(3);
        Assert.Equal(0, ps.particleCount);

        ps.Play();
        // The step emits new particles, so the clearing stop has something to remove; it must do
        // so at once, without another step.
        _host.Step();
        ps.Stop(stopBehavior: ParticleStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Asking_a_running_cycle_to_play_again_does_not_burst_again()
    {
        var ps = Fx.Spawn(p =>
        {
            p.looping = false;
            p.duration = 0.2f;
            p.playOnAwake = false;
            p.bursts = [new ParticleBurst(0f, 10)];
        });
        _host.Step();
        Assert.Equal(0, ps.particleCount);

        // The three calls fall at 0, 0.05 and 0.1 seconds, all inside the 0.2 second cycle, so
        // only the first one bursts.
        for (var i = 0; i < 3; i++)
        {
            ps.Play();
            _host.Step();
        }
        Assert.Equal(10, ps.particleCount);

        // Five steps since the first Play put the cycle past its end. Play then starts a new one
        // although the first ten particles are still alive, which gives 20.
        _host.Step(2);
        ps.Play();
        _host.Step();
        Assert.Equal(20, ps.particleCount);
    }

    [Fact]
    public void Simulation_runs_on_game_time()
    {
        var ps = Fx.Spawn(p => p.rateOverTime = 20f);
        _host.World.Time.timeScale = 0f;
        _host.Step(20);
        Assert.Equal(0, ps.particleCount);

        _host.World.Time.timeScale = 1f;
        // Exactly 20 also shows that the frozen steps are not made up for later.
        _host.Step(20);
        Assert.Equal(20, ps.particleCount);
    }
}
