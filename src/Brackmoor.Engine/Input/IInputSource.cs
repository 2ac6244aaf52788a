namespace Brackmoor.Engine;

/// <summary>The raw device state the engine reads once per frame.</summary>
public sealed class RawInput
{
    /// <summary>Pointer position in pixels, origin at the bottom-left of the window, y up.</summary>
    public Vector2 PointerPosition;

    /// <summary>Mouse buttons 0–2 held; button 0 is also the first finger.</summary>
    public readonly bool[] Buttons = new bool[3];

    public readonly HashSet<KeyCode> KeysHeld = new();

    /// <summary>Analog axes beyond the pointer, each in [-1, 1]: a gamepad's right stick as "Analog X" and "Analog Y" (up positive).</summary>
    public readonly Dictionary<string, float> Axes = new(StringComparer.Ordinal);

    public float ScrollDelta;

    /// <summary>Text typed this frame, for focused input fields.</summary>
    public string TypedText = "";
}

/// <summary>Fills the raw state each frame: the window on the desktop, a script in tests.</summary>
public interface IInputSource
{
    void Poll(RawInput state);
}
