/*
 * Fixes the exact text that the backend records produce for the log. Each test parses a small JSON
 * document and compares the rendered string character for character, so separators, spaces and
 * field order all count. The lists, a single game and the whole document are covered in turn,
 * ending with a document whose text cannot be made.
 */
using System.Text.Json;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

public sealed class TextFormTests
{
    private static GlobalGameData ReadDocument(string json)
    {
        using var doc = JsonDocument.Parse(json);
        return new GlobalGameData(doc.RootElement);
    }

    [Fact]
    public void Records_and_lists_render_with_separators_and_absent_texts_as_nothing()
    {
        // A list opens with a separator and adds one after each record, so an empty list is a
        // single " | ". The missing player and the null tag both render as nothing after their
        // label.
        var data = ReadDocument("""
            {"score": [{"player": "Ann", "score": 12}, {"score": 9}],
             "tags_regular": [{"tag": "http://ads/a"}],
             "tags_reward": [{"tag": null}]}
            """);
        Assert.Equal(" | player: Ann, score: 12 | player: , score: 9 | ", data.ScoreList());
        Assert.Equal(" | tag: http://ads/a | ", data.TagsRegularList());
        Assert.Equal(" | tag:  | ", data.TagsRewardList());
        Assert.Equal(" | ", ReadDocument("{}").ScoreList());
    }

    [Fact]
    public void The_game_text_lists_its_fields_under_their_log_names_and_leaves_out_the_unlogged_ones()
    {
        // Some labels differ from the JSON keys, such as flag_advolume for flag_ad_volume. The
        // last four fields of this input, from ads_between_levels on, are set but absent from the
        // expected text, which proves they are left out. The ad timer is not given and so shows
        // its default of 30.
        var data = ReadDocument("""
            {"game": [{"id": 21, "name": 21, "flag_ad_volume": 1, "flag_admob": "2", "android_link": "al",
              "android_text": "at", "social_media_text": "st", "twitter_points": 3, "google_play_link": "gp",
              "device": "phone", "ads_between_levels": "x", "play_timer": 9, "reward_timer": 8, "reward_highscore": 7}]}
            """);
        Assert.Equal(
            "id: 21, name: 21, flag_advolume: 1, flag_admob: 2, flag_loyalty_android: 0, flag_loyalty_ios: 0, ad_timer: 30, androidlink: al, ioslink: "
            + ", androidtext: at, iostext: , socialmediaimage: , socialmediatext: st"
            + ", twitterpoints: 3, fbpoints: 0, sharepoints: 0, tnclink: , google_play_link: gp, app_store_link: , device: phone",
            data.game[0].ToString());
    }

    [Fact]
    public void The_document_text_joins_the_game_and_the_three_lists()
    {
        // The game part is taken from the record's own text, so this checks only how the parts are
        // joined.
        var data = ReadDocument("""{"game": [{"id": 1}], "tags_reward": [{"tag": "r"}]}""");
        Assert.Equal($"Game: {data.game[0]} || Score:  |  || TagsRegular:  |  || TagsReward:  | tag: r | ", data.ToString());
    }

    [Fact]
    public void The_document_text_fails_without_a_game_record()
    {
        // An empty game list can be read without error, so it is the rendering that throws. The
        // exception type is left open.
        Assert.ThrowsAny<Exception>(() => ReadDocument("""{"game": []}""").ToString());
    }
}
