namespace Brackmoor.Autoplay;

/// <summary>How an autoplayed level ended, as the result line spells it.</summary>
public enum AutoplayOutcome
{
    /// <summary>Still playing.</summary>
    None = 0,
    WIN = 1,
    DEAD = 2,
    TIMEOUT = 3,
}
