/*
 * Pins down how backend JSON of uneven quality becomes typed records. Two helpers parse a text and
 * build a Game or a whole GlobalGameData from it, and the tests compare the resulting fields.
 * Together they fix one set of rules: numbers may arrive as text, unusable values become zero or
 * empty and do not throw, and only missing or null counts as absent. The loyalty records are held
 * to the same rules.
 */
using System.Text.Json;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

public sealed class ReadingRuleTests
{
    private static Game ReadGame(string fields)
    {
        // The braces are added here, so an empty argument stands for an object with no fields. The
        // parsed document is disposed on return, which means the record must copy its values out
        // while it is being constructed.
        using var doc = JsonDocument.Parse("{" + fields + "}");
        return new Game(doc.RootElement);
    }

    private static GlobalGameData ReadDocument(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return new GlobalGameData(doc.RootElement);
    }

    /// <summary>
    /// Fractions are cut toward zero and not rounded, so 1.9 gives 1 and "-3.7" gives -3, while 1e1
    /// is read as 10. "NaN" has its own case because a floating-point parser can accept it as a
    /// number. Booleans, objects, arrays and null all give 0, and true does not become 1.
    /// </summary>
    [Theory]
    [InlineData("\"flag_admob\": 2", 2)]
    [InlineData("\"flag_admob\": \"2\"", 2)]
    [InlineData("\"flag_admob\": 1.9", 1)]
    [InlineData("\"flag_admob\": -1.9", -1)]
    [InlineData("\"flag_admob\": \"-3.7\"", -3)]
    [InlineData("\"flag_admob\": 1e1", 10)]
    [InlineData("\"flag_admob\": \"abc\"", 0)]
    [InlineData("\"flag_admob\": \"\"", 0)]
    [InlineData("\"flag_admob\": \"NaN\"", 0)]
    [InlineData("\"flag_admob\": true", 0)]
    [InlineData("\"flag_admob\": false", 0)]
    [InlineData("\"flag_admob\": {\"v\": 2}", 0)]
    [InlineData("\"flag_admob\": [2]", 0)]
    [InlineData("\"flag_admob\": null", 0)]
    [InlineData("", 0)]
    public void An_int_field_reads_numbers_and_numeric_text_truncated_and_anything_else_as_zero(string fields, int expected) =>
        Assert.Equal(expected, ReadGame(fields).flag_admob);

    /// <summary>
    /// The default stands in only for an absent value. A value that is present but unreadable, such
    /// as "soon" or false, gives 0 and not 30.
    /// </summary>
    [Theory]
    [InlineData("", 30)]
    [InlineData("\"ad_timer\": null", 30)]
    [InlineData("\"ad_timer\": 0", 0)]
    [InlineData("\"ad_timer\": \"45\"", 45)]
    [InlineData("\"ad_timer\": \"soon\"", 0)]
    [InlineData("\"ad_timer\": false", 0)]
    public void The_ad_timer_defaults_to_30_only_when_missing_or_null(string fields, int expected) =>
        Assert.Equal(expected, ReadGame(fields).ad_timer);

