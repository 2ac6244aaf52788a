/*
 * Reads and sets the volume by running amixer through a replaceable delegate, where a null result
 * means the command failed.
 */
using System.Globalization;

namespace Orvane.ZellDigital.Platform;

/// <summary>The ALSA "Master" control, by amixer.</summary>
internal sealed class AmixerMixer(Func<string, IReadOnlyList<string>, string?>? run = null) : ISystemMixer
{
    private const string Control = "Master";
    private readonly Func<string, IReadOnlyList<string>, string?> _run = run ?? MixerCommand.Run;

    public string Name => "amixer";

    public MixerReading? Read() => MixerOutput.Amixer(_run("amixer", ["get", Control]));

    public bool Write(int percent)
    {
        var level = percent.ToString(CultureInfo.InvariantCulture) + "%";
        // At 0 the mute switch is left as it is; 40 sends "set Master 40% unmute", so a muted
        // output becomes audible.
        string[] arguments = percent == 0 ? ["set", Control, level] : ["set", Control, level, "unmute"];
        return _run("amixer", arguments) is not null;
    }
}
