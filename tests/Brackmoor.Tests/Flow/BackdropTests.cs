/*
 * Loads the game scene with a chosen stored level and reads back the scenery it selects: sky,
 * ground plane, sun, ambient light, fog and rim light. The stored value is written before Load,
 * because the assertions follow the load with at most one step between. Results are read from the
 * shared RenderSettings and from the scene's BgManager.
 */
namespace Brackmoor.Tests.Flow;

public sealed class BackdropTests
{
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 0)]
    [InlineData(10, 0)]
    [InlineData(11, 1)]
    [InlineData(20, 1)]
    [InlineData(21, 2)]
    [InlineData(40, 2)]
    public void The_sky_and_ground_follow_the_stored_level_range(int stored, int range)
    {
        // Level files are numbered from 1, so forty of them give the highest stored value tested,
        // 40, a level to load.
        var levels = Enumerable.Range(1, 40).Select(_ => TestLevels.Run([1, 1])).ToArray();
        using var flow = new FlowWorld(levels);
        flow.SetStored("CurrentLevel", stored);
        flow.Load();

        var backdrop = Object.FindObjectOfType<BgManager>()!;
        // The ranges change after 10 and after 20: a stored 10 still expects matArry0, while 11
        // expects matArry1. Any sky in the chosen array passes.
        var skies = new[] { backdrop.matArry0, backdrop.matArry1, backdrop.matArry2 }[range];
        Assert.Contains(RenderSettings.skybox, skies);
        // Exactly one plane may be active; for range 1 the expected sequence is false, true,
        // false.
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == range), backdrop.planeObj.Select(p => p.activeSelf));
        Assert.True(flow.Logged("CurrentLevel" + stored));
    }

    [Fact]
    public void Each_sky_range_sets_its_own_sun_and_ambient_light_and_fogs_in_its_sky_s_horizon_colour()
    {
        var suns = new List<Vector3>();
        // One stored level from inside each of the three ranges, each loaded in a fresh world.
        foreach (var stored in new[] { 5, 15, 25 })
        {
            var levels = Enumerable.Range(1, 30).Select(_ => TestLevels.Run([1, 1])).ToArray();
            using var flow = new FlowWorld(levels);
            flow.SetStored("CurrentLevel", stored);
            flow.Load();
            flow.Host.Step();

            Assert.Equal(RenderSettings.skybox!.skyHorizonColor, RenderSettings.fogColor);
            Assert.Equal(AmbientMode.Trilight, RenderSettings.ambientMode);
            Assert.True(RenderSettings.rimColor.a > 0f, $"level {stored}: no rim on the enemies");
            // rimLayers is a bit mask, so the Enemy layer's index is shifted into a bit before
            // testing.
            Assert.NotEqual(0, RenderSettings.rimLayers.value & (1 << LayerMask.NameToLayer("Enemy")));
            suns.Add(RenderSettings.sun!.transform.forward);
        }
        // Noon, dusk and winter each have their own sun.
        Assert.Equal(3, suns.Select(s => (MathF.Round(s.x, 2), MathF.Round(s.y, 2), MathF.Round(s.z, 2))).Distinct().Count());
    }

    [Fact]
    public void The_scene_has_a_camera_to_draw_from_and_a_sun()
    {
        using var flow = new FlowWorld(TestLevels.Run([1, 1])).Load();
        Assert.NotNull(Camera.main);
        Assert.Same(flow.Manager.camScript.gameObject, Camera.main!.gameObject);
        Assert.NotNull(RenderSettings.sun);
        Assert.All(flow.Level.GetComponentsInChildren<BoxCollider>().Where(c => c.gameObject.layer == LayerMask.NameToLayer("Cover")),
            c => Assert.NotNull(c.GetComponentInChildren<MeshRenderer>()));
    }
}
