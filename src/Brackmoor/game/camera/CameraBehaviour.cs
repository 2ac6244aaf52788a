/// <summary>
/// The camera's mode and the anchors that fix its framings. A switch sets the mode and, for most
/// modes, places the main camera at once; from then on <see cref="GameCamera"/> runs the mode each frame.
/// </summary>
public class CameraBehaviour : Behaviour
{
    public enum CAMERA_STATE
    {
        Ready = 0,
        Fps = 1,
        ThirdPerson = 2,
        Jeep = 3,
        JeepMove = 4,
        Death = 5,
        Shop = 6,
        Win = 7,
        LookBoss = 8,
    }

    public static CameraBehaviour instance = null!;

    public CAMERA_STATE cameraState = CAMERA_STATE.Ready;
    public GameCamera gameCamera = null!;

    /// <summary>World position of the level view before play.</summary>
    public Transform readyCameraTrans = null!;

    /// <summary>World position read as the follow offset: height y, distance z (negative is behind).</summary>
    public Transform tpsCameraTrans = null!;

    /// <summary>World position read as the win view's offset.</summary>
    public Transform winCameraTrans = null!;

    /// <summary>World position read as the death view's offset; its distance is doubled.</summary>
    public Transform dieCameraTrans = null!;

    /// <summary>World position of the jeep view before the first aim.</summary>
    public Transform jeepShootCameraTrans = null!;

    protected override void Awake() => instance = this;

    private Transform MainCamera
    {
        get
        {
            gameCamera.EnsureCreated();
            return gameCamera.transform;
        }
    }

    public void SwitchReady()
    {
        var main = MainCamera;
        cameraState = CAMERA_STATE.Ready;
        main.position = readyCameraTrans.position;
    }

    public void SwitchJeepShot()
    {
        var main = MainCamera;
        cameraState = CAMERA_STATE.Jeep;
        main.position = jeepShootCameraTrans.position;
        gameCamera.CaculateOffset();
    }

    /// <summary>Behind the character for the current direction, keeping that distance as the follow offset.</summary>
    public void Switch3RD()
    {
        _ = MainCamera;
        gameCamera.SwithCamFollowDirection();
        gameCamera.CaculateOffset();
        cameraState = CAMERA_STATE.ThirdPerson;
    }

    public void SwitchWin()
    {
        var main = MainCamera;
        cameraState = CAMERA_STATE.Win;
        main.rotation = Quaternion.Euler(0f, gameCamera.currentCamRotate, 0f);
        gameCamera.SwithWinCam();
    }

    public void SwitchDie()
    {
        var main = MainCamera;
        cameraState = CAMERA_STATE.Death;
        main.rotation = Quaternion.Euler(0f, gameCamera.currentCamRotate, 0f);
        gameCamera.SwithDieCam();
    }

    public void SwitchFps()
    {
        var main = MainCamera;
        cameraState = CAMERA_STATE.Fps;
        main.position = tpsCameraTrans.position;
        gameCamera.CaculateOffset();
    }

    // Kept for scene controls: these leave the mode and the camera as they are.
    public void SwitchShop()
    {
    }

    public void SwitchJeepMove()
    {
    }

    public void SwitchLookBoss()
    {
    }

    public void SwitchDeath()
    {
    }

    public void SwitchState(CAMERA_STATE state)
    {
    }
}
