/// <summary>What the on-foot guns' and the jeep gun's countdowns between shots share.</summary>
internal static class ShotCountdown
{
    /// <summary>Float rounding must not move a shot that is due exactly on a frame to the next one.</summary>
    public const float ThresholdTolerance = 1e-5f;
}
