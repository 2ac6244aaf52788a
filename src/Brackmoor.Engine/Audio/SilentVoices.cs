namespace Brackmoor.Engine;

/// <summary>
/// Silent voices given out again once disposed: without a device every sound is one, and so is a start of a clip
/// in the same instant as the last, so steady play would otherwise leave one behind per sound. Main thread only.
/// </summary>
internal sealed class SilentVoices
{
    private readonly Stack<NullAudioVoice> _spare = new();

    public NullAudioVoice Take(AudioClip clip)
    {
        if (!_spare.TryPop(out var voice)) return new NullAudioVoice(clip, this);
        voice.Reuse(clip);
        return voice;
    }

    public void Return(NullAudioVoice voice) => _spare.Push(voice);
}
