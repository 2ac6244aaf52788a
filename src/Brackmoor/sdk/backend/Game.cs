/*
 * Copies one game record out of the backend's JSON into read-only fields. GlobalGameData builds
 * one for each element under "game", and its own ToString prints the first of them through the
 * ToString here. Each field goes through JsonFields, so a missing or mistyped value becomes a
 * default and the constructor still finishes.
 */
using System.Globalization;
using System.Text.Json;

namespace Orvane.ZellDigital;

/// <summary>One game's remote settings from the game document.</summary>
public sealed class Game
{
    public readonly int id;
    public readonly string? name;
    public readonly string? ads_between_levels;
    /// <summary>
    /// Flags stay integers as sent: 1 and "1" both read as 1, while a JSON true reads as 0.
    /// </summary>
    public readonly int flag_ad_volume;
    public readonly int flag_admob;
    public readonly int flag_loyalty_android;
    public readonly int flag_loyalty_ios;
    public readonly int ad_timer;
    public readonly string? android_link;
    public readonly string? ios_link;
    public readonly string? android_text;
    public readonly string? ios_text;
    public readonly string? social_media_image;
    public readonly string? social_media_text;
    public readonly int twitter_points;
    public readonly int facebook_points;
    public readonly int share_points;
    public readonly string? tac_link;
    public readonly string? google_play_link;
    public readonly string? app_store_link;
    public readonly int play_timer;
    public readonly int reward_timer;
    public readonly int reward_highscore;
    public readonly string? device;

    /// <summary>
    /// Only strings and integers are taken from the node, so the record stays usable after its
    /// JsonDocument is disposed. A node that is not an object gives null texts, zero numbers and an
    /// ad_timer of 30.
    /// </summary>
    public Game(JsonElement node)
    {
        id = JsonFields.Int(node, "id");
        name = JsonFields.Text(node, "name");
        ads_between_levels = JsonFields.Text(node, "ads_between_levels");
        flag_ad_volume = JsonFields.Int(node, "flag_ad_volume");
        flag_admob = JsonFields.Int(node, "flag_admob");
        flag_loyalty_android = JsonFields.Int(node, "flag_loyalty_android");
        flag_loyalty_ios = JsonFields.Int(node, "flag_loyalty_ios");
        // The 30 applies only when the field is absent or null. A sent 0 stays 0, "45" gives 45,
        // 12.9 gives 12, and text that is no number gives 0.
        ad_timer = JsonFields.Int(node, "ad_timer", missing: 30);
        android_link = JsonFields.Text(node, "android_link");
        ios_link = JsonFields.Text(node, "ios_link");
        android_text = JsonFields.Text(node, "android_text");
        ios_text = JsonFields.Text(node, "ios_text");
        social_media_image = JsonFields.Text(node, "social_media_image");
        social_media_text = JsonFields.Text(node, "social_media_text");
        twitter_points = JsonFields.Int(node, "twitter_points");
        facebook_points = JsonFields.Int(node, "facebook_points");
        share_points = JsonFields.Int(node, "share_points");
        tac_link = JsonFields.Text(node, "tac_link");
        google_play_link = JsonFields.Text(node, "google_play_link");
        app_store_link = JsonFields.Text(node, "app_store_link");
        play_timer = JsonFields.Int(node, "play_timer");
        reward_timer = JsonFields.Int(node, "reward_timer");
        reward_highscore = JsonFields.Int(node, "reward_highscore");
        device = JsonFields.Text(node, "device");
    }

    /// <summary>
    /// Diagnostic text with culture-independent numbers; null texts print as nothing. It leaves out
    /// ads_between_levels, play_timer, reward_timer and reward_highscore, so a change in those does
    /// not show here.
    /// </summary>
    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture,
            "id: {0}, name: {1}, flag_advolume: {2}, flag_admob: {3}, flag_loyalty_android: {4}, flag_loyalty_ios: {5}, ad_timer: {6}, androidlink: {7}, ioslink: {8}",
            id, name, flag_ad_volume, flag_admob, flag_loyalty_android, flag_loyalty_ios, ad_timer, android_link, ios_link)
        + ", androidtext: " + android_text + ", iostext: " + ios_text
        + ", socialmediaimage: " + social_media_image + ", socialmediatext: " + social_media_text
        + string.Format(CultureInfo.InvariantCulture,
            ", twitterpoints: {0}, fbpoints: {1}, sharepoints: {2}, tnclink: {3}, google_play_link: {4}, app_store_link: {5}, device: {6}",
            twitter_points, facebook_points, share_points, tac_link, google_play_link, app_store_link, device);
}
