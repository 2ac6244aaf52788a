/*
 * Runs the ready-made effects in short scenes and checks that they repeat, keep to their own
 * random numbers and start when they should. The two helpers each build a host of their own and
 * return plain arrays, so that a test can call them twice and compare the results after both hosts
 * are gone. Equal results depend on every run starting from the same random state.
 */
namespace Brackmoor.Engine.Tests.Particles;

public sealed class PresetTests
{
    /// <summary>
    /// The positions of all systems in the copy are gathered in hierarchy order and copied out
    /// before the host is disposed on return.
    /// </summary>
    private static Vector3[] RunExplosion()
    {
        using var host = new HeadlessHost(fixedDeltaTime: 0.05f);
        var template = GameObject.CreateTemplate("bomb");
        ParticlePresets.Explosion(template);
        var copy = Object.Instantiate(template, new Vector3(2f, 0f, 1f), Quaternion.identity);
        host.Step(4);
        return copy.GetComponentsInChildren<ParticleSystem>().SelectMany(ps => ps.GetParticles().ToArray()).Select(p => p.position).ToArray();
    }

    [Fact]
    public void An_explosion_copy_plays_itself_and_its_children_and_replays_the_same_way_from_the_same_seed()
    {
        var first = RunExplosion();
        var second = RunExplosion();

        // The sum covers several systems, so the root playing by itself would fall short of 64.
        Assert.True(first.Length >= 30 + 24 + 10);
        // Compares every position exactly and in order, so a single differing random draw fails.
        Assert.Equal(first, second);
    }

    /// <summary>The game's draws after some frames, with or without explosions going off in them.</summary>
    private static float[] GameDrawsAfterFrames(bool withExplosions)
    {
        using var host = new HeadlessHost(fixedDeltaTime: 0.05f);
        var template = GameObject.CreateTemplate("bomb");
        ParticlePresets.Explosion(template);
        var draws = new List<float>();
        for (var frame = 0; frame < 6; frame++)
        {
            // The copy is made before the step and the game's draw comes after it, so any number
            // an explosion took from the shared generator would shift the values that follow.
            if (withExplosions) Object.Instantiate(template, new Vector3(frame, 0f, 0f), Quaternion.identity);
            host.Step();
            draws.Add(Random.value);
        }
        return draws.ToArray();
    }

    [Fact]
    public void Effects_draw_from_their_own_stream_and_leave_the_games_numbers_as_they_were()
    {
        // Six draws from each run must match one for one.
        Assert.Equal(GameDrawsAfterFrames(withExplosions: false), GameDrawsAfterFrames(withExplosions: true));
    }

    [Fact]
    public void Presets_that_wait_for_the_game_stay_quiet_until_played_and_the_others_run_at_once()
    {
        using var host = new HeadlessHost(fixedDeltaTime: 0.05f);
        var gun = new GameObject("gun");
        var flash = ParticlePresets.MuzzleFlash(gun);
        var smoke = ParticlePresets.Smoke(new GameObject("wreck"));
        var sparks = ParticlePresets.ImpactSparks(new GameObject("impact"));
        // Nobody calls Play before this, so smoke and sparks can only have started by themselves.
        host.Step(3);
        Assert.Equal(0, flash.particleCount);
        Assert.True(smoke.particleCount > 0);
        Assert.Equal(12, sparks.particleCount);

        flash.Play();
        host.Step();
        Assert.Equal(8, flash.particleCount);
        // The flash's particles live no longer than these 0.15 seconds, and no second burst
        // follows.
        host.Step(3);
        Assert.Equal(0, flash.particleCount);
    }
}
