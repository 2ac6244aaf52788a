namespace Brackmoor.Content;

/// <summary>
/// On a car level's jeep: moves the jeep view's starting anchor, a fixed place in the world, to stand behind
/// and above the jeep wherever the level parks it, and gives the camera the car level's aim offset. The level is
/// built before the camera takes its aim offset, so the setting is in place when it does.
/// </summary>
public sealed class JeepViewPoint : Behaviour
{
    protected override void Awake()
    {
        var manager = GameManager.instance;
        if (manager == null || manager.cameraBehavior == null || manager.cameraBehavior.jeepShootCameraTrans == null) return;
        manager.cameraBehavior.jeepShootCameraTrans.position = transform.position + CameraRigFactory.JeepShootPosition;
        if (manager.camScript != null) manager.camScript.camOffset = CameraRigFactory.JeepAimCamOffset;
    }
}
