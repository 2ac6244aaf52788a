public partial class GameCamera
{
    private const float TouchRate = 2.5f;

    private float recoilAngle;
    private Vector3 firstDirection;
    private Vector3 directionToLock;
    private float deltaH;
    private Vector3 forwardHorizontalRef;
    private float leftRelHorizontalAngle;
    private float rightRelHorizontalAngle;

    /// <summary>The yaw the mouse turned this frame, which the horizontal limit takes back past its edge.</summary>
    private float _pointerTurnH;

    public void SetMaxVerticalAngle(float angle) => targetMaxVerticalAngle = angle;

    public void ResetMaxVerticalAngle() => targetMaxVerticalAngle = maxVerticalAngle;

    public void BounceVertical(float degrees) => recoilAngle = degrees;

    public void LockOnDirection(Vector3 direction)
    {
        if (IsZero(firstDirection)) firstDirection = new Vector3(direction.x, 0f, direction.z);
        directionToLock = Vector3.Lerp(directionToLock, direction, Mathf.Clamp01(smooth * 0.15f * Time.deltaTime));
    }

    public void UnlockOnDirection()
    {
        deltaH = 0f;
        firstDirection = Vector3.zero;
        directionToLock = Vector3.zero;
    }

    public void ToggleClampHorizontal(float LeftAngle, float RightAngle, Vector3 fwd)
    {
        forwardHorizontalRef = fwd;
        leftRelHorizontalAngle = LeftAngle;
        rightRelHorizontalAngle = RightAngle;
    }

    /// <summary>
    /// A held pointer that moved turns the aim. With a mouse the turn is the pixels moved × degrees per pixel ×
    /// aim speed, whatever the frame rate; with a finger a pixel or more a frame turns at the full rate of
    /// 2.5 × speed degrees per second, smaller movements proportionally slower.
    /// </summary>
    private void PointerAiming(float horizontalSpeed, float verticalSpeed)
    {
        _pointerTurnH = 0f;
        if (Input.touchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.phase != TouchPhase.Moved) return;
        var options = World.Current.PlayerOptions;
        var scale = options.aimSensitivity;
        var d = touch.deltaPosition;
        if (options.aimMode == AimMode.Mouse)
        {
            _pointerTurnH = d.x * mouseDegreesPerPixel * scale;
            angleH += _pointerTurnH;
            angleV += d.y * mouseDegreesPerPixel * scale;
            return;
        }
        var dt = Time.deltaTime;
        angleH += dt * horizontalSpeed * TouchRate * scale * Mathf.Clamp(d.x, -1f, 1f);
        angleV += dt * verticalSpeed * TouchRate * scale * Mathf.Clamp(d.y, -1f, 1f);
    }

    /// <summary>Eases the pitch by the bounce the shorter way round; applied after the clamps.</summary>
    private void BounceStep() => angleV = Mathf.LerpAngle(angleV, angleV + recoilAngle, Mathf.Clamp01(10f * Time.deltaTime));

    private float LockOnDelta()
    {
        directionToLock.y = 0f;
        var a = Vector3.Angle(firstDirection, directionToLock);
        return firstDirection.z * directionToLock.x - firstDirection.x * directionToLock.z < 0f ? -a : a;
    }

    /// <summary>Pushes the yaw back when the pointer turns it past the limits around the reference forward.</summary>
    private void HorizontalLimit()
    {
        var f = cam.forward;
        var reference = forwardHorizontalRef;
        var a = Vector3.Angle(new Vector3(f.x, 0f, f.z), reference);
        var s = f.z * reference.x - f.x * reference.z >= 0f ? 1f : -1f;
        var r = a * s;
        var u = World.Current.PlayerOptions.aimMode == AimMode.Mouse
            ? _pointerTurnH
            : horizontalAimingSpeed * Mathf.Clamp(Input.GetAxis("Mouse X"), -1f, 1f)
              + Time.deltaTime * horizontalAimingSpeed * 60f * Mathf.Clamp(Input.GetAxis("Analog X"), -1f, 1f);
        if (s < 0f && r < leftRelHorizontalAngle)
        {
            if (u > 0f) angleH -= u;
        }
        else if (u < 0f && r > rightRelHorizontalAngle)
        {
            angleH -= u;
        }
    }
}
