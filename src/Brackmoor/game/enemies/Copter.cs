/// <summary>The level's helicopter, which flies soldiers in and drops them by rope.</summary>
public class Copter : Behaviour
{
    public List<EnemyBase> enemiesList = new();

    public void ActiveCop()
    {
        // Filled by the enemies work.
    }
}
