namespace Orvane.ZellDigital;

/// <summary>A line the leaderboard shows in place of rows while it has none, so an empty list does not look broken.</summary>
public sealed class EmptyListHint : Behaviour
{
    public Text line = null!;
    public Transform rows = null!;

    protected override void LateUpdate() => line.enabled = rows.childCount == 0;
}
