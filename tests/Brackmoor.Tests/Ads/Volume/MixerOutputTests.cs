/*
 * Feeds MixerOutput sample texts of the pactl and amixer tools and checks the percentage and mute
 * state it finds. Text that holds no usable value must give null and not throw or pass as zero,
 * since zero is a real volume. The pactl cases test volume and mute apart, while amixer prints
 * both in one text and so yields one reading.
 */
using Orvane.ZellDigital.Platform;

namespace Brackmoor.Tests.Ads.Volume;

public sealed class MixerOutputTests
{
    /// <summary>
    /// The largest channel wins, so 40% and 60% give 60, and values above 100 are passed on uncut.
    /// The decibel figures play no part, whether written with a point or a comma. A line with
    /// another label than "Volume:", or without a percentage, gives null.
    /// </summary>
    [Theory]
    [InlineData("Volume: front-left: 32768 /  50% / -18.06 dB,   front-right: 32768 /  50% / -18.06 dB\n        balance 0.00\n", 50)]
    [InlineData("Volume: mono: 65536 / 100% / 0.00 dB\n        balance 0.00\n", 100)]
    [InlineData("Volume: front-left: 26214 /  40% / -23.88 dB,   front-right: 39322 /  60% / -13.31 dB\n        balance 0.33\n", 60)]
    [InlineData("Volume: front-left: 98304 / 150% / 10.57 dB,   front-right: 98304 / 150% / 10.57 dB\n        balance 0.00\n", 150)]
    [InlineData("Volume: front-left: 0 /   0% / -inf dB,   front-right: 0 /   0% / -inf dB\n        balance 0.00\n", 0)]
    [InlineData("Volume: front-left: 65536 / 100% / 0,00 dB,   front-right: 65536 / 100% / 0,00 dB\n", 100)]
    [InlineData("Lautstärke: front-left: 32768 /  50% / -18.06 dB\n", null)]
    [InlineData("Volume: front-left: 32768 / -18.06 dB\n", null)]
    [InlineData("No valid command specified.\n", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Pactl_volume_is_the_loudest_channels_percent(string? output, int? percent)
    {
        Assert.Equal(percent, MixerOutput.PactlVolume(output));
    }

    [Theory]
    [InlineData("Mute: yes\n", true)]
    [InlineData("Mute: no\n", false)]
    [InlineData("Mute: maybe\n", null)]
    [InlineData("Connection failure: Connection refused\n", null)]
    [InlineData(null, null)]
    public void Pactl_mute_reads_yes_and_no_only(string? output, bool? muted)
    {
        Assert.Equal(muted, MixerOutput.PactlMute(output));
    }

    private const string AmixerStereo = """
        Simple mixer control 'Master',0
          Capabilities: pvolume pswitch pswitch-joined
          Playback channels: Front Left - Front Right
          Limits: Playback 0 - 65536
          Mono:
          Front Left: Playback 26214 [40%] [on]
          Front Right: Playback 26214 [40%] [on]

        """;

    /// <summary>
    /// One channel with a decibel figure between percentage and switch, so the switch cannot be
    /// looked for directly after the percentage.
    /// </summary>
    private const string AmixerMonoDb = """
        Simple mixer control 'Master',0
          Capabilities: pvolume pvolume-joined pswitch pswitch-joined
          Playback channels: Mono
          Limits: Playback 0 - 87
          Mono: Playback 45 [52%] [-31.50dB] [off]

        """;

    /// <summary>
    /// There is no switch here at all, which must count as not muted. The louder right channel
    /// decides: 80.
    /// </summary>
    private const string AmixerNoSwitch = """
        Simple mixer control 'Master',0
          Capabilities: pvolume
          Playback channels: Front Left - Front Right
          Limits: Playback 0 - 255
          Front Left: Playback 191 [75%]
          Front Right: Playback 204 [80%]

        """;

    /// <summary>
    /// One channel is off and the other on. Sound still comes out, so the reading is not muted.
    /// </summary>
    private const string AmixerOneOff = """
        Simple mixer control 'Master',0
          Front Left: Playback 32768 [50%] [off]
          Front Right: Playback 32768 [50%] [on]
        """;

    /// <summary>
    /// The percentage belongs to a capture channel; taking it for the output volume would report
    /// 100%, so no reading is expected.
    /// </summary>
    private const string AmixerCapture = """
        Simple mixer control 'Master',0
          Capabilities: cvolume cswitch
          Limits: Capture 0 - 65536
          Front Left: Capture 65536 [100%] [on]
        """;

    /// <summary>
    /// Where the expected percentage is null, no reading exists and the mute column is not
    /// compared. The case with "\r\n" line ends must read like the plain one, and the "Limits" line
    /// must not pass for a channel.
    /// </summary>
    public static TheoryData<string?, int?, bool> AmixerCases => new()
    {
        { AmixerStereo, 40, false },
        { AmixerMonoDb, 52, true },
        { AmixerNoSwitch, 80, false },
        { AmixerOneOff, 50, false },
        { AmixerCapture, null, false },
        { AmixerStereo.Replace("\n", "\r\n"), 40, false },
        { "amixer: Unable to find simple control 'Master',0\n", null, false },
        { "  Limits: Playback 0 - 65536\n", null, false },
        { "  Front Left: Playback 32768 [abc%] [on]\n", null, false },
        { null, null, false },
    };

    [Theory]
    [MemberData(nameof(AmixerCases))]
    public void Amixer_reads_the_loudest_playback_channel_and_mute_when_every_switch_is_off(string? output, int? percent, bool muted)
    {
        var reading = MixerOutput.Amixer(output);
        Assert.Equal(percent, reading?.Percent);
        if (reading is { } read) Assert.Equal(muted, read.Muted);
    }
}
