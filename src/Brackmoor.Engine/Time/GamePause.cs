namespace Brackmoor.Engine;

/// <summary>
/// Holds the game still while something covers it (a full-screen advertisement, the offline cover): game time
/// stops and every sound that follows the listener's pause is held. Each holder names itself, so holds from
/// different owners overlap without undoing each other, and the time scale the game last set comes back
/// when the last hold goes.
/// </summary>
public static class GamePause
{
    public static bool isHeld => World.Current.Time.pauseHeld;

    public static void Hold(object holder) => Set(holder, true);

    public static void Release(object holder) => Set(holder, false);

    private static void Set(object holder, bool held)
    {
        var world = World.CurrentOrNull;
        if (world is null) return;
        world.Time.SetPauseHold(holder, held);
        world.Audio.pauseHeld = world.Time.pauseHeld;
    }
}
