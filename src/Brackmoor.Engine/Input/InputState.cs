/*
 * Turns polled device state into per-frame answers by keeping this frame's state beside the last
 * one's. BeginFrame must run once per frame before any query: it saves the old state, polls the
 * source, then derives the fire button, pointer delta and first touch. The getters only compare
 * the two, so a press or release shows for exactly one frame.
 */
namespace Brackmoor.Engine;

/// <summary>
/// This frame's input, derived from the source's raw state: pressed, held and released this
/// frame, pointer delta since the previous frame, the first finger's touch phase and the axes.
/// </summary>
public sealed class InputState
{
    private readonly RawInput _raw = new();
    private readonly bool[] _previousButtons = new bool[3];
    private readonly HashSet<KeyCode> _previousKeys = new();
    /// <summary>
    /// A copy of the held keys, which lets BeginFrame save the last frame's set even though the
    /// source changes the raw one in place.
    /// </summary>
    private readonly HashSet<KeyCode> _keys = new();
    private bool _fire, _previousFire;
    private Vector2 _previousPosition;
    private bool _hasPrevious;

    public IInputSource? Source { get; set; }

    /// <summary>Scale from pixels moved to the "Mouse X" and "Mouse Y" axes.</summary>
    public float PointerAxisScale { get; set; } = 0.1f;

    public Vector2 mousePosition { get; private set; }
    public Vector2 mouseDelta { get; private set; }
    public float mouseScrollDelta => _raw.ScrollDelta;
    public string inputString => _raw.TypedText;
    public int touchCount { get; private set; }
    private Touch _firstTouch;

    internal void BeginFrame()
    {
        // Saving must come before Poll, which overwrites the same raw object; afterwards old and
        // new would be equal and no press would show.
        Array.Copy(_raw.Buttons, _previousButtons, _previousButtons.Length);
        _previousKeys.Clear();
        _previousKeys.UnionWith(_keys);
        // Scroll and text belong to one frame, so they are cleared in case the source writes
        // nothing; buttons and held keys stay as they were.
        _raw.ScrollDelta = 0f;
        _raw.TypedText = "";
        Source?.Poll(_raw);

        _keys.Clear();
        _keys.UnionWith(_raw.KeysHeld);
        _previousFire = _fire;
        // The three inputs merge into one state, so pulling a trigger while the mouse button is
        // held gives no second GetButtonDown, and GetButtonUp waits until all are released.
        _fire = _raw.Buttons[0] || _keys.Contains(KeyCode.GamepadRightTrigger) || _keys.Contains(KeyCode.GamepadLeftTrigger);
        mousePosition = _raw.PointerPosition;
        // The first frame has no earlier position, so its delta is zero instead of a jump from the
        // origin.
        mouseDelta = _hasPrevious ? mousePosition - _previousPosition : Vector2.zero;
        _previousPosition = mousePosition;
        _hasPrevious = true;

        var held = _raw.Buttons[0];
        var wasHeld = _previousButtons[0];
        // The release frame still counts as a touch, so Ended can be seen before touchCount drops
        // to 0.
        if (held || wasHeld)
        {
            var phase = !wasHeld ? TouchPhase.Began
                : !held ? TouchPhase.Ended
                : mouseDelta.sqrMagnitude > 0f ? TouchPhase.Moved
                : TouchPhase.Stationary;
            // A new touch reports no movement: a finger landing 300 pixels from the last position
            // begins with delta zero, although mouseDelta holds the 300.
            _firstTouch = new Touch(0, mousePosition, phase == TouchPhase.Began ? Vector2.zero : mouseDelta, phase);
            touchCount = 1;
        }
        else
        {
            touchCount = 0;
        }
    }

    /// <summary>
    /// A button number outside 0 to 2 reads as not held instead of throwing.
    /// </summary>
    public bool GetMouseButton(int button) => button is >= 0 and < 3 && _raw.Buttons[button];
    public bool GetMouseButtonDown(int button) => button is >= 0 and < 3 && _raw.Buttons[button] && !_previousButtons[button];
    public bool GetMouseButtonUp(int button) => button is >= 0 and < 3 && !_raw.Buttons[button] && _previousButtons[button];

    /// <summary>
    /// "Fire1", the fire button: the left mouse button (the first finger) or either gamepad trigger. Other names are
    /// never held.
    /// </summary>
    public bool GetButton(string buttonName) => buttonName == FireButton && _fire;

    public bool GetButtonDown(string buttonName) => buttonName == FireButton && _fire && !_previousFire;

    public bool GetButtonUp(string buttonName) => buttonName == FireButton && !_fire && _previousFire;

    public const string FireButton = "Fire1";

    /// <summary>
    /// Mouse buttons are answered from the button array, so a mouse code in the source's KeysHeld
    /// has no effect here.
    /// </summary>
    public bool GetKey(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButton(0),
        KeyCode.Mouse1 => GetMouseButton(1),
        KeyCode.Mouse2 => GetMouseButton(2),
        _ => _keys.Contains(key),
    };

    public bool GetKeyDown(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonDown(0),
        KeyCode.Mouse1 => GetMouseButtonDown(1),
        KeyCode.Mouse2 => GetMouseButtonDown(2),
        _ => _keys.Contains(key) && !_previousKeys.Contains(key),
    };

    public bool GetKeyUp(KeyCode key) => key switch
    {
        KeyCode.Mouse0 => GetMouseButtonUp(0),
        KeyCode.Mouse1 => GetMouseButtonUp(1),
        KeyCode.Mouse2 => GetMouseButtonUp(2),
        _ => !_keys.Contains(key) && _previousKeys.Contains(key),
    };

    public Touch GetTouch(int index)
    {
        // Only index 0 exists, and only while touchCount is 1; callers check the count first.
        if (index != 0 || touchCount == 0) throw new ArgumentOutOfRangeException(nameof(index), "There is no touch with that index this frame.");
        return _firstTouch;
    }

    /// <summary>"Mouse X" and "Mouse Y" are pointer movement; other names read the source's analog axes (0 when absent).</summary>
    public float GetAxis(string axisName) => axisName switch
    {
        "Mouse X" => mouseDelta.x * PointerAxisScale,
        "Mouse Y" => mouseDelta.y * PointerAxisScale,
        "Mouse ScrollWheel" => _raw.ScrollDelta,
        _ => _raw.Axes.TryGetValue(axisName, out var v) ? Mathf.Clamp(v, -1f, 1f) : 0f,
    };
}
