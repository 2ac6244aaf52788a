namespace Brackmoor.Desktop.Tests.Packaging;

/// <summary>The checkout the tests were built from, for files that ship beside the build (icons, the desktop entry).</summary>
public static class Repository
{
    public static string Root { get; } = Find();

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Brackmoor.sln"))) return dir.FullName;
        throw new DirectoryNotFoundException("the repository holding Brackmoor.sln is not above " + AppContext.BaseDirectory);
    }
}
