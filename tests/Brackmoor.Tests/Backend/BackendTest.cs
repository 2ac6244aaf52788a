/*
 * Gives each backend test a fresh `HeadlessHost` and clean static state in the service classes.
 * That state outlives a test, so it is reset both before the host is created and after it is
 * disposed. The version and release are pinned to 1.2 and 11, because the user agent is built from
 * them, and are put back at the end.
 */
using Brackmoor.Platform;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

/// <summary>A headless world with the service layer's static state cleared, and helpers to read its log.</summary>
public abstract class BackendTest : IDisposable
{
    /// <summary>
    /// Read by the field initializer, before the constructor body overwrites the version.
    /// </summary>
    private readonly string _version = Application.version;

    protected BackendTest()
    {
        API_Manager.ResetState();
        Zell_GlobalRef.ResetState();
        CheckScoreEligibility.ResetState();
        Application.version = "1.2";
        BuildVersion.Current = new BuildVersion { RELEASE = "11" };
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    protected string[] Lines() => Host.World.Log.Recent().Select(e => e.Message).ToArray();

    protected string[] LinesStartingWith(string prefix) => Lines().Where(l => l.StartsWith(prefix, StringComparison.Ordinal)).ToArray();

    /// <summary>Makes a document current the way a backend answer does.</summary>
    protected static void Arrive(string document) => API_Manager.OnGameDataArrived(document);

    /// <summary>
    /// Returns false when the time runs out, so callers assert the result.
    /// </summary>
    protected bool WaitFor(Func<bool> condition, double seconds = 10) => Host.RunUntil(condition, TimeSpan.FromSeconds(seconds));

    public virtual void Dispose()
    {
        Host.Dispose();
        API_Manager.ResetState();
        Zell_GlobalRef.ResetState();
        CheckScoreEligibility.ResetState();
        Application.version = _version;
        BuildVersion.Current = BuildVersion.FromOperatingSystem();
    }
}
