/*
 * Checks which commands PactlMixer and AmixerMixer issue, in which order, and what they make of
 * the answers. Both take a function that runs a tool, so Answering puts a lookup table in place of
 * real processes and notes the calls in _calls. The last test goes the other way and runs real
 * commands through MixerCommand.
 */
using Orvane.ZellDigital.Platform;

namespace Brackmoor.Tests.Ads.Volume;

public sealed class MixerToolTests
{
    private readonly List<string> _calls = [];

    /// <summary>
    /// Builds the runner: the arguments are joined with '|' so that the key shows where one ends
    /// and the next begins. The call is noted before the lookup, so failed calls are listed too;
    /// one missing from the table gives null, as a failed tool does.
    /// </summary>
    private Func<string, IReadOnlyList<string>, string?> Answering(Dictionary<string, string?> answers) => (tool, arguments) =>
    {
        var call = tool + " " + string.Join('|', arguments);
        _calls.Add(call);
        return answers.TryGetValue(call, out var answer) ? answer : null;
    };

    [Fact]
    public void Pactl_asks_the_default_sink_for_volume_and_mute()
    {
        var mixer = new PactlMixer(Answering(new()
        {
            ["pactl get-sink-volume|@DEFAULT_SINK@"] = "Volume: front-left: 26214 /  40% / -23.88 dB,   front-right: 26214 /  40% / -23.88 dB\n        balance 0.00\n",
            ["pactl get-sink-mute|@DEFAULT_SINK@"] = "Mute: yes\n",
        }));

        Assert.Equal(new MixerReading(40, true), mixer.Read());
        Assert.Equal(["pactl get-sink-volume|@DEFAULT_SINK@", "pactl get-sink-mute|@DEFAULT_SINK@"], _calls);
    }

    [Fact]
    public void Pactl_without_an_answer_reads_nothing_and_an_unreadable_mute_counts_as_not_muted()
    {
        Assert.Null(new PactlMixer(Answering([])).Read());
        // Mute is not in the table, so that query fails; the volume alone is enough for a reading.
        var mixer = new PactlMixer(Answering(new() { ["pactl get-sink-volume|@DEFAULT_SINK@"] = "Volume: mono: 65536 / 100% / 0.00 dB\n" }));
        Assert.Equal(new MixerReading(100, false), mixer.Read());
    }

    [Fact]
    public void Pactl_sets_the_percentage_and_unmutes_unless_it_is_zero()
    {
        var mixer = new PactlMixer(Answering(new()
        {
            ["pactl set-sink-volume|@DEFAULT_SINK@|47%"] = "",
            ["pactl set-sink-volume|@DEFAULT_SINK@|0%"] = "",
            ["pactl set-sink-mute|@DEFAULT_SINK@|0"] = "",
        }));

        Assert.True(mixer.Write(47));
        Assert.True(mixer.Write(0));
        Assert.False(mixer.Write(60));
        // The order counts: volume first, then unmute. Writing 0 sends no unmute, and the failed
        // 60% stops before its unmute call.
        Assert.Equal(["pactl set-sink-volume|@DEFAULT_SINK@|47%", "pactl set-sink-mute|@DEFAULT_SINK@|0", "pactl set-sink-volume|@DEFAULT_SINK@|0%", "pactl set-sink-volume|@DEFAULT_SINK@|60%"], _calls);
    }

    [Fact]
    public void Amixer_reads_and_sets_the_master_control()
    {
        var mixer = new AmixerMixer(Answering(new()
        {
            ["amixer get|Master"] = "Simple mixer control 'Master',0\n  Mono: Playback 45 [52%] [-31.50dB] [on]\n",
            ["amixer set|Master|47%|unmute"] = "",
            ["amixer set|Master|0%"] = "",
        }));

        Assert.Equal(new MixerReading(52, false), mixer.Read());
        Assert.True(mixer.Write(47));
        Assert.True(mixer.Write(0));
        // Unlike pactl, amixer sets the volume and unmutes in a single call, and leaves the unmute
        // word out at 0%.
        Assert.Equal(["amixer get|Master", "amixer set|Master|47%|unmute", "amixer set|Master|0%"], _calls);
    }

    [Fact]
    public void The_command_runner_passes_arguments_apart_in_the_c_locale_and_fails_cleanly()
    {
        // The space, the semicolon and $HOME come back unchanged, which shows that no shell splits
        // or expands the arguments.
        Assert.Equal("a b|c;$HOME\n", MixerCommand.Run("printf", ["%s|%s\n", "a b", "c;$HOME"]));
        Assert.Equal("C\n", MixerCommand.Run("printenv", ["LC_ALL"]));
        Assert.Null(MixerCommand.Run("false", []));
        Assert.Null(MixerCommand.Run("brackmoor-no-such-mixer-tool", []));

        var started = System.Diagnostics.Stopwatch.StartNew();
        Assert.Null(MixerCommand.Run("sleep", ["5"]));
        // The call must last at least the time limit but end well before the five seconds the
        // command would take, so the runner gives up waiting.
        Assert.InRange(started.Elapsed, MixerCommand.Timeout, TimeSpan.FromSeconds(3));
    }
}
