namespace Orvane.ZellDigital;

/// <summary>A line the leaderboard shows in place of rows while it has none, so an empty list does not look broken.</summary>
public sealed class EmptyListHint : Behaviour
{
    public Transform rows = null!;

    protected override void LateUpdate()
    {
        if (GetComponent<Text>() is { } text) text.enabled = rows.childCount == 0;
    }
}
