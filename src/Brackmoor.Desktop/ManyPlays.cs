using System.Diagnostics;

namespace Brackmoor.Desktop;

/// <summary>
/// Game processes started many at a time (the balance run's workers, the every-level test). The game asks the
/// runtime to recompile its hot code as soon as it is called often (its runtime settings), which makes a single
/// play much faster; a crowd of plays on every processor at once is better served by the runtime's usual wait,
/// since each of them would spend processor time recompiling what it runs only briefly.
/// </summary>
public static class ManyPlays
{
    /// <summary>The runtime's own wait, in milliseconds, after the last new method before it recompiles hot ones.</summary>
    public const string CallCountingDelayMs = "100";

    public static ProcessStartInfo Configure(ProcessStartInfo start)
    {
        start.Environment["DOTNET_TC_CallCountingDelayMs"] = CallCountingDelayMs;
        return start;
    }
}
