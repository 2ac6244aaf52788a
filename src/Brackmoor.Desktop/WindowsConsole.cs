using System.Runtime.InteropServices;

namespace Brackmoor.Desktop;

/// <summary>
/// The Windows player build is a windowed program (no console pops up behind the game); started from a
/// console all the same, for --help or --version, it writes there.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    public static void AttachToParent()
    {
        // Fails harmlessly when the process has a console already or its parent has none.
        if (OperatingSystem.IsWindows()) AttachConsole(ParentProcess);
    }

    [LibraryImport("kernel32.dll")]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
