namespace Brackmoor.Engine;

/// <summary>A voice nobody hears; its clock is all there is.</summary>
public sealed class NullAudioVoice : AudioVoice
{
    private readonly SilentVoices? _home;

    public NullAudioVoice(AudioClip clip) : base(clip) { }

    internal NullAudioVoice(AudioClip clip, SilentVoices home) : base(clip) => _home = home;

    internal void Reuse(AudioClip clip) => Renew(clip);

    protected override void OnDispose() => _home?.Return(this);
}
