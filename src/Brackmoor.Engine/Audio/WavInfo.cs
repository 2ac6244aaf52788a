namespace Brackmoor.Engine;

/// <summary>What a WAV header says: the sample format and where the samples are.</summary>
internal readonly record struct WavInfo(int Format, int Channels, int SampleRate, int BitsPerSample, int DataOffset, int DataLength)
{
    public const int Pcm = 1;
    public const int IeeeFloat = 3;

    public int BlockAlign => Channels * (BitsPerSample / 8);
    public int Frames => BlockAlign == 0 ? 0 : DataLength / BlockAlign;
    public float Seconds => SampleRate == 0 ? 0f : Frames / (float)SampleRate;
}
