using System.Globalization;

namespace Brackmoor.Desktop;

/// <summary>The flags the game understands; tools and tests rely on these names.</summary>
public sealed record CommandLine
{
    public bool Headless { get; init; }
    public int? Frames { get; init; }
    public int? Level { get; init; }
    public string? DataDir { get; init; }
    public string? Backend { get; init; }
    public string? Screenshot { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public bool CheckLevels { get; init; }

    /// <summary>The assets folder --check-levels reads; the game's own when absent.</summary>
    public string? CheckLevelsDir { get; init; }
    public int? Width { get; init; }
    public int? Height { get; init; }
    public bool Fullscreen { get; init; }
    public string? FrameTimes { get; init; }
    public bool Help { get; init; }

    public const string Usage = """
        Usage: Brackmoor.Desktop [options]
          --headless          run the game loop without a window (fixed time step)
          --frames N          stop after N frames
          --level N           start at level N
          --data-dir DIR      folder for saves, settings and logs
          --backend URL       use this game backend instead of the embedded one
          --screenshot FILE   save the last frame as PNG
          --scene NAME        open a gallery scene (renderer, stress, empty)
          --frame-times FILE  write each frame's time in milliseconds, one a line
          --autoplay          let the computer play
          --check-levels [DIR]  check every level file (of DIR's levels/ folder) and exit
          --width W --height H --fullscreen   window placement
        """;

    /// <summary>Reads the arguments; a message instead of a result when one is wrong.</summary>
    public static (CommandLine? Line, string? Error) Parse(IReadOnlyList<string> args)
    {
        var line = new CommandLine();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? Next() => i + 1 < args.Count ? args[++i] : null;
            switch (arg)
            {
                case "--headless": line = line with { Headless = true }; break;
                case "--autoplay": line = line with { Autoplay = true }; break;
                case "--fullscreen": line = line with { Fullscreen = true }; break;
                case "--check-levels":
                    line = line with { CheckLevels = true };
                    if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) line = line with { CheckLevelsDir = args[++i] };
                    break;
                case "--help" or "-h": line = line with { Help = true }; break;
                case "--frames" or "--level" or "--width" or "--height":
                    var text = Next();
                    if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 0)
                        return (null, $"{arg} needs a whole number, not '{text ?? ""}'.");
                    line = arg switch
                    {
                        "--frames" => line with { Frames = n },
                        "--level" => line with { Level = n },
                        "--width" => line with { Width = n },
                        _ => line with { Height = n },
                    };
                    break;
                case "--data-dir" or "--backend" or "--screenshot" or "--scene" or "--frame-times":
                    var value = Next();
                    if (string.IsNullOrWhiteSpace(value)) return (null, $"{arg} needs a value.");
                    line = arg switch
                    {
                        "--data-dir" => line with { DataDir = value },
                        "--backend" => line with { Backend = value },
                        "--screenshot" => line with { Screenshot = value },
                        "--frame-times" => line with { FrameTimes = value },
                        _ => line with { Scene = value },
                    };
                    break;
                default:
                    return (null, $"Unknown option '{arg}'.");
            }
        }
        return (line, null);
    }
}
