/*
 * Runs the main scene together with its service objects against a loopback server, from load
 * through play to a restart. The constructor points the static service addresses at that server
 * before a test, and Dispose clears the static state afterwards so that later tests do not inherit
 * it.
 */
using Brackmoor.Content;
using Brackmoor.TestSupport;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Flow;

public sealed class MainSceneTests : IDisposable
{
    private readonly LoopbackServer _backend = new();
    /// <summary>
    /// Kept so that Dispose can put back the static probe address the constructor replaces.
    /// </summary>
    private readonly string _probe = ConnectivitySettings.ProbeUrl;

    public MainSceneTests()
    {
        _backend.Map("health", (_, response) =>
        {
            response.StatusCode = 200;
            return Task.CompletedTask;
        });
        API_Manager.ResetState();
        CheckScoreEligibility.ResetState();
        API_Manager.GAME_BACKEND_URL = _backend.Url("");
        API_Manager.DEVICE_SERVICE_URL = _backend.Url("");
        ConnectivitySettings.ProbeUrl = _backend.Url("health");
    }

    public void Dispose()
    {
        API_Manager.ResetState();
        CheckScoreEligibility.ResetState();
        ConnectivitySettings.ProbeUrl = _probe;
        _backend.Dispose();
    }

    [Fact]
    public void The_whole_scene_with_its_service_objects_plays_the_shipped_first_level_and_restarts_cleanly()
    {
        using var flow = new FlowWorld();
        File.Copy(Path.Combine(FlowWorld.ShippedAssets, "levels", "Level1.json"), Path.Combine(flow.Assets.Root, "levels", "Level1.json"));
        // Has to come before Load, so that the scene is built from this registration.
        GameScenes.Register(flow.Host.World);
        flow.Load();
        // The condition never holds, so the host runs for the full 300 milliseconds and the result
        // is ignored.
        flow.Host.RunUntil(() => false, TimeSpan.FromMilliseconds(300));

        flow.Click(flow.ButtonNamed("PlayButton"));
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
        Assert.NotNull(CheckScoreEligibility.instance);

        flow.Hud.RestartGame();
        flow.Host.StepSeconds(1f);

        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, flow.State);
        // An object that outlives the scene change would be found twice here if the restart added
        // another.
        Assert.Single(Object.FindObjectsOfType<CheckScoreEligibility>());
        Assert.Single(Object.FindObjectsOfType<GameManager>());
        Assert.Single(Object.FindObjectsOfType<EventSystem>());
        Assert.DoesNotContain(flow.Host.World.Log.Recent(), e => e.Type == LogType.Exception);
    }
}
