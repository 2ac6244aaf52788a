using Brackmoor.Desktop.Icon;
using IconTool;

// Writes the game icon as the player builds ship it: the Linux icon theme (linux/icons/hicolor/NxN/apps/brackmoor.png)
// and the macOS bundle's icon (macos/brackmoor.icns).
// usage: dotnet run --project build/IconTool -- [BUILD-FOLDER]      (default: the build/ folder holding this tool)
var build = Path.GetFullPath(args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", ".."));
var failed = 0;
foreach (var size in GameIcon.Sizes)
{
    var folder = Path.Combine(build, "linux", "icons", "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    failed += Write(size, Path.Combine(folder, "brackmoor.png")) ? 0 : 1;
}

var icns = Path.Combine(build, "macos", "brackmoor.icns");
Directory.CreateDirectory(Path.GetDirectoryName(icns)!);
var scratch = Directory.CreateTempSubdirectory("brackmoor-icons-");
try
{
    var entries = new List<(string type, byte[] png)>();
    foreach (var (type, size) in Icns.Entries)
    {
        var png = Path.Combine(scratch.FullName, $"{size}.png");
        if (Write(size, png, quiet: true)) entries.Add((type, File.ReadAllBytes(png)));
        else failed++;
    }
    File.WriteAllBytes(icns, Icns.Pack(entries));
    Console.WriteLine(icns);
}
finally
{
    scratch.Delete(recursive: true);
}
return failed == 0 ? 0 : 1;

static bool Write(int size, string file, bool quiet = false)
{
    if (!IconImages.WritePng(size, file))
    {
        Console.Error.WriteLine($"IconTool: {file} could not be written");
        return false;
    }
    if (!quiet) Console.WriteLine(file);
    return true;
}
