/*
 * Builds the JSON text that GameDocuments.EnsureDefault writes for a game without a file. Build
 * lays out the top level, WriteGame fills the single settings object and WriteTags writes each tag
 * list. The base URL token goes out unfilled, because GameDocuments.ReadAsync replaces it on each
 * read.
 */
using System.Text;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Brackmoor.Server.Games;

/// <summary>
/// The document written for a game that has none: the remote settings with VAST tags only, and one tag
/// per list pointing at this server's own VAST routes. The client fills the tags' macros; the server
/// fills "{BASE_URL}" when it serves the file.
/// </summary>
public static class DefaultGameDocument
{
    /// <summary>
    /// These names must match the query keys VastRoutes reads: ua, ip, cb and device_id.
    /// </summary>
    public const string MacroQuery = "?ua={UA}&ip={IP}&cb={CB}&device_id={ADVERTISERID}";
    public const string RegularTag = GameDocuments.BaseUrlToken + "vast/regular" + MacroQuery;
    public const string RewardTag = GameDocuments.BaseUrlToken + "vast/reward" + MacroQuery;

    public static string Build(int gameId)
    {
        using var stream = new MemoryStream();
        using (var json = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping }))
        {
            json.WriteStartObject();
            json.WriteStartArray("game");
            WriteGame(json, gameId);
            json.WriteEndArray();
            json.WriteStartArray("score");
            json.WriteEndArray();
            WriteTags(json, "tags_regular", RegularTag);
            WriteTags(json, "tags_reward", RewardTag);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray()) + "\n";
    }

    private static void WriteGame(Utf8JsonWriter json, int gameId)
    {
        json.WriteStartObject();
        json.WriteNumber("id", gameId);
        json.WriteString("name", "Brackmoor");
        // Written as a string, unlike the numeric flags below it.
        json.WriteString("ads_between_levels", "1");
        json.WriteNumber("flag_ad_volume", 0);
        json.WriteNumber("flag_admob", 0);
        json.WriteNumber("flag_loyalty_android", 0);
        json.WriteNumber("flag_loyalty_ios", 0);
        json.WriteNumber("ad_timer", 30);
        json.WriteString("android_link", "");
        json.WriteString("ios_link", "");
        json.WriteString("android_text", "Exchange coins");
        json.WriteString("ios_text", "Exchange coins");
        json.WriteString("social_media_image", "");
        json.WriteString("social_media_text", "I am playing Brackmoor. Can you beat my level?");
        json.WriteNumber("twitter_points", 0);
        json.WriteNumber("facebook_points", 0);
        json.WriteNumber("share_points", 0);
        json.WriteString("tac_link", "");
        json.WriteString("google_play_link", "");
        json.WriteString("app_store_link", "");
        json.WriteNumber("play_timer", 0);
        json.WriteNumber("reward_timer", 0);
        json.WriteNumber("reward_highscore", 0);
        json.WriteString("device", "desktop");
        json.WriteEndObject();
    }

    /// <summary>
    /// Each list is an array of objects, as in [{"tag": "..."}], so a further tag would be another
    /// object in the array.
    /// </summary>
    private static void WriteTags(Utf8JsonWriter json, string key, string tag)
    {
        json.WriteStartArray(key);
        json.WriteStartObject();
        json.WriteString("tag", tag);
        json.WriteEndObject();
        json.WriteEndArray();
    }
}
