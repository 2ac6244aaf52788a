namespace Brackmoor.Desktop.Diagnostics;

/// <summary>
/// BRACKMOOR_CRASH_TEST=KIND[:FRAME] makes the game fail on purpose after frame FRAME (default 10), so the crash
/// path can be tried on the real executable: "loop" throws from the host's frame loop (after a change to the
/// store that no frame end has saved), "thread" from a thread of its own, "task" from a task nobody waits for.
/// </summary>
internal static class CrashTest
{
    public const string Variable = "BRACKMOOR_CRASH_TEST";

    /// <summary>The store key the "loop" crash sets just before it throws.</summary>
    public const string SavedBeforeCrashKey = "CrashTestFrame";

    private static readonly (string Kind, int Frame)? Plan = Read(Environment.GetEnvironmentVariable(Variable));

    /// <summary>Called by the hosts after each frame.</summary>
    public static void AfterFrame(World world)
    {
        if (Plan is not { } plan || world.Time.frameCount != plan.Frame) return;
        var message = $"Crash on purpose ({Variable}={plan.Kind}) after frame {plan.Frame}.";
        switch (plan.Kind)
        {
            case "loop":
                world.Prefs.SetInt(SavedBeforeCrashKey, plan.Frame);
                throw new InvalidOperationException(message);
            case "thread":
                var thread = new Thread(() => throw new InvalidOperationException(message)) { IsBackground = true, Name = "crash test" };
                thread.Start();
                // The process ends inside this wait, as it would when any thread of the game failed.
                thread.Join();
                break;
            case "task":
                LeaveFailedTask(message);
                GC.Collect();
                GC.WaitForPendingFinalizers();
                break;
        }
    }

    private static void LeaveFailedTask(string message)
    {
        var task = Task.Run((Action)(() => throw new InvalidOperationException(message)));
        ((IAsyncResult)task).AsyncWaitHandle.WaitOne();
    }

    private static (string, int)? Read(string? value)
    {
        if (string.IsNullOrWhiteSpace(value)) return null;
        var parts = value.Split(':', 2);
        var frame = parts.Length == 2 && int.TryParse(parts[1], out var n) ? n : 10;
        return (parts[0].Trim(), frame);
    }
}
