using System.Text.Json.Nodes;
using Brackmoor.Content;
using Brackmoor.Server;
using Brackmoor.Server.Ads;
using Brackmoor.Tests.Flow;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

/// <summary>
/// The game scene with its service objects against the embedded backend: a game document of the test's
/// provider and reward tag, and a media folder holding the named sample creatives.
/// </summary>
public sealed class AdServerWorld : IDisposable
{
    private readonly string _data = Path.Combine(Path.GetTempPath(), "brackmoor-ads-" + Guid.NewGuid().ToString("N"));
    private readonly string _probe = ConnectivitySettings.ProbeUrl;

    public AdServerWorld(int flagAdmob, string rewardSwitches, string[] media, IVideoBackend? video = null)
    {
        AdState.Reset();
        ShopMenu.instance = null;
        var mediaDir = Directory.CreateDirectory(Path.Combine(_data, "media")).FullName;
        foreach (var file in media) File.Copy(Path.Combine(FlowWorld.ShippedAssets, "ads", file), Path.Combine(mediaDir, file));
        Directory.CreateDirectory(Path.Combine(_data, "games"));
        File.WriteAllText(Path.Combine(_data, "games", "21.json"), Document(flagAdmob, rewardSwitches));
        Server = EmbeddedServer.StartAsync(new ServerOptions
        {
            DataDir = _data,
            Urls = "http://127.0.0.1:0",
            Ads = new AdServingOptions { MediaDir = mediaDir },
        }).GetAwaiter().GetResult();
        API_Manager.GAME_BACKEND_URL = Server.BaseUrl;
        API_Manager.DEVICE_SERVICE_URL = Server.BaseUrl;
        ConnectivitySettings.ProbeUrl = Server.BaseUrl + "health";

        Flow = new FlowWorld(TestLevels.Run([1, 1]), TestLevels.Run([1, 1]));
        Flow.Host.World.Log.RecentCapacity = 50_000;
        if (video is not null) Flow.Host.World.Video.backend = video;
        GameScenes.Register(Flow.Host.World);
        Dov_AdPlay.OnAdStart.AddListener(() => Starts++);
        Dov_AdPlay.OnAdComplete.AddListener(() => Completions++);
        Dov_AdPlay.OnAdFailedToLoad.AddListener(() => Failures++);
        Flow.Load();
        Assert.True(WaitFor(() => API_Manager.GameData is not null), "the game document never arrived");
    }

    public EmbeddedServer Server { get; }
    public FlowWorld Flow { get; }
    public HeadlessHost Host => Flow.Host;
    public GameManager Manager => Flow.Manager;
    public int Starts { get; private set; }
    public int Completions { get; private set; }
    public int Failures { get; private set; }

    public bool WaitFor(Func<bool> condition, double seconds = 20) => Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    /// <summary>
    /// Steps no faster than the frames' own time, as a window does: a video's clock runs on frame time, so a world
    /// stepped many times faster than the wall clock rightly drops frames the decoder has not made yet.
    /// </summary>
    public bool WaitForAtFramePace(Func<bool> condition, double seconds)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            if (condition()) return true;
            var frameStart = clock.Elapsed;
            Host.Step();
            var rest = TimeSpan.FromSeconds(Host.FixedDeltaTime) - (clock.Elapsed - frameStart);
            if (rest > TimeSpan.Zero) Thread.Sleep(rest);
        }
        return condition();
    }

    public void Lose()
    {
        Flow.Play();
        Manager.AddDamageToPlayer(10_000f);
        Host.StepSeconds(2.1f);
        Assert.Equal(GameManager.GAME_STATE.DEAD, Manager.currentGameState);
        Assert.True(Flow.Ui.gameLose.gameObject.activeSelf);
    }

    /// <summary>The tag requests the ad server recorded, oldest first.</summary>
    public JsonArray VastRequests()
    {
        using var client = new HttpClient();
        var stats = JsonNode.Parse(client.GetStringAsync(Server.BaseUrl + "ads/stats").GetAwaiter().GetResult())!;
        return stats["recent"]!["vast"]!.AsArray();
    }

    private static string Document(int flagAdmob, string rewardSwitches)
    {
        const string macros = "ua={UA}&ip={IP}&cb={CB}&device_id={ADVERTISERID}";
        return new JsonObject
        {
            ["game"] = new JsonArray(new JsonObject { ["id"] = 21, ["name"] = "Brackmoor", ["flag_admob"] = flagAdmob, ["flag_ad_volume"] = 0, ["ad_timer"] = 30 }),
            ["score"] = new JsonArray(),
            // Ordinary advertisements answer empty, so the game-over request does not hold the level.
            ["tags_regular"] = new JsonArray(new JsonObject { ["tag"] = "{BASE_URL}vast/regular?empty=1&" + macros }),
            ["tags_reward"] = new JsonArray(new JsonObject { ["tag"] = "{BASE_URL}vast/reward?" + rewardSwitches + macros }),
        }.ToJsonString();
    }

    public void Dispose()
    {
        Flow.Dispose();
        Server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        ConnectivitySettings.ProbeUrl = _probe;
        AdState.Reset();
        ShopMenu.instance = null;
        try
        {
            Directory.Delete(_data, recursive: true);
        }
        catch (IOException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
