namespace Brackmoor.Content;

/// <summary>
/// Makes on worker threads the content every world shares and no load changes: the frame loop's hot methods
/// (<see cref="HotMethods"/>), the sound library, the enemy
/// templates, the player's figure, the guns' models and icons, the clouds, the effects' materials, the jeep and the helicopter, the ground
/// textures, the props and, level by level (the first level's before the others), each level's check, kit models and
/// walkable grid. The first scene then finds most of it made while the window opened, and a level's first load only
/// looks its check, models and grid up. Whatever is not ready yet is made by whoever asks first (each cache is safe from any thread).
/// </summary>
public static class ContentWarmUp
{
    /// <summary>
    /// Starts the work and answers the task that ends when all of it is done (it never faults). The levels after the
    /// first wait for <paramref name="restAfter"/> when one is given (the window's first frame), so they do not
    /// compete with it; with <paramref name="firstLevelOnly"/> (a run that plays one level and ends) they are not made.
    /// </summary>
    public static Task Start(string assetsRoot, int firstLevel, Task? restAfter = null, bool firstLevelOnly = false)
    {
        var enemies = Task.Run(() => Guarded("the enemy templates", EnemyContent.Prepare));
        return Task.WhenAll(
            Task.Run(() => Guarded("the frame loop's hot methods", HotMethods.Prepare)),
            Task.Run(() => Guarded("the sounds", () => _ = SoundLibrary.Shared)),
            enemies,
            Task.Run(() => Guarded("the props", () => _ = PropTemplates.Names)),
            Task.Run(() => Guarded("the player's figure and guns", PreparePlayer)),
            Task.Run(() => Guarded("the clouds", () => _ = CloudTexture.Density)),
            Task.Run(() => Guarded("the effects' materials", EffectMaterials.Prepare)),
            Task.Run(() => Guarded("the jeep and the helicopter", PrepareVehicles)),
            Task.Run(async () =>
            {
                var count = LevelChecker.CountLevels(assetsRoot);
                var first = Math.Clamp(firstLevel, 1, Math.Max(1, count));
                Guarded("the ground textures", SurfaceTextures.PrepareGrounds);
                if (count == 0) return;
                Guarded($"level {first}'s models", () => PrepareLevel(assetsRoot, first));
                // With the enemies registered as the game scene registers them, the first level's check and grid
                // are made too, so the first scene only looks them up.
                await enemies.ConfigureAwait(false);
                Guarded("the enemy templates", EnemyContent.Install);
                Guarded($"level {first}'s check and grid", () => PrepareLevel(assetsRoot, first));
                if (firstLevelOnly) return;
                if (restAfter is not null) await Task.WhenAny(restAfter).ConfigureAwait(false);
                // Then the levels after it (the order they are played in), then the ones before.
                for (var i = 1; i < count; i++)
                {
                    var level = (first - 1 + i) % count + 1;
                    Guarded($"level {level}'s models", () => PrepareLevel(assetsRoot, level));
                }
            }));
    }

    /// <summary>The player's figure, each gun's model and icon and the coin, which every game scene shows.</summary>
    private static void PreparePlayer()
    {
        FigureBuilder.Prepare(FigureLooks.Player);
        _ = PlayerClips.Shared;
        GunIcons.Prepare();
    }

    /// <summary>The models a level with the player's jeep or a helicopter puts in it as it loads.</summary>
    private static void PrepareVehicles()
    {
        JeepModel.For(JeepBuilder.StandPosition.y);
        _ = CopterModel.Hull3D;
    }

    /// <summary>The level the player's saved progress opens, as the game scene picks it.</summary>
    public static int SavedLevel(int levelCount)
    {
        var stored = SavedProgress.Read(SavedProgress.CurrentLevel);
        return stored >= 1 && stored <= levelCount ? stored : 1;
    }

    /// <summary>
    /// Once a world has registered its enemies, a level's file is checked as its load will check it, and its models
    /// and walkable grid are made; its load then reuses all three. Before that only the models are made, from the file
    /// as read. A file that cannot be read or breaks a rule is left alone: loading it reports why.
    /// </summary>
    private static void PrepareLevel(string assetsRoot, int level)
    {
        if (EnemyTemplates.Names.Count > 0)
        {
            if (LevelAssets.CheckAhead(assetsRoot, level) is not { } checkedLevel) return;
            LevelBuilder.PrepareLooks(checkedLevel);
            LevelBuilder.PrepareNavigation(checkedLevel);
            return;
        }
        var file = Path.Combine(assetsRoot, LevelChecker.Folder, $"Level{level}.json");
        string json;
        try
        {
            json = File.ReadAllText(file);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return;
        }
        var reader = new LevelFieldReader(Path.GetFileName(file));
        if (LevelReader.Read(json, reader) is { } document && reader.Errors.Count == 0) LevelBuilder.PrepareLooks(document);
    }

    /// <summary>A fault here is one in content the game makes anyway; where that content is used it comes up again.</summary>
    private static void Guarded(string what, Action work)
    {
        try
        {
            work();
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"Brackmoor: making {what} ahead of time failed ({e.GetType().Name}: {e.Message}).");
        }
    }
}
