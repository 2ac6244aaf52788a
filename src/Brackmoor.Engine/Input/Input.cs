/*
 * Forwards each query to the InputState of the current world and keeps nothing itself.
 * EngineLoop.Step refreshes that state once near the start of a frame, so Start, Update and
 * LateUpdate code of one frame gets the same answers.
 */
namespace Brackmoor.Engine;

/// <summary>Input for component code; reads the current world's input state.</summary>
public static class Input
{
    /// <summary>
    /// Resolved on every access, so switching worlds switches the input too; World.Current throws
    /// when no world is running.
    /// </summary>
    private static InputState State => World.Current.Input;

    public static Vector3 mousePosition => State.mousePosition;
    /// <summary>
    /// Only vertical scrolling is tracked, so x is 0.
    /// </summary>
    public static Vector2 mouseScrollDelta => new(0f, State.mouseScrollDelta);
    public static string inputString => State.inputString;
    public static int touchCount => State.touchCount;
    public static Touch GetTouch(int index) => State.GetTouch(index);
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetButton(string buttonName) => State.GetButton(buttonName);
    public static bool GetButtonDown(string buttonName) => State.GetButtonDown(buttonName);
    public static bool GetButtonUp(string buttonName) => State.GetButtonUp(buttonName);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static float GetAxis(string axisName) => State.GetAxis(axisName);
}
