/*
 * Drives scripted pointer, key and axis input through the headless host and checks what the static
 * Input class reports. Changes made on the host's input show up only after a step, so each check
 * steps once and then reads. Down and up states last a single frame, which makes the number of
 * steps part of every expectation.
 */
namespace Brackmoor.Engine.Tests.Core;

public sealed class InputTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Steps one frame and gathers all pointer state from it, so a test compares one tuple per
    /// frame. Phase is null and Delta zero when there is no touch.
    /// </summary>
    private (bool Down, bool Held, bool Up, int Touches, TouchPhase? Phase, Vector2 Delta, float AxisX) Frame()
    {
        _host.Step();
        var touches = Input.touchCount;
        return (Input.GetMouseButtonDown(0), Input.GetMouseButton(0), Input.GetMouseButtonUp(0), touches,
            touches > 0 ? Input.GetTouch(0).phase : null, touches > 0 ? Input.GetTouch(0).deltaPosition : Vector2.zero,
            Input.GetAxis("Mouse X"));
    }

    [Fact]
    public void A_press_drag_and_release_go_through_the_touch_phases()
    {
        _host.Input.MoveTo(new Vector2(100f, 100f));
        // Moving without a press makes no touch and does not move the axis in this first frame.
        Assert.Equal((false, false, false, 0, null, Vector2.zero, 0f), Frame());

        _host.Input.Press(new Vector2(100f, 100f));
        Assert.Equal((true, true, false, 1, TouchPhase.Began, Vector2.zero, 0f), Frame());
        Assert.Equal((false, true, false, 1, TouchPhase.Stationary, Vector2.zero, 0f), Frame());

        // The drag is spread evenly: (20, -10) over two frames gives (10, -5) in each.
        _host.Input.Drag(new Vector2(20f, -10f), frames: 2);
        var moved = Frame();
        Assert.Equal((TouchPhase.Moved, new Vector2(10f, -5f)), (moved.Phase, moved.Delta));
        // Ten pixels of movement read as 1, a tenth per pixel.
        Assert.Equal(1f, moved.AxisX, 4);
        Assert.Equal(TouchPhase.Moved, Frame().Phase);
        Assert.Equal(new Vector2(120f, 90f), (Vector2)Input.mousePosition);

        _host.Input.Release();
        // A released touch is still counted for one frame so its Ended phase can be read; the next
        // frame has none.
        Assert.Equal((false, false, true, 1, TouchPhase.Ended, Vector2.zero, 0f), Frame());
        Assert.Equal(0, Frame().Touches);
    }

    [Fact]
    public void Keys_and_analog_axes_come_from_the_source()
    {
        _host.Input.Keys.Add(KeyCode.Escape);
        _host.Input.Axes["Analog X"] = 3f;
        _host.Step();
        Assert.True(Input.GetKeyDown(KeyCode.Escape));
        // The source says 3, and the axis is limited to 1.
        Assert.Equal(1f, Input.GetAxis("Analog X"));
        Assert.Equal(0f, Input.GetAxis("Unknown axis"));
        _host.Step();
        // The key is still in the set, so it counts as held and no longer as newly pressed.
        Assert.False(Input.GetKeyDown(KeyCode.Escape));
        Assert.True(Input.GetKey(KeyCode.Escape));
        _host.Input.Keys.Clear();
        _host.Step();
        Assert.True(Input.GetKeyUp(KeyCode.Escape));
    }

    [Fact]
    public void The_fire_button_is_the_left_mouse_button_or_either_trigger_and_goes_down_and_up_once()
    {
        (bool Down, bool Held, bool Up) Fire()
        {
            _host.Step();
            return (Input.GetButtonDown("Fire1"), Input.GetButton("Fire1"), Input.GetButtonUp("Fire1"));
        }

        Assert.Equal((false, false, false), Fire());
        _host.Input.Keys.Add(KeyCode.GamepadRightTrigger);
        Assert.Equal((true, true, false), Fire());
        // The mouse joins the held trigger: still one press.
        _host.Input.Press();
        Assert.Equal((false, true, false), Fire());
        _host.Input.Keys.Remove(KeyCode.GamepadRightTrigger);
        // Letting go of the trigger is not a release while the mouse button still holds the same
        // action.
        Assert.Equal((false, true, false), Fire());
        _host.Input.Release();
        Assert.Equal((false, false, true), Fire());
        _host.Input.Keys.Add(KeyCode.GamepadLeftTrigger);
        Assert.Equal((true, true, false), Fire());
        Assert.False(Input.GetButton("Jump"));
    }
}
