using System.Diagnostics;
using Brackmoor.Autoplay;
using Brackmoor.Desktop.Settings;
using Brackmoor.Desktop.Window;

namespace Brackmoor.Desktop;

/// <summary>
/// --autoplay: the computer plays one level from a fresh store, headless or in the window, and the run ends
/// with one result line. Without --data-dir the run uses a folder of its own, so a person's saves are untouched.
/// </summary>
public static class AutoplayRun
{
    /// <summary>Frames allowed when --frames is not given: ten minutes of play at 60 frames a second.</summary>
    public const int DefaultFrames = 36_000;

    /// <summary>Seconds the window stays on the last screen before closing, so a watcher sees how it ended.</summary>
    private const float WindowLingerSeconds = 3f;

    /// <summary>A new, empty data folder for a run that was given none.</summary>
    public static string FreshDataFolder() =>
        Directory.CreateTempSubdirectory("brackmoor-autoplay-").FullName;

    /// <summary>Empties the store and puts the autoplayer in place of the mouse; before the first scene opens.</summary>
    /// <summary>Without a command line, the expert with an unseeded hand.</summary>
    public static AutoPlayer Install(World world, CommandLine? line = null)
    {
        line ??= new CommandLine();
        var player = new AutoPlayer
        {
            Skill = (line.Skill is { } name ? SkillProfile.Named(name) : null) ?? SkillProfile.Expert,
            // Its own stream, so the hand's chances do not shift the game's.
            Chance = new System.Random(line.Seed is { } seed ? unchecked(seed * 31 + 7) : Environment.TickCount),
        };
        world.Run(PlayerPrefs.DeleteAll);
        world.Input.Source = player;
        return player;
    }

    public static int Run(World world, CommandLine line, SettingsFile settings, AutoPlayer player)
    {
        var level = line.Level ?? 1;
        var levels = Content.LevelChecker.CountLevels(world.Assets.Root);
        if (level < 1 || level > levels)
        {
            // The game would quietly play level 1 instead; a run asked for another level must not pass for it.
            Debug.LogError($"Brackmoor: there is no level {level} to autoplay (the game has {levels}).");
            Console.WriteLine($"result level={level} state={AutoplayOutcome.DEAD} frames=0 coins=0 health=0 continues=0");
            return 1;
        }
        var frames = line.Frames ?? DefaultFrames;
        var clock = Stopwatch.StartNew();
        if (line.Headless)
        {
            if (line.Screenshot is not null) Debug.LogWarning("Brackmoor: --screenshot needs a window, so a headless run saves none.");
            HeadlessLoop.Run(world, () => player.Outcome == AutoplayOutcome.None && world.Time.frameCount < frames, simulatedClock: line.Seed is not null);
        }
        else
        {
            player.QuitAfterSeconds = WindowLingerSeconds;
            WindowHost.Run(world, line with { Frames = frames }, settings);
        }
        player.TimeOut();
        var played = player.Outcome == AutoplayOutcome.TIMEOUT ? world.Time.frameCount : player.FinishedAtFrame;
        var coins = 0;
        var health = 0;
        world.Run(() =>
        {
            coins = PlayerPrefs.GetInt(SavedProgress.Coin);
            health = HealthLeftPercent();
        });
        var gameSeconds = played / (double)Math.Max(1, world.targetFrameRate);
        Debug.Log($"Brackmoor: autoplay of level {level} took {clock.Elapsed.TotalSeconds:F1} s for {gameSeconds:F1} s of play, {player.Continues} continue(s).");
        Console.WriteLine($"result level={level} state={player.Outcome} frames={played} coins={coins} health={health} continues={player.Continues}");
        return player.Outcome == AutoplayOutcome.WIN ? 0 : 1;
    }

    /// <summary>The player's health at the end, in whole percent of its most; 0 when it lost.</summary>
    private static int HealthLeftPercent()
    {
        var manager = GameManager.instance;
        if (manager == null || !manager || manager.playerHPMax <= 0f) return 0;
        return (int)Math.Round(Math.Clamp(manager.currentPlayerHP / manager.playerHPMax, 0f, 1f) * 100f);
    }
}
