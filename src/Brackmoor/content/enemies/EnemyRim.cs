namespace Brackmoor.Content;

/// <summary>
/// Gives everything drawn under an enemy the scene's rim light when its layer does not: the armed car and the
/// helicopter share the Vehicle layer with the player's jeep, and layers steer ray casts, so they stay as they are.
/// </summary>
internal static class EnemyRim
{
    public static void Mark(GameObject root)
    {
        foreach (var renderer in root.GetComponentsInChildren<MeshRenderer>(includeInactive: true)) renderer.rimLight = true;
        foreach (var part in root.GetComponentsInChildren<RigPart>(includeInactive: true)) part.rimLight = true;
    }
}
