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
        var levels = Enumerable.Range(1, 40).Select(_ => TestLevels.Run([1, 1])).ToArray();
        using var flow = new FlowWorld(levels);
        flow.SetStored("CurrentLevel", stored);
        flow.Load();

        var backdrop = Object.FindObjectOfType<BgManager>()!;
        var skies = new[] { backdrop.matArry0, backdrop.matArry1, backdrop.matArry2 }[range];
        Assert.Contains(RenderSettings.skybox, skies);
        Assert.Equal(Enumerable.Range(0, 3).Select(i => i == range), backdrop.planeObj.Select(p => p.activeSelf));
        Assert.True(flow.Logged("CurrentLevel" + stored));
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