    /// <summary>
    /// Numbers are written out in plain digits without trailing zeros: 2.50 becomes 2.5, 1e3
    /// becomes 1000 and -0 becomes 0. 1e400 is beyond the range of a double and still comes out in
    /// full, so the text cannot be made by way of one, while 1e99999 keeps its own spelling. An
    /// object or array gives an empty string, which differs from the null of a missing field.
    /// </summary>
    [Theory]
    [InlineData("\"name\": \"Brackmoor\"", "Brackmoor")]
    [InlineData("\"name\": \"\"", "")]
    [InlineData("\"name\": 21", "21")]
    [InlineData("\"name\": 1.5", "1.5")]
    [InlineData("\"name\": 2.50", "2.5")]
    [InlineData("\"name\": 1e3", "1000")]
    [InlineData("\"name\": -0.25", "-0.25")]
    [InlineData("\"name\": 1e30", "1000000000000000000000000000000")]
    [InlineData("\"name\": -1.5E+30", "-1500000000000000000000000000000")]
    [InlineData("\"name\": 1.5e-30", "0.0000000000000000000000000000015")]
    [InlineData("\"name\": 123456789012345678901234567890123", "123456789012345678901234567890123")]
    [InlineData("\"name\": 0.000", "0")]
    [InlineData("\"name\": -0", "0")]
    [InlineData("\"name\": 1e400", "1" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000" + "0000000000")]
    [InlineData("\"name\": 1e99999", "1e99999")]
    [InlineData("\"name\": true", "True")]
    [InlineData("\"name\": false", "False")]
    [InlineData("\"name\": {\"a\": 1}", "")]
    [InlineData("\"name\": [1, 2]", "")]
    [InlineData("\"name\": null", null)]
    [InlineData("", null)]
    public void A_text_field_reads_strings_numbers_and_booleans_and_is_absent_when_missing_or_null(string fields, string? expected) =>
        Assert.Equal(expected, ReadGame(fields).name);

    /// <summary>
    /// The lists exist and are empty, not null, so callers can count them without a check.
    /// </summary>
    [Fact]
    public void An_empty_document_gives_four_empty_lists()
    {
        var data = ReadDocument("{}");
        Assert.Equal((0, 0, 0, 0), (data.game.Count, data.score.Count, data.tags_regular.Count, data.tags_reward.Count));
    }

    [Fact]
    public void A_document_that_is_not_an_object_gives_empty_lists_rather_than_failing()
    {
        // One root of each other kind: an array, null, a number and a string.
        foreach (var json in new[] { "[]", "null", "7", "\"game\"" })
        {
            var data = ReadDocument(json);
            Assert.Empty(data.game);
            Assert.Empty(data.tags_reward);
        }
    }

    [Fact]
    public void Lists_keep_array_order_and_an_object_in_place_of_an_array_is_read_by_its_values_in_order()
    {
        // The bare 5 is not an object but still takes its place as a record with no player and a
        // score of 0. The object under tags_regular is read by its values, so its keys x and y are
        // dropped, and a plain string gives no entries.
        var data = ReadDocument("""
            {"score": [{"player": "a", "score": 3}, {"player": "b", "score": "7"}, 5],
             "tags_regular": {"x": {"tag": "t1"}, "y": {"tag": "t2"}},
             "tags_reward": "not a list"}
            """);
        Assert.Equal([("a", 3), ("b", 7), (null, 0)], data.score.Select(s => (s.player, s.score)));
        Assert.Equal(["t1", "t2"], data.tags_regular.Select(t => t.tag));
        Assert.Empty(data.tags_reward);
    }

    [Fact]
    public void A_full_game_record_reads_every_field_under_its_own_key()
    {
        // Neighbouring fields mostly hold different values, so a field read under another's key
        // shows up in the comparison. Note that ads_between_levels is a text field, unlike the
        // flags beside it.
        var game = ReadGame("""
            "id": 21, "name": "Brackmoor", "ads_between_levels": "2", "flag_ad_volume": 1, "flag_admob": 2,
            "flag_loyalty_android": 1, "flag_loyalty_ios": 0, "ad_timer": 45, "android_link": "al", "ios_link": "il",
            "android_text": "at", "ios_text": "it", "social_media_image": "si", "social_media_text": "st",
            "twitter_points": 5, "facebook_points": 6, "share_points": 7, "tac_link": "tl", "google_play_link": "gp",
            "app_store_link": "as", "play_timer": 120, "reward_timer": 50, "reward_highscore": 75, "device": "android"
            """);
        Assert.Equal(
            (21, "Brackmoor", "2", 1, 2, 1, 0, 45, "al", "il", "at", "it"),
            (game.id, game.name, game.ads_between_levels, game.flag_ad_volume, game.flag_admob, game.flag_loyalty_android,
                game.flag_loyalty_ios, game.ad_timer, game.android_link, game.ios_link, game.android_text, game.ios_text));
        Assert.Equal(
            ("si", "st", 5, 6, 7, "tl", "gp", "as", 120, 50, 75, "android"),
            (game.social_media_image, game.social_media_text, game.twitter_points, game.facebook_points, game.share_points,
                game.tac_link, game.google_play_link, game.app_store_link, game.play_timer, game.reward_timer, game.reward_highscore, game.device));
    }

    [Fact]
    public void Loyalty_records_follow_the_same_rules()
    {
        // One record covers four rules: "4" as text becomes the number 4, null coins become 0, the
        // number 2024 becomes text, and the missing updated_at stays null.
        using var balanceDoc = JsonDocument.Parse("""{"id": "4", "email": "a@b.c", "coins": null, "created_at": 2024}""");
        var balance = new LoyaltyBalance(balanceDoc.RootElement);
        Assert.Equal((4, "a@b.c", 0, "2024", (string?)null), (balance.id, balance.email, balance.coins, balance.created_at, balance.updated_at));

        // The share flags are int fields, so true reads as 0 while "1" and 1.5 both read as 1.
        using var detailsDoc = JsonDocument.Parse("""{"id": 1, "video_game_id": 21, "twitter_share": true, "review_app": "1", "facebook_share": 1.5}""");
        var details = new LoyaltyInfoDetails(detailsDoc.RootElement);
        Assert.Equal((1, 21, (string?)null, 0, 1, 1), (details.id, details.video_game_id, details.email, details.twitter_share, details.review_app, details.facebook_share));
    }
}
