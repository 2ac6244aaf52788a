/// <summary>A patrol target; held by at most one enemy at a time. A new or copied point starts free.</summary>
public class EnemyPoint : Behaviour
{
    [NonSerialized] public bool isTargeted;
}
