/// <summary>
/// Shows the crosshair while firing and turns its object toward the camera's aim yaw, fast across a
/// large difference and gently across a small one; on the jeep the gun mount turns it instead.
/// </summary>
public class AimController : Behaviour
{
    public GameObject crosshair2 = null!;
    public float aimTurnSmoothing = 0.15f;

    protected override void Update() =>
        crosshair2.SetActive(GameManager.instance.currentGameState == GameManager.GAME_STATE.SHOOTING);

    protected override void LateUpdate()
    {
        var manager = GameManager.instance;
        if (manager.currentGameState != GameManager.GAME_STATE.SHOOTING) return;
        // On the jeep the character rides the gun mount, which turns it with the gun.
        if (manager.levelData != null && manager.levelData.currentLevelType == GameLevelData.levelType.PLAYER_CAR) return;
        var camera = manager.camScript;
        var target = Quaternion.Euler(0f, camera.GetH + camera.currentCamRotate, 0f);
        var current = transform.rotation;
        var angle = AimTurn.AngleBetween(target, current);
        if (angle == 0f) return;
        transform.rotation = Quaternion.Slerp(current, target, Mathf.Clamp01(angle * aimTurnSmoothing * Time.deltaTime));
    }
}
