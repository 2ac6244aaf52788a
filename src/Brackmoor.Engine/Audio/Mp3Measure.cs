namespace Brackmoor.Engine;

/// <summary>An MP3 stream's play length and format, read from its frame headers.</summary>
internal readonly record struct Mp3Measure(double Seconds, int SampleRate, int Channels, int Frames);
