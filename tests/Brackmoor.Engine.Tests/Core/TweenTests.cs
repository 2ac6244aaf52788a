namespace Brackmoor.Engine.Tests.Core;

public sealed class TweenTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_relative_linear_move_and_a_chained_fade_finish_on_time()
    {
        var half = new GameObject("half");
        half.transform.position = new Vector3(1f, 2f, 3f);
        var mask = Color.black;
        var faded = -1;
        var hidden = -1;

        Tween.MoveBy(half.transform, new Vector3(5f, -5f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            faded = Time.frameCount;
            Tween.ColorTo(() => mask, c => mask = c, Color.clear, 1f).OnComplete(() => hidden = Time.frameCount);
        });

        _host.Step(30);
        Near.Equal(new Vector3(3.5f, -0.5f, 3f), half.transform.position);
        _host.Step(30);
        Near.Equal(new Vector3(6f, -3f, 3f), half.transform.position);
        Assert.Equal(60, faded);

        _host.Step(30);
        // Ease-out quad by default: three quarters of the way at half time.
        Assert.Equal(0.25f, mask.a, 3);
        _host.Step(30);
        Assert.Equal(120, hidden);
        Assert.Equal(Color.clear, mask);
    }

    [Fact]
    public void Tweens_freeze_with_game_time_and_stop_with_their_target()
    {
        var go = new GameObject("mover");
        var tween = Tween.MoveBy(go.transform, Vector3.up, 1f);
        _host.World.Time.timeScale = 0f;
        _host.Step(100);
        Assert.Equal(Vector3.zero, go.transform.position);

        _host.World.Time.timeScale = 1f;
        _host.Step(10);
        Object.Destroy(go);
        _host.Step(10);
        Assert.True(tween.isKilled);
        Assert.False(tween.isComplete);
    }
}
