/*
 * Forwards to the clock of whichever world is current at the moment of the call and stores nothing
 * itself.
 */
namespace Brackmoor.Engine;

/// <summary>Frame time for component code; reads the current world's clock.</summary>
public static class Time
{
    public static float deltaTime => World.Current.Time.deltaTime;
    public static float unscaledDeltaTime => World.Current.Time.unscaledDeltaTime;
    public static float time => World.Current.Time.time;
    public static double timeAsDouble => World.Current.Time.timeAsDouble;
    public static float unscaledTime => World.Current.Time.unscaledTime;
    public static float realtimeSinceStartup => World.Current.Time.realtimeSinceStartup;
    public static int frameCount => World.Current.Time.frameCount;

    /// <summary>
    /// Reads 0 while a pause is held; a value set meanwhile is kept and applies once the last hold
    /// goes.
    /// </summary>
    public static float timeScale
    {
        get => World.Current.Time.timeScale;
        set => World.Current.Time.timeScale = value;
    }
}
