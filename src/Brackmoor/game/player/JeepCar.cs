/// <summary>The jeep of a car level with its mounted gun; the player rides it for the whole level.</summary>
public class JeepCar : Behaviour
{
    // Filled by the jeep work: the gun's countdown, shots, aim turn and first-frame attachment.
    public Transform playerPos = null!;
    public GameObject? muzzle;

    /// <summary>Puts the character where it stands on the jeep and hides the flash.</summary>
    public void Init()
    {
        GameManager.instance.player.transform.position = playerPos.position;
        if (muzzle != null) muzzle.SetActive(false);
    }
}
