namespace Brackmoor.Engine;

/// <summary>An input source driven by code: tests and the autoplayer press, drag and release through it.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly Queue<Vector2> _pendingMoves = new();
    private Vector2 _position;
    private bool _held;
    private float _scroll;

    public HashSet<KeyCode> Keys { get; } = new();
    public Dictionary<string, float> Axes { get; } = new(StringComparer.Ordinal);
    public Vector2 Position => _position;
    public bool IsHeld => _held;

    public void MoveTo(Vector2 position) => _position = position;

    public void Press(Vector2 position)
    {
        _position = position;
        _held = true;
    }

    public void Press() => _held = true;

    public void Release() => _held = false;

    /// <summary>Moves the pointer by <paramref name="delta"/> spread evenly over the next <paramref name="frames"/> frames.</summary>
    public void Drag(Vector2 delta, int frames = 1)
    {
        frames = Math.Max(1, frames);
        for (var i = 0; i < frames; i++) _pendingMoves.Enqueue(delta / frames);
    }

    /// <summary>Rolls the mouse wheel by <paramref name="notches"/> (away from the player positive) on the next frame.</summary>
    public void Scroll(float notches) => _scroll += notches;

    public void Poll(RawInput state)
    {
        state.ScrollDelta = _scroll;
        _scroll = 0f;
        if (_pendingMoves.TryDequeue(out var move)) _position += move;
        state.PointerPosition = _position;
        state.Buttons[0] = _held;
        state.KeysHeld.Clear();
        state.KeysHeld.UnionWith(Keys);
        state.Axes.Clear();
        foreach (var (k, v) in Axes) state.Axes[k] = v;
    }
}
