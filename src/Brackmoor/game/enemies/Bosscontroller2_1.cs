/// <summary>The boss: the foot soldier's behaviour with its own shooting, crouching and death states.</summary>
public class Bosscontroller2_1 : FootEnemy
{
    public override void ShootAnim() => Request("shooting");

    public override void HideAnim() => Request("hiding");

    public override void DieAnimation()
    {
        StopNavigation();
        Request(Random.Range(0, 3) switch
        {
            0 => "die01",
            1 => "die02",
            _ => "die03",
        });
    }
}
