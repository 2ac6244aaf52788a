using System.Collections;

namespace Brackmoor.Engine.Tests.Core;

public sealed class RoutineTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Runner _runner;

    public RoutineTests() => _runner = new GameObject("runner").AddComponent<Runner>();

    public void Dispose() => _host.Dispose();

    private static IEnumerator Wait(YieldInstruction wait, List<int> marks, Func<int> frame)
    {
        yield return wait;
        marks.Add(frame());
    }

    [Theory]
    [InlineData(1f, 120)]
    [InlineData(0.5f, 240)]
    public void Game_time_waits_follow_the_time_scale(float scale, int expectedFrame)
    {
        _host.World.Time.timeScale = scale;
        var marks = new List<int>();
        _runner.Run(Wait(new WaitForSeconds(2f), marks, () => Time.frameCount));
        _host.Step(400);
        Assert.Equal([expectedFrame], marks);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_time_waits_but_not_real_time_ones()
    {
        _host.World.Time.timeScale = 0f;
        var game = new List<int>();
        var real = new List<int>();
        _runner.Run(Wait(new WaitForSeconds(1f), game, () => Time.frameCount));
        _runner.Run(Wait(new WaitForSecondsRealtime(1f), real, () => Time.frameCount));

        _host.Step(300);
        Assert.Empty(game);
        Assert.Equal([60], real);

        _host.World.Time.timeScale = 1f;
        _host.Step(60);
        Assert.Equal([360], game);
    }

    [Fact]
    public void Yield_null_resumes_once_per_frame_starting_next_frame()
    {
        var frames = new List<int>();
        IEnumerator Count()
        {
            for (var i = 0; i < 3; i++)
            {
                frames.Add(Time.frameCount);
                yield return null;
            }
        }

        _host.Step();
        _runner.Run(Count());
        _host.Step(5);
        Assert.Equal([1, 2, 3], frames);
    }

    [Fact]
    public void Nested_routines_and_wait_until_compose()
    {
        var log = new List<string>();
        var gate = false;
        IEnumerator Inner()
        {
            log.Add("inner start");
            yield return new WaitForSeconds(0.5f);
            log.Add("inner end");
        }
        IEnumerator Outer()
        {
            yield return Inner();
            log.Add("after inner");
            yield return _runner.Run(Inner());
            log.Add("after started inner");
            yield return new WaitUntil(() => gate);
            log.Add("gate open");
        }

        _runner.Run(Outer());
        _host.Step(120);
        Assert.Equal(["inner start", "inner end", "after inner", "inner start", "inner end", "after started inner"], log);
        gate = true;
        _host.Step();
        Assert.Equal("gate open", log[^1]);
    }

    [Fact]
    public void Routines_stop_when_stopped_or_when_their_object_is_hidden_or_destroyed()
    {
        var ticks = new int[3];
        IEnumerator Tick(int slot)
        {
            while (true)
            {
                ticks[slot]++;
                yield return null;
            }
        }
        var stopped = _runner.Run(Tick(0));
        var hidden = new GameObject("hidden").AddComponent<Runner>();
        hidden.Run(Tick(1));
        var destroyed = new GameObject("destroyed").AddComponent<Runner>();
        destroyed.Run(Tick(2));
        _host.Step(5);

        _runner.StopCoroutine(stopped);
        hidden.gameObject.SetActive(false);
        Object.Destroy(destroyed.gameObject);
        var before = ticks.ToArray();
        _host.Step(10);
        hidden.gameObject.SetActive(true);
        _host.Step(10);

        Assert.Equal(before[0], ticks[0]);
        Assert.Equal(before[1], ticks[1]);
        Assert.Equal(before[2] + 1, ticks[2]);
    }

    [Fact]
    public void A_failing_routine_is_logged_and_ends_alone()
    {
        IEnumerator Fail()
        {
            yield return null;
            throw new InvalidOperationException("routine broke");
        }
        var finished = false;
        IEnumerator Fine()
        {
            yield return new WaitForSeconds(0.2f);
            finished = true;
        }
        _runner.Run(Fail());
        _runner.Run(Fine());
        _host.Step(30);
        Assert.True(finished);
        Assert.True(_host.World.Log.Contains("routine broke"));
    }

    [Fact]
    public void Invoke_calls_by_name_on_game_time_and_unknown_names_are_logged()
    {
        _runner.Invoke(nameof(Runner.Ping), 1f);
        _runner.Invoke("NoSuchMethod", 0.1f);
        _host.Step(59);
        Assert.Equal(0, _runner.pings);
        Assert.True(_runner.IsInvoking(nameof(Runner.Ping)));
        _host.Step();
        Assert.Equal(1, _runner.pings);
        Assert.True(_host.World.Log.Contains("no method 'NoSuchMethod'"));

        _runner.InvokeRepeating(nameof(Runner.Ping), 0.5f, 0.5f);
        _host.Step(60);
        _runner.CancelInvoke();
        _host.Step(60);
        Assert.Equal(3, _runner.pings);
    }
}
