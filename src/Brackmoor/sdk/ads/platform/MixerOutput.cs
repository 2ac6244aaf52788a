using System.Globalization;

namespace Orvane.ZellDigital.Platform;

/// <summary>Reads the mixer tools' answers; anything unexpected reads as "no answer" rather than a guess.</summary>
internal static class MixerOutput
{
    /// <summary>
    /// pactl get-sink-volume: "Volume: front-left: 32768 /  50% / -18.06 dB,   front-right: ..." then a
    /// "balance" line. The loudest channel counts.
    /// </summary>
    public static int? PactlVolume(string? output)
    {
        if (output is null) return null;
        var label = output.IndexOf("Volume:", StringComparison.Ordinal);
        if (label < 0) return null;
        var end = output.IndexOf("balance", label, StringComparison.Ordinal);
        return LoudestPercent(end < 0 ? output[label..] : output[label..end]);
    }

    /// <summary>pactl get-sink-mute: "Mute: yes" or "Mute: no".</summary>
    public static bool? PactlMute(string? output)
    {
        if (output is null) return null;
        var label = output.IndexOf("Mute:", StringComparison.Ordinal);
        if (label < 0) return null;
        return output[(label + 5)..].Trim() switch
        {
            "yes" => true,
            "no" => false,
            _ => null,
        };
    }

    /// <summary>
    /// amixer get Master: channel lines such as "Front Left: Playback 32768 [50%] [on]" or
    /// "Mono: Playback 45 [52%] [-29.25dB] [off]". The loudest channel counts; muted when every switch is off.
    /// </summary>
    public static MixerReading? Amixer(string? output)
    {
        if (output is null) return null;
        int? loudest = null;
        var switches = 0;
        var off = 0;
        foreach (var line in output.Split('\n'))
        {
            if (!line.Contains("Playback", StringComparison.Ordinal)) continue;
            var percent = BracketedPercent(line);
            if (percent is null) continue;
            loudest = Math.Max(loudest ?? 0, percent.Value);
            if (line.Contains("[on]", StringComparison.Ordinal)) switches++;
            else if (line.Contains("[off]", StringComparison.Ordinal))
            {
                switches++;
                off++;
            }
        }
        return loudest is { } value ? new MixerReading(value, switches > 0 && off == switches) : null;
    }

    private static int? LoudestPercent(string text)
    {
        int? loudest = null;
        for (var at = text.IndexOf('%'); at >= 0; at = text.IndexOf('%', at + 1))
        {
            var start = at;
            while (start > 0 && char.IsAsciiDigit(text[start - 1])) start--;
            if (start == at || !int.TryParse(text.AsSpan(start, at - start), NumberStyles.None, CultureInfo.InvariantCulture, out var percent)) continue;
            loudest = Math.Max(loudest ?? 0, percent);
        }
        return loudest;
    }

    private static int? BracketedPercent(string line)
    {
        var close = line.IndexOf("%]", StringComparison.Ordinal);
        if (close < 0) return null;
        var open = line.LastIndexOf('[', close);
        if (open < 0) return null;
        return int.TryParse(line.AsSpan(open + 1, close - open - 1), NumberStyles.None, CultureInfo.InvariantCulture, out var percent) ? percent : null;
    }
}
