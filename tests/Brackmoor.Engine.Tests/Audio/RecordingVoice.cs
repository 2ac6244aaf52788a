/*
 * Turns each playback callback into a short line in Calls, in the order they arrive, so a test can
 * compare a whole sequence at once.
 */
namespace Brackmoor.Engine.Tests.Audio;

/// <summary>A voice that notes every call a device would get.</summary>
internal sealed class RecordingVoice(AudioClip clip) : AudioVoice(clip)
{
    public List<string> Calls { get; } = new();

    /// <summary>
    /// Keeps at most three decimals and drops trailing zeros: 0 reads "play 0".
    /// </summary>
    protected override void OnPlay(float from) => Calls.Add($"play {from:0.###}");
    protected override void OnPause() => Calls.Add("pause");
    protected override void OnResume() => Calls.Add("resume");
    protected override void OnStop() => Calls.Add("stop");
    protected override void OnSeek(float seconds) => Calls.Add($"seek {seconds:0.###}");
    protected override void OnLooped(float seconds) => Calls.Add("looped");
    protected override void OnEnded() => Calls.Add("ended");
}
