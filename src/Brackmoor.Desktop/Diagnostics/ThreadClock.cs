using System.Runtime.InteropServices;

namespace Brackmoor.Desktop.Diagnostics;

/// <summary>
/// The processor time the calling thread has used: what its own work costs, without the time it sleeps waiting
/// on other threads (a software rasteriser's), so it holds steady on a busy machine where wall time does not.
/// </summary>
internal static partial class ThreadClock
{
    private const int ThreadCpuTime = 3; // CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>Seconds of processor time so far; 0 where the system does not tell (only Linux is asked).</summary>
    public static double Seconds()
    {
        if (!OperatingSystem.IsLinux()) return 0;
        return clock_gettime(ThreadCpuTime, out var t) == 0 ? t.Seconds + t.Nanoseconds * 1e-9 : 0;
    }

    [LibraryImport("libc", SetLastError = false)]
    private static partial int clock_gettime(int clock, out TimeSpec time);
}
