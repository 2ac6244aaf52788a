using System.Globalization;

namespace Orvane.ZellDigital.Platform;

/// <summary>The default output of PulseAudio, or of PipeWire through its PulseAudio server, by pactl.</summary>
internal sealed class PactlMixer(Func<string, IReadOnlyList<string>, string?>? run = null) : ISystemMixer
{
    private const string Sink = "@DEFAULT_SINK@";
    private readonly Func<string, IReadOnlyList<string>, string?> _run = run ?? MixerCommand.Run;

    public string Name => "pactl";

    public MixerReading? Read()
    {
        var percent = MixerOutput.PactlVolume(_run("pactl", ["get-sink-volume", Sink]));
        if (percent is null) return null;
        // A mute that cannot be read is taken as not muted: the volume itself did answer.
        var muted = MixerOutput.PactlMute(_run("pactl", ["get-sink-mute", Sink])) ?? false;
        return new MixerReading(percent.Value, muted);
    }

    public bool Write(int percent)
    {
        if (_run("pactl", ["set-sink-volume", Sink, percent.ToString(CultureInfo.InvariantCulture) + "%"]) is null) return false;
        return percent == 0 || _run("pactl", ["set-sink-mute", Sink, "0"]) is not null;
    }
}
