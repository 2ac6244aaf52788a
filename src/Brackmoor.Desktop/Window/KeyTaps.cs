using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

/// <summary>
/// The keys that went down since the last frame, from the window's queue of presses. A key pressed and let go
/// between two frames never shows as held, so the held state alone would lose it.
/// </summary>
internal sealed class KeyTaps
{
    private readonly HashSet<RL.KeyboardKey> _pressed = new();

    /// <summary>Empties the window's queue; once a frame, before anything asks.</summary>
    public void Drain()
    {
        _pressed.Clear();
        for (var key = GetKeyPressed(); key != 0; key = GetKeyPressed()) _pressed.Add((RL.KeyboardKey)key);
    }

    public bool Pressed(RL.KeyboardKey key) => _pressed.Contains(key) || IsKeyPressed(key);
}
