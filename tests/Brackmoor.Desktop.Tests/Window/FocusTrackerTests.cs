/*
 * Feeds a focus tracker made-up focus states against a headless world and compares the pause calls
 * that a probe component records, in order.
 */
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop.Tests.Window;

public sealed class FocusTrackerTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    private sealed class PauseProbe : Behaviour
    {
        public readonly List<bool> calls = new();

        protected override void OnApplicationPause(bool paused) => calls.Add(paused);
    }

    [Fact]
    public void Losing_and_regaining_focus_reach_components_once_each_but_a_never_focused_window_is_not_paused()
    {
        var probe = new GameObject("probe").AddComponent<PauseProbe>();
        _host.Step();
        var focus = new FocusTracker();

        // Focus must be gained before it can be lost, so three unfocused updates in a row pause
        // nothing.
        foreach (var _ in Enumerable.Range(0, 3)) focus.Update(_host.World, focused: false);
        Assert.False(_host.World.IsPaused);
        Assert.Empty(probe.calls);

        // Five updates hold only two changes, true to false and back, so repeats add no call.
        foreach (var focused in new[] { true, true, false, false, true }) focus.Update(_host.World, focused);
        Assert.Equal([true, false], probe.calls);
        Assert.False(_host.World.IsPaused);
    }
}
