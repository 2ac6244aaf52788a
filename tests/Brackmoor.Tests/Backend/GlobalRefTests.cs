/*
 * Checks how `Zell_GlobalRef` turns the current document into settings, from the ad provider and
 * tag lists to links, texts and reward amounts. Tests build small JSON documents with `WithGame`
 * and make them current with `Arrive`. Most settings are worked out again from the current
 * document on each read, but the tag lists stay as first read once a document is there. Reading
 * the provider has side effects: it logs a line and may call `LoadAdmobManager`.
 */
using Orvane.ZellDigital;
using static Zell_GlobalRef;

namespace Brackmoor.Tests.Backend;

public sealed class GlobalRefTests : BackendTest
{
    /// <summary>
    /// `fields` goes inside the single game record, while `lists` follows the game array and so
    /// must begin with a comma when it is not empty.
    /// </summary>
    private static string WithGame(string fields, string lists = "") => "{\"game\": [{" + fields + "}]" + lists + "}";

    [Theory]
    [InlineData(0, AdProvider.IMA, "ad provider: IMA", 0)]
    [InlineData(1, AdProvider.ADMOB, "ad provider: ADMOB", 1)]
    [InlineData(2, AdProvider.RANDOM, "ad provider: RANDOM", 1)]
    [InlineData(7, AdProvider.IMA, "ad provider: IMA(default)", 0)]
    [InlineData(-1, AdProvider.IMA, "ad provider: IMA(default)", 0)]
    public void The_provider_follows_flag_admob_and_asks_for_the_admob_manager_only_when_it_needs_one(
        int flag, AdProvider expected, string line, int managerRequests)
    {
        // Arrival itself reads the provider once, so the hook is set and the existing lines are
        // counted after it. Only the explicit read below is measured.
        Arrive(WithGame($"\"flag_admob\": {flag}"));
        var requests = 0;
        LoadAdmobManager = () => requests++;
        var before = LinesStartingWith("ad provider: ").Length;

        Assert.Equal(expected, AD_PROVIDER);

        Assert.Equal([line], LinesStartingWith("ad provider: ").Skip(before));
        Assert.Equal(managerRequests, requests);
    }

    [Fact]
    public void Every_read_logs_once_and_the_arrival_of_a_document_already_decides_the_provider()
    {
        var requests = 0;
        LoadAdmobManager = () => requests++;
        Arrive(WithGame("\"flag_admob\": 1"));
        Assert.Equal(1, requests);

        _ = AD_PROVIDER;
        _ = AD_PROVIDER;

        // One line from the arrival and one from each of the two reads; the ADMOB provider asks
        // for the manager each time as well.
        Assert.Equal(3, LinesStartingWith("ad provider: ADMOB").Length);
        Assert.Equal(3, requests);
    }

    [Fact]
    public void Before_any_document_the_provider_is_the_default_and_the_game_record_is_missing()
    {
        Assert.Equal(AdProvider.IMA, AD_PROVIDER);
        Assert.Contains("ad provider: IMA(default)", Lines());
        // The game record throws when it is missing, while the scoreboard falls back to an empty
        // list.
        Assert.Throws<InvalidOperationException>(() => GDD_GAME);
        Assert.Empty(GDD_SCOREBOARD);

        Arrive("{\"game\": []}");
        Assert.Equal(AdProvider.IMA, AD_PROVIDER);
        // A document with an empty game array behaves like no document: the provider takes its
        // default, but a setting read from the record throws.
        Assert.Throws<InvalidOperationException>(() => FLAG_AD_VOLUME);
    }

    [Fact]
    public void Tag_lists_are_cached_from_the_first_read_even_when_empty()
    {
        Arrive(WithGame("", ", \"tags_regular\": [], \"tags_reward\": [{\"tag\": \"r1\"}, {}, {\"tag\": \"r3\"}]"));
        Assert.Empty(TagsRegular);
        // The entry without a tag stays in the list as null, so the positions match the document.
        Assert.Equal(["r1", null, "r3"], TagsReward);

        Arrive(WithGame("", ", \"tags_regular\": [{\"tag\": \"late\"}], \"tags_reward\": [{\"tag\": \"new\"}]"));
        Assert.Empty(TagsRegular);
        Assert.Equal(["r1", null, "r3"], TagsReward);
        // The new document did arrive: the uncached list shows its tag, while `TagsRegular` still
        // returns the empty list from the first read.
        Assert.Equal(["late"], GDD_TAGS_REGULAR.Select(t => t.tag));
    }

    [Fact]
    public void Tags_asked_for_before_the_document_arrives_do_not_keep_the_run_without_tags()
    {
        // This read finds no document, so its empty result is not cached and the next read can
        // pick up the tag.
        Assert.Empty(TagsRegular);
        Arrive(WithGame("", ", \"tags_regular\": [{\"tag\": \"t\"}]"));
        Assert.Equal(["t"], TagsRegular);
    }

    [Fact]
    public void Settings_are_read_afresh_from_the_current_document()
    {
        Arrive(WithGame("""
            "flag_ad_volume": 1, "flag_loyalty_android": 1, "android_link": "http://x/coins", "android_text": "Swap",
            "google_play_link": "http://x/rate", "social_media_text": "Share me", "reward_timer": 50, "reward_highscore": "75"
            """));
        Assert.True(FLAG_AD_VOLUME);
        Assert.True(DisplayLoyaltyBtn);
        Assert.Equal(("http://x/coins", "Swap", "http://x/rate", "Share me"), (EXCHANGE_COINS_LINK(), EXCHANGE_COINS_TEXT(), RATE_US_LINK, SOCIAL_MEDIA_TEXT));
        // `reward_highscore` is given as a string and still reads as the number 75. Zero matches
        // no trigger and gives 0.
        Assert.Equal((50, 75, 0), (GetRewardTriggerAmount(REWARD_TRIGGER.PLAYTIME), GetRewardTriggerAmount(REWARD_TRIGGER.HIGHSCORE), GetRewardTriggerAmount(0)));

        // Only the value 1 of these two switches the volume flag on. Fields left out read as off
        // or 0, and a null text becomes the empty string.
        Arrive(WithGame("\"flag_ad_volume\": 2, \"social_media_text\": null"));
        Assert.False(FLAG_AD_VOLUME);
        Assert.False(DisplayLoyaltyBtn);
        Assert.Equal("", SOCIAL_MEDIA_TEXT);
        Assert.Equal(0, GetRewardTriggerAmount(REWARD_TRIGGER.PLAYTIME));
    }

    [Fact]
    public void The_reward_triggers_count_from_one()
    {
        // The numbers are part of the contract: the provider values equal the `flag_admob` numbers
        // 0, 1 and 2, so reordering that enum would change what a document selects.
        Assert.Equal((1, 2), ((int)REWARD_TRIGGER.HIGHSCORE, (int)REWARD_TRIGGER.PLAYTIME));
        Assert.Equal((0, 1, 2), ((int)AdProvider.IMA, (int)AdProvider.ADMOB, (int)AdProvider.RANDOM));
    }
}
