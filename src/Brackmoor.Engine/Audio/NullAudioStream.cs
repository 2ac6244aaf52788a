namespace Brackmoor.Engine;

/// <summary>A stream nobody hears: it takes samples at the rate a device would, so its producer keeps real time.</summary>
public sealed class NullAudioStream(int sampleRate, int channels) : AudioStream(sampleRate, channels)
{
    private double _owed;

    public override void Tick(float unscaledDeltaTime)
    {
        if (isPaused || isDisposed) return;
        _owed += unscaledDeltaTime * sampleRate * channels;
        var whole = (int)_owed;
        _owed -= whole;
        Discard(whole);
    }
}
