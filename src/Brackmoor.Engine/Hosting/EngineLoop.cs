namespace Brackmoor.Engine;

/// <summary>
/// One frame, always in this order: time, input, main-thread queue, Start of new components,
/// Update, routines and delayed calls, tweens, trigger contacts, LateUpdate, audio clocks, destroys, scene load,
/// saving preferences. The host renders afterwards.
/// </summary>
public static class EngineLoop
{
    public static void Step(float dt) => Step(World.Current, dt);

    public static void Step(World world, float dt)
    {
        world.MakeCurrent();
        world.Time.Advance(dt);
        world.Input.BeginFrame();
        world.DrainMainThreadQueue();
        world.Lifecycle.RunStarts();
        world.Lifecycle.RunUpdates();
        world.Routines.Tick();
        world.Destroyer.TickDelayed();
        world.Tweens.Tick();
        world.Physics.ProcessTriggers();
        world.Lifecycle.RunLateUpdates();
        world.Audio.Tick(world.Time.unscaledDeltaTime);
        world.Destroyer.ProcessPending();
        if (world.Scenes.HasPendingLoad)
        {
            world.Scenes.ApplyPendingLoad();
            world.Destroyer.ProcessPending();
        }
        world.Prefs.FlushIfDirty();
    }
}
