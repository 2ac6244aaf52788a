public partial class GameCamera
{
    /// <summary>Degrees a second the aim turns with the right stick pushed fully over, at aim speed 1.</summary>
    public float stickDegreesPerSecond = 120f;

    /// <summary>How far the stick may rest off centre (a worn stick drifts) before it turns the aim.</summary>
    public float stickDeadZone = 0.2f;

    /// <summary>
    /// The right stick turns the aim at a rate in proportion to how far it is pushed past the dead zone, scaled by
    /// the frame time, so a held push turns as far per second at any frame rate.
    /// </summary>
    private void StickAiming()
    {
        var stick = DeadZoned(new Vector2(Input.GetAxis("Analog X"), Input.GetAxis("Analog Y")), stickDeadZone);
        if (stick == Vector2.zero) return;
        var turn = stickDegreesPerSecond * World.Current.PlayerOptions.aimSensitivity * Time.deltaTime;
        angleH += stick.x * turn;
        angleV += stick.y * turn;
        _pointerTurnH += stick.x * turn;
    }

    /// <summary>A radial dead zone: nothing inside it, and from its edge to full push the whole range again.</summary>
    internal static Vector2 DeadZoned(Vector2 stick, float deadZone)
    {
        var length = stick.magnitude;
        if (length <= deadZone) return Vector2.zero;
        var scaled = Mathf.Min(1f, (length - deadZone) / (1f - deadZone));
        return stick / length * scaled;
    }
}
