/*
 * Holds one reading that the test replaces through Answer, counts the reads and lists the accepted
 * writes, so tests can check both what the volume layer returned and how often it asked.
 */
using Orvane.ZellDigital.Platform;

namespace Brackmoor.Tests.Ads.Volume;

/// <summary>A mixer whose answer the test sets; null is "does not answer".</summary>
internal sealed class FakeMixer(string name, MixerReading? reading = null) : ISystemMixer
{
    private MixerReading? _reading = reading;

    public string Name => name;
    public int Reads { get; private set; }
    public List<int> Writes { get; } = [];
    public bool RefuseWrites { get; set; }

    public MixerReading? Answer
    {
        set => _reading = value;
    }

    public MixerReading? Read()
    {
        Reads++;
        return _reading;
    }

    public bool Write(int percent)
    {
        if (RefuseWrites) return false;
        Writes.Add(percent);
        // An accepted write becomes the next reading and clears mute; a refused one changes
        // nothing.
        _reading = new MixerReading(percent, false);
        return true;
    }
}
