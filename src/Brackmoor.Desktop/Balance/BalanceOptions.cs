namespace Brackmoor.Desktop.Balance;

/// <summary>What a balance run plays: these levels, this many times per skill profile, so many at once.</summary>
public sealed record BalanceOptions(
    IReadOnlyList<string> Profiles, int Runs, int FirstLevel, int LastLevel, string OutDir, int Jobs, int FramesPerPlay, bool Merge = false)
{
    public int Levels => LastLevel - FirstLevel + 1;

    public int Plays => Levels * Profiles.Count * Runs;

    /// <summary>Every play in order, each with its own seed: the run number, so a cell's plays repeat when run again.</summary>
    public IEnumerable<(int Level, string Profile, int Seed)> Plan()
    {
        for (var level = FirstLevel; level <= LastLevel; level++)
            foreach (var profile in Profiles)
                for (var run = 1; run <= Runs; run++)
                    yield return (level, profile, run);
    }
}
