using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>The backend's game document: the game record, a score list and the two advertising tag lists.</summary>
public sealed class GlobalGameData
{
    public readonly IReadOnlyList<Game> game;
    public readonly IReadOnlyList<Score> score;
    public readonly IReadOnlyList<TagRegular> tags_regular;
    public readonly IReadOnlyList<TagReward> tags_reward;

    public GlobalGameData(JsonElement root)
    {
        game = JsonFields.Elements(root, "game").Select(static e => new Game(e)).ToArray();
        score = JsonFields.Elements(root, "score").Select(static e => new Score(e)).ToArray();
        tags_regular = JsonFields.Elements(root, "tags_regular").Select(static e => new TagRegular(e)).ToArray();
        tags_reward = JsonFields.Elements(root, "tags_reward").Select(static e => new TagReward(e)).ToArray();
    }

    public string ScoreList() => ListText(score);
    public string TagsRegularList() => ListText(tags_regular);
    public string TagsRewardList() => ListText(tags_reward);

    /// <summary>Needs a game record: on a document without one it throws, and the caller logs that.</summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "Game: {0} || Score: {1} || TagsRegular: {2} || TagsReward: {3}",
            game[0], ScoreList(), TagsRegularList(), TagsRewardList());

    private static string ListText<T>(IEnumerable<T> items)
    {
        var text = new StringBuilder(" | ");
        foreach (var item in items) text.AppendFormat(CultureInfo.InvariantCulture, "{0} | ", item);
        return text.ToString();
    }
}
