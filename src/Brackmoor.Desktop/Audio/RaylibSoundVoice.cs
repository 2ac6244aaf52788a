using Raylib_cs;

namespace Brackmoor.Desktop.Audio;

/// <summary>A PCM clip on the device through a sound alias; starting part-way in plays a cropped copy.</summary>
internal sealed class RaylibSoundVoice : AudioVoice
{
    private readonly RaylibClip _data;
    private readonly Sound _alias;
    private Sound? _part;

    public RaylibSoundVoice(AudioClip clip, RaylibClip data) : base(clip)
    {
        _data = data;
        _alias = Raylib.LoadSoundAlias(data.Sound);
    }

    private Sound Current => _part ?? _alias;

    protected override void OnPlay(float from) => StartAt(from);

    protected override void OnPause() => Raylib.PauseSound(Current);

    protected override void OnResume() => Raylib.ResumeSound(Current);

    protected override void OnStop() => Raylib.StopSound(Current);

    protected override void OnSeek(float seconds)
    {
        StartAt(seconds);
        if (isPaused || isHeld) Raylib.PauseSound(Current);
    }

    protected override void OnLooped(float seconds) => StartAt(seconds);

    protected override void OnEnded() => Raylib.StopSound(Current);

    protected override void OnOutputChanged(float gain, float newPitch) => Apply(Current);

    protected override void OnDispose()
    {
        DropPart();
        Raylib.UnloadSoundAlias(_alias);
    }

    private void StartAt(float seconds)
    {
        Raylib.StopSound(Current);
        DropPart();
        _part = _data.SoundFrom(seconds);
        Apply(Current);
        Raylib.PlaySound(Current);
    }

    private void Apply(Sound sound)
    {
        Raylib.SetSoundVolume(sound, volume);
        // The device cannot run at pitch 0; the engine's clock stands still then anyway.
        Raylib.SetSoundPitch(sound, MathF.Max(0.01f, pitch));
        Raylib.SetSoundPan(sound, DevicePan(pan));
    }

    /// <summary>raylib's pan is the left channel's share (1 left, 0.5 centre, 0 right); the engine's runs −1 left to 1 right.</summary>
    internal static float DevicePan(float pan) => 0.5f - 0.5f * pan;

    private void DropPart()
    {
        if (_part is not { } part) return;
        Raylib.StopSound(part);
        Raylib.UnloadSound(part);
        _part = null;
    }
}
