namespace Orvane.ZellDigital.Platform;

/// <summary>What a system mixer said: its loudest channel in percent (above 100 when amplified) and whether it is muted.</summary>
internal readonly record struct MixerReading(int Percent, bool Muted);
