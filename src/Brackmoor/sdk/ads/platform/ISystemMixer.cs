namespace Orvane.ZellDigital.Platform;

/// <summary>One way of reaching the system's output volume.</summary>
internal interface ISystemMixer
{
    /// <summary>The tool's name, for the log.</summary>
    string Name { get; }

    /// <summary>The default output's volume, or null when the mixer does not answer or its answer cannot be read.</summary>
    MixerReading? Read();

    /// <summary>Sets the default output to the percentage, unmuting it unless the percentage is 0; false when the mixer refused.</summary>
    bool Write(int percent);
}
