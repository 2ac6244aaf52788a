namespace Orvane.ZellDigital.Platform;

/// <summary>The device's media volume as a whole step out of the highest step, as a phone's music stream reports it.</summary>
public readonly record struct VolumeSteps(int Current, int Max)
{
    /// <summary>Current over Max, 0 to 1 (0 when there are no steps).</summary>
    public float Share => Max > 0 ? (float)Current / Max : 0f;
}
