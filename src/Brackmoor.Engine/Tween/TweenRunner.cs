/*
 * Holds live tweens in the order they were added and, on each Tick, advances them by scaled or
 * unscaled frame time, then drops those no longer playing.
 */
namespace Brackmoor.Engine;

/// <summary>Advances every live tween once per frame. A tween starts advancing in the frame after it was made.</summary>
internal sealed class TweenRunner
{
    private readonly World _world;
    private readonly List<Tween> _tweens = new();

    public TweenRunner(World world) => _world = world;

    public int Count => _tweens.Count;

    public void Add(Tween tween) => _tweens.Add(tween);

    public void Tick()
    {
        if (_tweens.Count == 0) return;
        var time = _world.Time;
        // Fixed before the loop, so a tween added while another advances is not visited until the
        // next Tick.
        var count = _tweens.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.CreatedFrame == time.frameCount && !tween.isKilled) continue;
            bool done;
            try
            {
                done = tween.Advance(tween.useUnscaledTime ? time.unscaledDeltaTime : time.deltaTime);
            }
            catch (Exception e)
            {
                // A throwing tween is killed and counted as done, so the sweep below runs and the
                // others still advance.
                Debug.LogException(e, tween.target);
                tween.Kill();
                done = true;
            }
            anyDone |= done;
        }
        if (anyDone) _tweens.RemoveAll(static t => !t.isPlaying);
    }
}
