/*
 * Opens a pretend window through the capture folder and checks that a file of the same name in the
 * starting folder survives. The callback stands where the real window would open and notes the
 * current directory at that moment. The copy is then written by hand, so no window or display is
 * needed.
 */
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop.Tests.Window;

public sealed class NativeCaptureFolderTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("brackmoor-capture-").FullName;

    public void Dispose() => Directory.Delete(_root, recursive: true);

    [Fact]
    public void The_window_opens_from_a_scratch_folder_so_raylibs_copies_never_touch_the_starting_folder()
    {
        var started = Path.Combine(_root, "started-here");
        var data = Path.Combine(_root, "data");
        Directory.CreateDirectory(started);
        var users = Path.Combine(started, "screenshot000.png");
        File.WriteAllText(users, "the user's own file");
        var previous = Directory.GetCurrentDirectory();
        // The current directory belongs to the whole process, so the finally block puts it back,
        // which also happens before Dispose deletes the tree.
        Directory.SetCurrentDirectory(started);
        try
        {
            string? openedIn = null;
            var folder = NativeCaptureFolder.OpenWindowIn(data, () => openedIn = Directory.GetCurrentDirectory());

            Assert.Equal(Path.GetFullPath(started), Directory.GetCurrentDirectory());
            Assert.Equal(folder.Path, openedIn);
            Assert.StartsWith(Path.GetFullPath(data), folder.Path);

            // What raylib does on F12: a numbered copy where the window was opened.
            File.WriteAllText(Path.Combine(folder.Path!, "screenshot000.png"), "raylib's copy");
            folder.Clear();

            Assert.Empty(Directory.EnumerateFiles(folder.Path!));
            Assert.Equal("the user's own file", File.ReadAllText(users));
        }
        finally
        {
            Directory.SetCurrentDirectory(previous);
        }
    }
}
