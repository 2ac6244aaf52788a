using static Raylib_cs.Raylib;
using RL = Raylib_cs;

namespace Brackmoor.Desktop.Window;

/// <summary>The first gamepad the window sees, as the engine's gamepad keys and its right stick as "Analog X" and "Analog Y".</summary>
internal static class GamepadInput
{
    private const int Pad = 0;

    /// <summary>A trigger counts as held once it is more than half pulled.</summary>
    private const float TriggerHeld = 0.5f;

    private static readonly (KeyCode Code, RL.GamepadButton Button)[] Buttons =
    [
        (KeyCode.GamepadA, RL.GamepadButton.RightFaceDown), (KeyCode.GamepadB, RL.GamepadButton.RightFaceRight),
        (KeyCode.GamepadX, RL.GamepadButton.RightFaceLeft), (KeyCode.GamepadY, RL.GamepadButton.RightFaceUp),
        (KeyCode.GamepadLeftBumper, RL.GamepadButton.LeftTrigger1), (KeyCode.GamepadRightBumper, RL.GamepadButton.RightTrigger1),
        (KeyCode.GamepadStart, RL.GamepadButton.MiddleRight), (KeyCode.GamepadBack, RL.GamepadButton.MiddleLeft),
        (KeyCode.GamepadDpadUp, RL.GamepadButton.LeftFaceUp), (KeyCode.GamepadDpadDown, RL.GamepadButton.LeftFaceDown),
        (KeyCode.GamepadDpadLeft, RL.GamepadButton.LeftFaceLeft), (KeyCode.GamepadDpadRight, RL.GamepadButton.LeftFaceRight),
    ];

    public static void Poll(RawInput state)
    {
        if (!IsGamepadAvailable(Pad)) return;
        foreach (var (code, button) in Buttons)
            if (IsGamepadButtonDown(Pad, button)) state.KeysHeld.Add(code);
        // The window reports a trigger from −1 (let go) to 1 (pulled fully); some pads only as a button.
        if (Trigger(RL.GamepadAxis.LeftTrigger, RL.GamepadButton.LeftTrigger2)) state.KeysHeld.Add(KeyCode.GamepadLeftTrigger);
        if (Trigger(RL.GamepadAxis.RightTrigger, RL.GamepadButton.RightTrigger2)) state.KeysHeld.Add(KeyCode.GamepadRightTrigger);
        state.Axes["Analog X"] = GetGamepadAxisMovement(Pad, RL.GamepadAxis.RightX);
        // The window's y grows downward; the engine's stick is up positive.
        state.Axes["Analog Y"] = -GetGamepadAxisMovement(Pad, RL.GamepadAxis.RightY);
    }

    private static bool Trigger(RL.GamepadAxis axis, RL.GamepadButton button) =>
        IsGamepadButtonDown(Pad, button) || (GetGamepadAxisMovement(Pad, axis) + 1f) / 2f > TriggerHeld;
}
