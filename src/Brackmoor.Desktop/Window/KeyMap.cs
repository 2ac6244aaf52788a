/*
 * Pairs the engine's key codes with raylib's keyboard keys in one array, built once when the class
 * is initialised. Keys without a regular sequence are listed by hand; letters, digits and function
 * keys are added by loops.
 */
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

/// <summary>The engine's key codes and the window's keys they come from.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode Code, RL.KeyboardKey Key)[] All = Build();

    private static (KeyCode, RL.KeyboardKey)[] Build()
    {
        var map = new List<(KeyCode, RL.KeyboardKey)>
        {
            (KeyCode.Escape, RL.KeyboardKey.Escape), (KeyCode.Return, RL.KeyboardKey.Enter), (KeyCode.Space, RL.KeyboardKey.Space),
            (KeyCode.Backspace, RL.KeyboardKey.Backspace), (KeyCode.Tab, RL.KeyboardKey.Tab), (KeyCode.Delete, RL.KeyboardKey.Delete),
            (KeyCode.LeftArrow, RL.KeyboardKey.Left), (KeyCode.RightArrow, RL.KeyboardKey.Right),
            (KeyCode.UpArrow, RL.KeyboardKey.Up), (KeyCode.DownArrow, RL.KeyboardKey.Down),
            (KeyCode.LeftShift, RL.KeyboardKey.LeftShift), (KeyCode.RightShift, RL.KeyboardKey.RightShift),
            (KeyCode.LeftControl, RL.KeyboardKey.LeftControl), (KeyCode.RightControl, RL.KeyboardKey.RightControl),
            (KeyCode.LeftAlt, RL.KeyboardKey.LeftAlt), (KeyCode.RightAlt, RL.KeyboardKey.RightAlt),
        };
        // Adding i to both sides needs both enums to number these keys consecutively in the same
        // order; i = 0 pairs A with A, i = 25 the last letters.
        for (var i = 0; i < 26; i++) map.Add((KeyCode.A + i, RL.KeyboardKey.A + i));
        for (var i = 0; i < 10; i++) map.Add((KeyCode.Alpha0 + i, RL.KeyboardKey.Zero + i));
        // i stops at 11, so F12 is the last pair.
        for (var i = 0; i < 12; i++) map.Add((KeyCode.F1 + i, RL.KeyboardKey.F1 + i));
        return map.ToArray();
    }
}
