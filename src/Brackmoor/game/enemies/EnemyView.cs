/// <summary>What the enemies' floating boards read of the game camera.</summary>
internal static class EnemyView
{
    /// <summary>The camera's yaw in degrees, quarter turns included; 0 without a game camera.</summary>
    public static float CameraYaw
    {
        get
        {
            var manager = GameManager.instance;
            return manager != null && manager.camScript != null ? manager.camScript.currentCamRotate : 0f;
        }
    }
}
