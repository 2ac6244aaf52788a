/// <summary>
/// One gun model under the player's right hand and its figures. Its direct child "FireRoot" is the
/// muzzle point that shots and projectiles leave from.
/// </summary>
public class WeaponPlayer : Behaviour
{
    public const string FireRootName = "FireRoot";

    /// <summary>Index of this gun's firing sound in the audio manager's gun sources.</summary>
    public int weaponID;

    public Vector3 rightHandPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 relativeRotation;

    public GameObject? muzzeFx;

    /// <summary>Speed of the countdown between shots: one shot per 0.1 ÷ shootRate seconds of holding.</summary>
    public float shootRate = 1f;

    public GameObject bulletObj = null!;
    public float damage = 10f;
    public Sprite? weaponIcon;

    private readonly List<ParticleSystem> _effects = new();

    /// <summary>Starts the muzzle flash: the effect on the flash object, then every effect on it and below it.</summary>
    public void PlayMuzzleFx()
    {
        if (muzzeFx == null) return;
        muzzeFx.GetComponent<ParticleSystem>()?.Play();
        muzzeFx.GetComponentsInChildren(_effects);
        foreach (var effect in _effects) effect.Play();
        _effects.Clear();
    }
}
