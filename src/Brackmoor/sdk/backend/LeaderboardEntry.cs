using System.Globalization;

namespace Orvane.ZellDigital;

/// <summary>One leaderboard row: the player's name and score.</summary>
public sealed class LeaderboardEntry : Behaviour
{
    public Text? pname;
    public Text? pscore;

    public void init(string pname, double pscore)
    {
        this.pname!.text = pname;
        this.pscore!.text = pscore.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Marks the row as the player's own.</summary>
    public void Highlight(Color color)
    {
        pname!.color = color;
        pscore!.color = color;
        pname.fontStyle = FontStyle.Bold;
        pscore.fontStyle = FontStyle.Bold;
    }

    public bool IsHighlighted => pname?.fontStyle == FontStyle.Bold;
}
