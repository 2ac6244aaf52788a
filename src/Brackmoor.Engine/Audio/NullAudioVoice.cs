namespace Brackmoor.Engine;

/// <summary>A voice nobody hears; its clock is all there is.</summary>
public sealed class NullAudioVoice(AudioClip clip) : AudioVoice(clip);
