using System.Text;
using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

/// <summary>The window's mouse, keyboard and gamepad as the engine's raw input: pointer in pixels from the bottom-left, y up.</summary>
internal sealed class WindowInput(KeyTaps taps) : IInputSource
{
    private readonly StringBuilder _typed = new();

    public void Poll(RawInput state)
    {
        var pointer = GetMousePosition();
        state.PointerPosition = new Vector2(pointer.X, GetScreenHeight() - pointer.Y);
        state.Buttons[0] = IsMouseButtonDown(RL.MouseButton.Left);
        state.Buttons[1] = IsMouseButtonDown(RL.MouseButton.Right);
        state.Buttons[2] = IsMouseButtonDown(RL.MouseButton.Middle);
        state.KeysHeld.Clear();
        foreach (var (code, key) in KeyMap.All)
            // A key tapped between two frames is held for this one, so the game still sees it go down and up.
            if (IsKeyDown(key) || taps.Pressed(key)) state.KeysHeld.Add(code);
        state.Axes.Clear();
        GamepadInput.Poll(state);
        state.ScrollDelta = GetMouseWheelMove();

        _typed.Clear();
        for (var c = GetCharPressed(); c != 0; c = GetCharPressed())
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF)) _typed.Append(char.ConvertFromUtf32(c));
        state.TypedText = _typed.ToString();
    }
}
