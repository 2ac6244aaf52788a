namespace Brackmoor.Engine;

/// <summary>
/// A count bumped by everything that can move, show, hide or reorder a user-interface element: activation,
/// parents and siblings, components coming and going, enabling, rectangles, UI scales and canvas sorting. Objects
/// outside every canvas and rectangle (<see cref="Transform.IsInUi"/>) come and go without bumping it.
/// The pointer's hit test keeps its layout while the count and the frame stay the same.
/// </summary>
internal static class UiChanges
{
    private static int _version;

    public static int Version => Volatile.Read(ref _version);

    public static void Note() => Interlocked.Increment(ref _version);
}
