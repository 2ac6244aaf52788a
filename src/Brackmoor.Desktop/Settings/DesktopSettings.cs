using System.Text.Json.Serialization;

namespace Brackmoor.Desktop.Settings;

/// <summary>What the player sets for this machine: window, sound, mouse and which backend to talk to.</summary>
public sealed record DesktopSettings
{
    public const int MinimumWidth = 320;
    public const int MinimumHeight = 240;

    /// <summary>Farther than any desktop reaches: a position beyond it is a damaged value, not a place.</summary>
    private const int MaximumOffset = 100_000;

    public int WindowWidth { get; init; } = 1280;
    public int WindowHeight { get; init; } = 720;

    /// <summary>Where the window's top-left corner was, in desktop pixels; unset, the system places it.</summary>
    public int? WindowX { get; init; }
    public int? WindowY { get; init; }
    public bool Fullscreen { get; init; }
    public float MasterVolume { get; init; } = 1f;

    /// <summary>The music's, the world's sounds' and the interface's shares of the master volume, 0–1 each.</summary>
    public float MusicVolume { get; init; } = 1f;
    public float EffectsVolume { get; init; } = 1f;
    public float InterfaceVolume { get; init; } = 1f;
    public float MouseSensitivity { get; init; } = 1f;

    /// <summary>"mouse" (turns by the pixels moved) or "touch" (a finger's turning rate).</summary>
    public string AimMode { get; init; } = MouseAim;

    public const string MouseAim = "mouse";
    public const string TouchAim = "touch";

    /// <summary>Off turns edge smoothing (multisampling) off whatever the quality preset says.</summary>
    public bool Antialiasing { get; init; } = true;

    /// <summary>"auto", "low", "medium" or "high": what the renderer spends on a frame (<see cref="GraphicsQuality"/>).</summary>
    [JsonConverter(typeof(AnyValueAsTextConverter))]
    public string Quality { get; init; } = AutoQuality;

    public const string AutoQuality = "auto";

    /// <summary>The names the file uses for each preset, lower case.</summary>
    public static string QualityName(GraphicsQuality quality) => quality.ToString().ToLowerInvariant();

    public GraphicsQuality QualityLevel => Enum.GetValues<GraphicsQuality>().FirstOrDefault(q => QualityName(q) == Quality);

    /// <summary>The game backend's base URL; empty means the embedded one.</summary>
    public string BackendUrl { get; init; } = "";

    /// <summary>The attribution service's key; empty keeps the built-in default. Never logged.</summary>
    public string AttributionApiKey { get; init; } = "";

    /// <summary>The ad network's four ad unit ids; empty keeps the built-in ones.</summary>
    public string BannerAdUnitId { get; init; } = "";
    public string InterstitialAdUnitId { get; init; } = "";
    public string RewardedAdUnitId { get; init; } = "";
    public string AppOpenAdUnitId { get; init; } = "";

    /// <summary>Shows the developer log's toggle (with the game's warnings and errors), as --dev does.</summary>
    public bool DeveloperLog { get; init; }

    /// <summary>The device's media volume in percent, used where no system mixer answers.</summary>
    public int DeviceVolumePercent { get; init; } = 100;

    /// <summary>The same settings with every value inside its range; what was changed is named in <paramref name="problems"/>.</summary>
    public DesktopSettings Sanitized(List<string> problems)
    {
        var defaults = new DesktopSettings();
        var s = this;
        if (s.WindowWidth is < MinimumWidth or > 16384)
        {
            problems.Add($"windowWidth {s.WindowWidth} is outside {MinimumWidth}–16384");
            s = s with { WindowWidth = defaults.WindowWidth };
        }
        if (s.WindowHeight is < MinimumHeight or > 16384)
        {
            problems.Add($"windowHeight {s.WindowHeight} is outside {MinimumHeight}–16384");
            s = s with { WindowHeight = defaults.WindowHeight };
        }
        if (s.WindowX is < -MaximumOffset or > MaximumOffset || s.WindowY is < -MaximumOffset or > MaximumOffset)
        {
            problems.Add($"windowX, windowY ({s.WindowX}, {s.WindowY}) lie outside ±{MaximumOffset}");
            s = s with { WindowX = null, WindowY = null };
        }
        if (s.DeviceVolumePercent is < 0 or > 100)
        {
            problems.Add($"deviceVolumePercent {s.DeviceVolumePercent} is outside 0–100");
            s = s with { DeviceVolumePercent = Math.Clamp(s.DeviceVolumePercent, 0, 100) };
        }
        s = s with
        {
            MasterVolume = Share("masterVolume", s.MasterVolume, problems),
            MusicVolume = Share("musicVolume", s.MusicVolume, problems),
            EffectsVolume = Share("effectsVolume", s.EffectsVolume, problems),
            InterfaceVolume = Share("interfaceVolume", s.InterfaceVolume, problems),
        };
        if (!float.IsFinite(s.MouseSensitivity) || s.MouseSensitivity is < PlayerOptions.MinimumAimSensitivity or > PlayerOptions.MaximumAimSensitivity)
        {
            problems.Add($"mouseSensitivity {s.MouseSensitivity} is outside 0.05–20");
            s = s with { MouseSensitivity = defaults.MouseSensitivity };
        }
        if (s.AimMode is not (MouseAim or TouchAim))
        {
            problems.Add($"aimMode '{s.AimMode}' is neither '{MouseAim}' nor '{TouchAim}'");
            s = s with { AimMode = defaults.AimMode };
        }
        var quality = (s.Quality ?? "").Trim().ToLowerInvariant();
        if (!Enum.GetValues<GraphicsQuality>().Select(QualityName).Contains(quality))
        {
            problems.Add($"quality '{s.Quality}' is not one of auto, low, medium, high");
            quality = AutoQuality;
        }
        s = s with { Quality = quality };
        var url = s.BackendUrl ?? "";
        if (url.Length > 0 && !(Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https"))
        {
            problems.Add($"backendUrl '{url}' is not an http or https address");
            url = "";
        }
        return s with { BackendUrl = url };
    }

    /// <summary>A volume inside 0–1: one outside is brought to the nearer end, one that is no number to full.</summary>
    private static float Share(string name, float value, List<string> problems)
    {
        if (float.IsFinite(value) && value is >= 0f and <= 1f) return value;
        problems.Add($"{name} {value} is outside 0–1");
        return float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
    }
}
