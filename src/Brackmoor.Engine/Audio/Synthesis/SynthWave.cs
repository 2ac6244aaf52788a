namespace Brackmoor.Engine;

/// <summary>The oscillator shapes of <see cref="SynthLayers.Tone"/>.</summary>
public enum SynthWave
{
    Sine,
    Triangle,
    Saw,
    Square,
}
