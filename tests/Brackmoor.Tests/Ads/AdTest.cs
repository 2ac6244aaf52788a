/*
 * Gives each advertising test a fresh headless world and a few helpers to drive it. The
 * constructor clears the statics, pins the version strings, starts the host and then subscribes
 * the counters. A test builds a player or bridge, hands in a JSON document through Arrive and runs
 * frames with WaitFor until a log line or a counter shows the outcome.
 */
using System.Text.Json.Nodes;
using Brackmoor.Content;
using Brackmoor.Platform;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

/// <summary>A headless world for the advertising layer, with its statics cleared, a document helper and the ad events counted.</summary>
public abstract class AdTest : IDisposable
{
    private readonly string _version = Application.version;

    protected AdTest()
    {
        AdState.Reset();
        // Both versions end up in the user agent that replaces the {UA} macro, as "Brackmoor/1.2
        // (Linux; Android 11)", so they are fixed here and put back in Dispose.
        Application.version = "1.2";
        BuildVersion.Current = new BuildVersion { RELEASE = "11" };
        Host = new HeadlessHost();
        Host.World.Log.RecentCapacity = 50_000;
        // A machine that can show video, unless a test says otherwise.
        Host.World.Video.backend = new FakeVideoBackend();
        Dov_AdPlay.OnAdStart.AddListener(() => Starts++);
        Dov_AdPlay.OnAdComplete.AddListener(() => Completions++);
        Dov_AdPlay.OnAdFailedToLoad.AddListener(() => Failures++);
    }

    protected HeadlessHost Host { get; }
    protected int Starts { get; private set; }
    protected int Completions { get; private set; }
    protected int Failures { get; private set; }

    protected static Dov_AdPlay BuildPlayer() => AdObjects.BuildPlayer();

    protected static ZellAdBridge BuildBridge() => AdObjects.BuildBridge();

    /// <summary>A game document with one game record and the given tag lists.</summary>
    protected static string Document(int flagAdmob = 0, int flagAdVolume = 0, string[]? regular = null, string[]? reward = null)
    {
        // A null list gives an empty array, not a missing key; ["a"] becomes [{"tag":"a"}].
        static JsonArray Tags(string[]? tags) => new((tags ?? []).Select(t => (JsonNode)new JsonObject { ["tag"] = t }).ToArray());
        return new JsonObject
        {
            ["game"] = new JsonArray(new JsonObject { ["id"] = 21, ["name"] = "Brackmoor", ["flag_admob"] = flagAdmob, ["flag_ad_volume"] = flagAdVolume }),
            ["score"] = new JsonArray(),
            ["tags_regular"] = Tags(regular),
            ["tags_reward"] = Tags(reward),
        }.ToJsonString();
    }

    protected static void Arrive(string document) => API_Manager.OnGameDataArrived(document);

    protected string[] Lines() => Host.World.Log.Recent().Select(e => e.Message).ToArray();

    protected bool Logged(string fragment) => Host.World.Log.Contains(fragment);

    protected int Count(string line) => Lines().Count(l => l == line);

    /// <summary>
    /// Returns false when the time runs out instead of throwing, so callers have to assert the
    /// result.
    /// </summary>
    protected bool WaitFor(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    public virtual void Dispose()
    {
        // The world closes first, while the statics its objects use are still in place.
        Host.Dispose();
        AdState.Reset();
        Application.version = _version;
        BuildVersion.Current = BuildVersion.FromOperatingSystem();
        GC.SuppressFinalize(this);
    }
}
