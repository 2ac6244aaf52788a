using System.Diagnostics;
using RL = Raylib_cs;

namespace Brackmoor.Desktop;

/// <summary>
/// The TrueType fonts of the user interface: DejaVu Sans (regular and bold, and its condensed bold for titles)
/// as fontconfig finds it, loaded at a few sizes on first use and scaled between them; raylib's built-in font
/// when there is none.
/// </summary>
internal sealed class UiFonts : IDisposable
{
    private static readonly int[] Sizes = [16, 24, 32, 48, 64, 96];
    private static readonly int[] Codepoints = BuildCodepoints();

    private readonly Dictionary<(FontStyle Style, int Size), RL.Font> _loaded = new();
    private readonly Dictionary<FontStyle, string?> _files = new();
    private readonly Measurer _regular;
    private readonly Measurer _bold;
    private readonly Measurer _display;

    public UiFonts()
    {
        _regular = new Measurer(this, FontStyle.Normal);
        _bold = new Measurer(this, FontStyle.Bold);
        _display = new Measurer(this, FontStyle.Display);
    }

    public ITextMeasurer MeasurerFor(FontStyle style) => style switch
    {
        FontStyle.Bold => _bold,
        FontStyle.Display => _display,
        _ => _regular,
    };

    /// <summary>How far each side a display line is drawn again to thicken its strokes, in pixels at a size.</summary>
    public static float DisplayWeight(float pixelSize) => MathF.Max(0.5f, pixelSize * 0.022f);

    /// <summary>The font to draw <paramref name="pixelSize"/> text with, and the spacing between its letters.</summary>
    public (RL.Font Font, float Spacing) Get(FontStyle style, float pixelSize)
    {
        var file = FileFor(style);
        if (file is null) return (RL.Raylib.GetFontDefault(), MathF.Max(1f, pixelSize / 10f));
        var size = Sizes[^1];
        foreach (var s in Sizes)
        {
            if (s < pixelSize) continue;
            size = s;
            break;
        }
        if (!_loaded.TryGetValue((style, size), out var font))
        {
            font = RL.Raylib.LoadFontEx(file, size, Codepoints, Codepoints.Length);
            if (!RL.Raylib.IsFontValid(font))
            {
                Debug.LogWarning($"UI: the font '{file}' could not be loaded; the built-in font is used instead.");
                _files[style] = null;
                return (RL.Raylib.GetFontDefault(), MathF.Max(1f, pixelSize / 10f));
            }
            RL.Raylib.SetTextureFilter(font.Texture, RL.TextureFilter.Bilinear);
            _loaded[(style, size)] = font;
        }
        return (font, 0f);
    }

    public void Dispose()
    {
        foreach (var font in _loaded.Values) RL.Raylib.UnloadFont(font);
        _loaded.Clear();
    }

    private string? FileFor(FontStyle style)
    {
        if (_files.TryGetValue(style, out var known)) return known;
        var file = Located[(int)style].Value.GetAwaiter().GetResult();
        if (file is null && style == FontStyle.Display) file = FileFor(FontStyle.Bold);
        else if (file is null && style == FontStyle.Bold) file = FileFor(FontStyle.Normal);
        _files[style] = file;
        Debug.Log(file is null
            ? "UI: no TrueType font found through fontconfig; drawing text with the built-in font."
            : $"UI: {style} text uses '{file}'.");
        return file;
    }

    // Asking fontconfig starts a process, which costs more than a frame: it is asked on the thread pool from the
    // start (see LocateAhead), and the first frame's text finds the answers there.
    private static readonly Lazy<Task<string?>>[] Located = Enum.GetValues<FontStyle>()
        .Select(style => new Lazy<Task<string?>>(() => Task.Run(() => FindWithFontconfig(Pattern(style)))))
        .ToArray();

    private static string Pattern(FontStyle style) => style switch
    {
        FontStyle.Bold => "DejaVu Sans:style=Bold",
        FontStyle.Display => "DejaVu Sans Condensed:style=Bold",
        _ => "DejaVu Sans",
    };

    /// <summary>Starts looking the font files up, so the first text drawn does not wait for fontconfig.</summary>
    public static void LocateAhead()
    {
        foreach (var file in Located) _ = file.Value;
    }

    /// <summary>The file fontconfig matches for a pattern, if it names a TrueType or OpenType font that exists.</summary>
    internal static string? FindWithFontconfig(string pattern)
    {
        try
        {
            var info = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            info.ArgumentList.Add("-f");
            info.ArgumentList.Add("%{file}");
            info.ArgumentList.Add(pattern);
            using var process = Process.Start(info);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            var file = output.Result.Trim();
            var ext = Path.GetExtension(file).ToLowerInvariant();
            return process.ExitCode == 0 && ext is ".ttf" or ".otf" && File.Exists(file) ? file : null;
        }
        catch (Exception e) when (e is System.ComponentModel.Win32Exception or InvalidOperationException or IOException)
        {
            return null;
        }
    }

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c <= 126; c++) list.Add(c);
        for (var c = 160; c <= 255; c++) list.Add(c);
        list.AddRange([0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC]);
        return list.ToArray();
    }

    private sealed class Measurer(UiFonts fonts, FontStyle style) : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float pixelSize)
        {
            if (text.IsEmpty) return 0f;
            var (font, spacing) = fonts.Get(style, pixelSize);
            var width = RL.Raylib.MeasureTextEx(font, text.ToString(), pixelSize, spacing).X;
            return style == FontStyle.Display ? width + 2f * DisplayWeight(pixelSize) : width;
        }

        public float LineHeight(float pixelSize) => pixelSize * 1.15f;
    }
}
