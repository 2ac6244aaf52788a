public partial class GameCamera
{
    /// <summary>A quarter turn left of the level's direction; from <c>DOWN</c> the direction stays, the yaw still turns.</summary>
    public void TurnLeftCam()
    {
        EnsureCreated();
        currentDirection = currentDirection switch
        {
            CAM_DIRECTION.UP => CAM_DIRECTION.LEFT,
            CAM_DIRECTION.RIGHT => CAM_DIRECTION.UP,
            CAM_DIRECTION.LEFT => CAM_DIRECTION.DOWN,
            _ => CAM_DIRECTION.DOWN,
        };
        Turn(-90f);
    }

    /// <summary>A quarter turn right of the level's direction; from <c>DOWN</c> the direction stays, the yaw still turns.</summary>
    public void TurnRightCam()
    {
        EnsureCreated();
        currentDirection = currentDirection switch
        {
            CAM_DIRECTION.UP => CAM_DIRECTION.RIGHT,
            CAM_DIRECTION.RIGHT => CAM_DIRECTION.DOWN,
            CAM_DIRECTION.LEFT => CAM_DIRECTION.UP,
            _ => CAM_DIRECTION.DOWN,
        };
        Turn(90f);
    }

    private void Turn(float degrees)
    {
        currentCamRotate += degrees;
        cam.rotation = Yaw(currentCamRotate);
        SetOffSetFollowDirection();
    }

    public void CaculateOffset()
    {
        EnsureCreated();
        offset = cam.position - CharacterPosition;
    }

    /// <summary>The follow offset for the current direction, from the follow anchor's height and distance.</summary>
    public void SetOffSetFollowDirection()
    {
        EnsureCreated();
        var t = cameraBehaviour.tpsCameraTrans.position;
        offset = currentDirection switch
        {
            CAM_DIRECTION.UP => new Vector3(0f, t.y, t.z),
            CAM_DIRECTION.LEFT => new Vector3(-t.z, t.y, 0f),
            CAM_DIRECTION.RIGHT => new Vector3(t.z, t.y, 0f),
            _ => new Vector3(0f, t.y, -t.z),
        };
    }

    /// <summary>Puts the camera behind the character for the current direction; facing <c>DOWN</c> it stays put.</summary>
    public void SwithCamFollowDirection()
    {
        EnsureCreated();
        PlaceBehind(cameraBehaviour.tpsCameraTrans.position, 1f);
    }

    public void SwithWinCam()
    {
        EnsureCreated();
        PlaceBehind(cameraBehaviour.winCameraTrans.position, 1f);
    }

    /// <summary>
    /// The death view: twice the anchor's distance, at its height, looking down the level's direction and tipped
    /// down onto the fallen body, so the body stays in the picture however high the anchor is.
    /// </summary>
    public void SwithDieCam()
    {
        EnsureCreated();
        PlaceBehind(cameraBehaviour.dieCameraTrans.position, 2f);
        var body = FallenBodyCentre() - cam.position;
        var across = new Vector3(body.x, 0f, body.z).magnitude;
        var down = across < 1e-3f ? 90f : Mathf.Atan2(-body.y, across) * Mathf.Rad2Deg;
        cam.rotation = Quaternion.Euler(down, currentCamRotate, 0f);
    }

    private Transform? _hips;

    /// <summary>Where the body lies: its hips, which the death fall carries down and back.</summary>
    private Vector3 FallenBodyCentre()
    {
        var character = GameManager.instance.player.transform;
        if (_hips == null || !_hips.IsChildOf(character)) _hips = character.FindDeep(HumanoidRig.Hips);
        return _hips != null ? _hips.position : character.position + new Vector3(0f, 0.5f, 0f);
    }

    private void PlaceBehind(Vector3 anchor, float distanceScale)
    {
        var distance = anchor.z * distanceScale;
        Vector3 around;
        switch (currentDirection)
        {
            case CAM_DIRECTION.UP:
                around = new Vector3(0f, anchor.y, distance);
                break;
            case CAM_DIRECTION.LEFT:
                around = new Vector3(-distance, anchor.y, 0f);
                break;
            case CAM_DIRECTION.RIGHT:
                around = new Vector3(distance, anchor.y, 0f);
                break;
            default:
                return;
        }
        cam.position = CharacterPosition + around;
    }
}
