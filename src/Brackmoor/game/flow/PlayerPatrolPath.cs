/// <summary>The nodes the player runs through to reach a cover point; the last node is the cover point.</summary>
[Serializable]
public class PlayerPatrolPath
{
    public Transform[] path = [];
}
