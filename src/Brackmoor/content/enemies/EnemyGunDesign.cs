namespace Brackmoor.Content;

/// <summary>An enemy gun's figures and looks: its rhythm, its burst and what it fires.</summary>
internal sealed record EnemyGunDesign(
    string name,
    float timeReload,
    float shootTimeLenght,
    int totalBulletsInRay,
    float bulletFireRate,
    Func<GameObject> projectile,
    float length,
    float bore,
    Color body,
    float flash);
