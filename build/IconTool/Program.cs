using Brackmoor.Desktop.Icon;

// Writes the game icon at every desktop size into a freedesktop icon theme folder (hicolor/NxN/apps/brackmoor.png).
// usage: dotnet run --project build/IconTool -- [FOLDER]      (default: build/linux/icons beside this tool)
var root = args.Length > 0 ? args[0] : Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "linux", "icons");
var failed = 0;
foreach (var size in GameIcon.Sizes)
{
    var folder = Path.Combine(Path.GetFullPath(root), "hicolor", $"{size}x{size}", "apps");
    Directory.CreateDirectory(folder);
    var file = Path.Combine(folder, "brackmoor.png");
    if (IconImages.WritePng(size, file)) Console.WriteLine(file);
    else
    {
        Console.Error.WriteLine($"IconTool: {file} could not be written");
        failed++;
    }
}
return failed == 0 ? 0 : 1;
