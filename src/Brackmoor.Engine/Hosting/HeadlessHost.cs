namespace Brackmoor.Engine;

/// <summary>
/// Runs a world without a window: fixed time step, scripted input. Tests and tools step frames
/// through it and read the scene afterwards.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    private readonly bool _ownsDataFolder;

    public HeadlessHost(WorldOptions? options = null, float fixedDeltaTime = 1f / 60f)
    {
        _ownsDataFolder = options is null;
        World = new World(options ?? new WorldOptions { LogToConsole = false, RandomSeed = 12345 });
        FixedDeltaTime = fixedDeltaTime;
        Input = new ScriptedInput();
        World.Input.Source = Input;
    }

    public World World { get; }
    public ScriptedInput Input { get; }
    public float FixedDeltaTime { get; set; }
    public int FrameCount => World.Time.frameCount;

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames && !World.QuitRequested; i++) EngineLoop.Step(World, FixedDeltaTime);
    }

    /// <summary>Steps as many frames as fit in <paramref name="seconds"/> of real time.</summary>
    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FixedDeltaTime - 1e-4f));

    /// <summary>Steps until the condition holds (checked after each frame); false if it never did within <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 60 * 60)
    {
        for (var i = 0; i < maxFrames && !World.QuitRequested; i++)
        {
            if (condition()) return true;
            EngineLoop.Step(World, FixedDeltaTime);
        }
        return condition();
    }

    /// <summary>
    /// Steps until the condition holds or <paramref name="realTimeLimit"/> passes on the wall clock,
    /// pausing a millisecond per frame: for waits on real work such as a server's answer.
    /// </summary>
    public bool RunUntil(Func<bool> condition, TimeSpan realTimeLimit)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (clock.Elapsed < realTimeLimit && !World.QuitRequested)
        {
            if (condition()) return true;
            EngineLoop.Step(World, FixedDeltaTime);
            Thread.Sleep(1);
        }
        return condition();
    }

    /// <summary>Loads a registered scene: runs the frame that builds it and the new scene's first frame, so Start has run.</summary>
    public void LoadScene(string name)
    {
        World.MakeCurrent();
        World.Scenes.LoadScene(name);
        Step(2);
    }

    public void Dispose()
    {
        World.Dispose();
        if (!_ownsDataFolder) return;
        try
        {
            Directory.Delete(World.Options.DataPath, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A temporary folder left behind is harmless.
        }
    }
}
