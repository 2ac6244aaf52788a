/// <summary>The foot soldier (and, with movement off, the sniper); its deaths fall in one of three ways.</summary>
public class EnemyController : FootEnemy
{
    public override void ShootAnim()
    {
        Request("shooting");
        Request("attack01");
    }

    public override void HideAnim()
    {
        Request("hiding");
        Request("birth");
    }

    public override void DieAnimation()
    {
        Request("die");
        StopNavigation();
        switch (Random.Range(0, 3))
        {
            case 0:
                Request("die");
                Request("die01");
                break;
            case 1:
                Request("die");
                Request("die02");
                break;
            default:
                Request("die03");
                Request("die");
                break;
        }
    }
}
