using System.Diagnostics;
using Brackmoor.Content;
using Brackmoor.Desktop.Diagnostics;
using Brackmoor.Desktop.Gallery;
using Brackmoor.Desktop.Settings;
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop;

/// <summary>Builds the world, opens the first scene and runs the frame loop in a window or headless.</summary>
public static class GameHost
{
    public static int Run(CommandLine line)
    {
        if (line.ExportSounds is { } soundFolder) return SoundExport.Run(soundFolder);
        if (line.Balance) return BalanceCommand.Run(line);
        if (line.Report is { } reportFolder) return Balance.BalanceRun.Report(reportFolder, Console.Out);
        if (!line.Autoplay || line.DataDir is not null) return Run(line, DataFolder.Open(line.DataDir, out var moved), moved);
        // An autoplay run without a data folder plays in a folder of its own and leaves nothing behind.
        var scratch = AutoplayRun.FreshDataFolder();
        try
        {
            return Run(line, scratch);
        }
        finally
        {
            if (CrashReporter.LastReport?.StartsWith(scratch, StringComparison.Ordinal) == true)
                Console.Error.WriteLine($"Brackmoor: the autoplay folder '{scratch}' is kept for its crash report.");
            else RemoveScratch(scratch);
        }
    }

    private static void RemoveScratch(string scratch)
    {
        try
        {
            Directory.Delete(scratch, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Brackmoor: the autoplay folder '{scratch}' could not be removed: {e.Message}");
        }
    }

    private static int Run(CommandLine line, string dataPath, string? folderNote = null)
    {
        CrashReporter.UseFolder(dataPath);
        using var world = new World(line.Seed is { } seed ? new WorldOptions { DataPath = dataPath, RandomSeed = seed } : new WorldOptions { DataPath = dataPath });
        CrashReporter.UseLog(world.Log);
        if (folderNote is not null) world.Log.Write(LogType.Log, "Brackmoor: " + folderNote);
        try
        {
            return Run(line, world);
        }
        // A filter, so the store is saved and the report written before the stack unwinds and the window closes.
        catch (Exception e) when (CrashReporter.SaveAndReport(world, e))
        {
            return CrashReporter.CrashExitCode;
        }
    }

    private static int Run(CommandLine line, World world)
    {
        var options = world.Options;
        if (line.CheckLevels)
        {
            GameScenes.Register(world);
            return CheckLevels(line.CheckLevelsDir, world.Assets.Root);
        }
        using var signals = new QuitSignals(world);
        world.CanQuit = true;
        // The shared content is made while the device, the backend and the window come up, so the first scene does
        // not wait; in a window, the other levels' part waits for the first frame.
        var windowed = !line.Headless && !line.Autoplay;
        var firstFrame = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        var levels = Content.LevelChecker.CountLevels(world.Assets.Root);
        // An autoplay run plays one level and ends: the other levels' models would only take processor time from it
        // (and from the other plays of a balance run or the every-level test).
        _ = ContentWarmUp.Start(world.Assets.Root, line.Level ?? ContentWarmUp.SavedLevel(levels), windowed ? firstFrame.Task : null,
            firstLevelOnly: line.Autoplay);
        Application.version = GameVersion.Version;
        Debug.Log($"{GameVersion.Describe()}, data folder '{options.DataPath}'.");
        var settings = SettingsFile.Load(options.DataPath, world.Log);
        ApplyServiceSettings(settings.Current);
        DeveloperLogSettings.Enabled = line.Dev || settings.Current.DeveloperLog;

        GalleryScenes.Register(world);
        if (line.Scene is { } gallery && !GalleryScenes.Exists(gallery))
        {
            Debug.LogError($"Brackmoor: there is no gallery scene '{gallery}'; try one of: {string.Join(", ", GalleryScenes.Names)}.");
            return 2;
        }

        // The embedded backend starts as soon as the settings say which backend to use, and comes up beside the
        // audio device, the window and the first scene: its port is taken at once, so the scene's services, which
        // talk to it from their first frame on, have its address, and what they send waits for it. A headless run
        // waits for it before the first scene, a window just after the first scene frame.
        var opening = OpenBackend(line.Backend ?? NullIfEmpty(settings.Current.BackendUrl), options.DataPath, levels);
        BackendConnection? backend = null;
        try
        {
            // A video decoder runs on the wall clock, so a seeded headless run has none: its adverts play their audio
            // creative. A window's audio device opens beside it, ready for the first scene.
            using var media = windowed
                ? Audio.DesktopMedia.InstallOpeningAudio(world)
                : Audio.DesktopMedia.Install(world, openAudioDevice: !line.Headless, withVideo: !(line.Headless && line.Seed is not null));
            if (windowed)
                return WindowHost.Run(world, line, settings, beforeFirstFrame: () =>
                {
                    media.TakeOpenedAudio();
                    if ((backend ??= WaitForBackend(opening)) is null) return false;
                    OpenFirstScene(world, line);
                    return true;
                }, afterFirstFrame: () =>
                {
                    firstFrame.SetResult();
                    return WaitUntilServing(backend!);
                });
            backend = WaitForBackend(opening);
            if (backend is null || !WaitUntilServing(backend)) return 1;
            var autoplayer = line.Autoplay ? AutoplayRun.Install(world, line) : null;
            OpenFirstScene(world, line);
            if (autoplayer is not null) return AutoplayRun.Run(world, line, settings, autoplayer);
            return RunHeadless(world, line);
        }
        finally
        {
            firstFrame.TrySetResult();
            backend ??= Completed(opening);
            backend?.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
    }

    /// <summary>
    /// A chosen address is checked at once; the embedded server's port is taken on the thread pool (loading the server's
    /// code is no work for the main thread), and the server then starts behind it.
    /// </summary>
    private static Task<BackendConnection> OpenBackend(string? chosenUrl, string dataPath, int levels) =>
        string.IsNullOrWhiteSpace(chosenUrl)
            ? Task.Run(() => BackendConnection.OpenEmbedded(dataPath, levels))
            : BackendConnection.OpenAsync(chosenUrl, dataPath, levels);

    /// <summary>Whether the backend serves, waiting for it when it is still starting; why not is logged.</summary>
    private static bool WaitUntilServing(BackendConnection backend)
    {
        try
        {
            backend.Serving.GetAwaiter().GetResult();
            if (backend.IsEmbedded) Debug.Log($"Brackmoor: embedded backend at {backend.BaseUrl}.");
            return true;
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException)
        {
            Debug.LogError($"Brackmoor: the backend cannot start: {e.Message}");
            return false;
        }
    }

    /// <summary>The backend the services are pointed at (the embedded one may still be starting), or null with the reason logged.</summary>
    private static BackendConnection? WaitForBackend(Task<BackendConnection> opening)
    {
        try
        {
            var backend = opening.GetAwaiter().GetResult();
            if (!backend.IsEmbedded) Debug.Log($"Brackmoor: using the backend at {backend.BaseUrl}.");
            return backend;
        }
        catch (Exception e) when (e is ArgumentException or IOException or InvalidOperationException)
        {
            Debug.LogError($"Brackmoor: the backend cannot start: {e.Message}");
            return null;
        }
    }

    /// <summary>A backend that started while nobody was waiting for it (the window failed first), so it can be stopped.</summary>
    private static BackendConnection? Completed(Task<BackendConnection> opening)
    {
        try
        {
            opening.Wait();
        }
        catch (AggregateException)
        {
            return null;
        }
        return opening.Result;
    }

    private static void ApplyServiceSettings(DesktopSettings settings)
    {
        if (!string.IsNullOrWhiteSpace(settings.AttributionApiKey)) Orvane.Wex.AnalyticsSettings.TenjinApiKey = settings.AttributionApiKey.Trim();
        Orvane.ZellDigital.Platform.DeviceVolume.SettingPercent = settings.DeviceVolumePercent;
        if (!string.IsNullOrWhiteSpace(settings.BannerAdUnitId)) Orvane.ZellDigital.AdSettings.BannerUnitId = settings.BannerAdUnitId.Trim();
        if (!string.IsNullOrWhiteSpace(settings.InterstitialAdUnitId)) Orvane.ZellDigital.AdSettings.InterstitialUnitId = settings.InterstitialAdUnitId.Trim();
        if (!string.IsNullOrWhiteSpace(settings.RewardedAdUnitId)) Orvane.ZellDigital.AdSettings.RewardedUnitId = settings.RewardedAdUnitId.Trim();
        if (!string.IsNullOrWhiteSpace(settings.AppOpenAdUnitId)) Orvane.ZellDigital.AdSettings.AppOpenUnitId = settings.AppOpenAdUnitId.Trim();
    }

    private static string? NullIfEmpty(string value) => string.IsNullOrWhiteSpace(value) ? null : value;

    /// <summary>An assets folder (holding levels/) as given, or the folder above a levels folder.</summary>
    /// <summary>
    /// Checks every level file, prints each problem and note, and answers 0 when there is no problem, 1 when
    /// there is, and 2 when <paramref name="dir"/> (an assets folder with levels/ in it, or a folder of level
    /// files) holds no levels at all.
    /// </summary>
    private static int CheckLevels(string? dir, string gameAssets)
    {
        string folder, label;
        if (dir is null)
        {
            (folder, label) = (Path.Combine(gameAssets, LevelChecker.Folder), LevelChecker.Folder);
        }
        else if (Directory.Exists(Path.Combine(dir, LevelChecker.Folder)))
        {
            (folder, label) = (Path.Combine(dir, LevelChecker.Folder), LevelChecker.Folder);
        }
        else if (LevelChecker.HoldsLevelFiles(dir))
        {
            (folder, label) = (dir, Path.GetFileName(Path.GetFullPath(dir).TrimEnd(Path.DirectorySeparatorChar)));
        }
        else
        {
            Console.Error.WriteLine($"Brackmoor: '{dir}' holds neither a {LevelChecker.Folder}/ folder nor level files (Level1.json, Level2.json, ...).");
            return 2;
        }
        var (errors, notes) = LevelChecker.CheckFolder(folder, label, EnemyTemplates.Names);
        foreach (var note in notes) Console.WriteLine("note: " + note);
        foreach (var error in errors) Console.Error.WriteLine(error);
        Console.WriteLine(errors.Count == 0 ? "Brackmoor: every level file passes." : $"Brackmoor: {errors.Count} level problem(s).");
        return errors.Count == 0 ? 0 : 1;
    }

    /// <summary>Registers the game scene (its enemy templates made by now, or waited for) and opens the first scene.</summary>
    private static void OpenFirstScene(World world, CommandLine line)
    {
        world.MakeCurrent();
        GameScenes.Register(world);
        if (line.Level is int level) world.Run(() => PlayerPrefs.SetInt("CurrentLevel", level));
        world.Scenes.LoadScene(line.Scene ?? GameScenes.Main);
    }

    private static int RunHeadless(World world, CommandLine line)
    {
        if (line.Screenshot is not null) Debug.LogWarning("Brackmoor: --screenshot needs a window, so a headless run saves none.");
        var frames = line.Frames ?? 600;
        var clock = Stopwatch.StartNew();
        var stepped = 0;
        HeadlessLoop.Run(world, () => stepped++ < frames);
        Debug.Log($"Brackmoor: ran {world.Time.frameCount} frames headless in {clock.Elapsed.TotalMilliseconds:F0} ms.");
        return 0;
    }
}
