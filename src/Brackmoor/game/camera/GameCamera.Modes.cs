public partial class GameCamera
{
    private static readonly Vector3 JeepSeatOffset = new(0f, 2f, 1.5f);

    private void UpdateCamera()
    {
        switch (cameraBehaviour.cameraState)
        {
            case CameraBehaviour.CAMERA_STATE.Ready:
                cam.rotation = Quaternion.identity;
                cameraBehaviour.SwitchReady();
                break;
            case CameraBehaviour.CAMERA_STATE.ThirdPerson:
                ThirdPersonMode();
                break;
            case CameraBehaviour.CAMERA_STATE.Jeep:
                JeepMode();
                break;
            case CameraBehaviour.CAMERA_STATE.Death:
                cam.rotation = Yaw(currentCamRotate);
                cameraBehaviour.SwitchDie();
                break;
            case CameraBehaviour.CAMERA_STATE.Win:
                cam.rotation = Yaw(currentCamRotate);
                cameraBehaviour.SwitchWin();
                break;
        }
    }

    /// <summary>Follows the running character; aims on foot while firing. In cover the camera holds still.</summary>
    private void ThirdPersonMode()
    {
        var state = GameManager.instance.currentGameState;
        if (state == GameManager.GAME_STATE.PLAYER_MOVING)
        {
            cam.rotation = Yaw(currentCamRotate);
            cam.position = Vector3.Lerp(cam.position, CharacterPosition + offset, Mathf.Clamp01(smoothing * Time.deltaTime));
        }
        if (state != GameManager.GAME_STATE.SHOOTING) return;

        PointerAiming(horizontalAimingSpeed, verticalAimingSpeed);
        StickAiming();
        angleV = Mathf.Clamp(angleV, minVerticalAngle, targetMaxVerticalAngle);
        angleH = Mathf.Clamp(angleH, minHorizontalAngle, maxHorizontalAngle);
        BounceStep();
        if (!IsZero(firstDirection))
        {
            angleH -= deltaH;
            deltaH = LockOnDelta();
            angleH += deltaH;
        }
        if (!IsZero(forwardHorizontalRef)) HorizontalLimit();
        SetAimPose(player.position, smoothCamOffset);
    }

    /// <summary>Aims from the jeep while firing, with the on-foot speeds and the jeep's limits; no lock-on.</summary>
    private void JeepMode()
    {
        if (GameManager.instance.currentGameState != GameManager.GAME_STATE.SHOOTING) return;
        PointerAiming(horizontalAimingSpeed, verticalAimingSpeed);
        StickAiming();
        angleV = Mathf.Clamp(angleV, minVerticalAngleJeep, maxVerticalAngleJeep);
        angleH = Mathf.Clamp(angleH, minHorizontalAngleJeep, maxHorizontalAngleJeep);
        BounceStep();
        if (!IsZero(forwardHorizontalRef)) HorizontalLimit();
        SetAimPose(GameManager.instance.levelData.playerCar!.position, smoothCamOffset + JeepSeatOffset);
    }

    /// <summary>The aim pose is set outright each frame, with no easing.</summary>
    private void SetAimPose(Vector3 origin, Vector3 camera)
    {
        var aim = Quaternion.Euler(-angleV, angleH + currentCamRotate, 0f);
        var pivot = Yaw(angleH);
        _aimPivot = origin + pivot * smoothPivotOffset;
        _aimed = true;
        cam.SetPositionAndRotation(_aimPivot + aim * camera, aim);
    }

    private Vector3 _aimPivot;
    private bool _aimed;

    /// <summary>
    /// Where shots along the camera's centre line start: on that line, level with the aim's pivot (the head, or the
    /// jeep's seat). The camera stands behind and beside the character, so a wall or a post behind the character may
    /// hold the camera itself; the line is the same, but nothing behind the shooter can stop the shot.
    /// </summary>
    public Vector3 ShotOrigin
    {
        get
        {
            var position = transform.position;
            if (!_aimed) return position;
            var forward = transform.forward;
            return position + forward * Mathf.Max(0f, Vector3.Dot(_aimPivot - position, forward));
        }
    }
}
