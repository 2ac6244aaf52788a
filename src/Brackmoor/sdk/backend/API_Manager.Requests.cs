using System.Globalization;
using System.Text.Json;

namespace Orvane.ZellDigital;

public sealed partial class API_Manager
{
    private const float GameDataRetrySeconds = 3f;

    /// <summary>Sees every request as it leaves, in sending order; lets tests check what goes out.</summary>
    internal static Action<WebRequest>? RequestSent;

    private void LoadAndSaveIP()
    {
        try
        {
            Send(WebRequest.Get(DEVICE_SERVICE_URL + "ipAddress"), static request =>
            {
                if (request.result != WebRequestResult.Success) return;
                Debug.Log("ip: " + request.text);
                SetIpFrom(request.text, 2);
            });
        }
        catch (Exception e)
        {
            Debug.LogFormat("{0}: error while fetching user ip: {1}\n\n{2}", name, e.Message, e.StackTrace);
        }
    }

    /// <summary>Fetches the game document; every failure tries again after 3 s of game time, without end.</summary>
    private void LoadGlobalGameData()
    {
        try
        {
            Send(WebRequest.Get(GAME_BACKEND_URL + "video_games/production/" + GAME_ID), request =>
            {
                if (request.result == WebRequestResult.Success)
                {
                    if (this) CancelInvoke(nameof(LoadGlobalGameData));
                    OnGameDataArrived(request.text);
                    return;
                }
                // A failed answer carries no exception, so there is no stack text to show.
                Debug.LogFormat("{0}: rc error while fetching game data:  {1}\n, {2}", name, request.error, "");
                RetryGameData();
            });
        }
        catch (Exception e)
        {
            Debug.LogFormat("{0}: error while fetching game data:  {1}\n, {2}", name, e.Message, e.StackTrace);
            RetryGameData();
        }
    }

    /// <summary>One pending retry at most: reloads asked for while offline join it instead of multiplying.</summary>
    private void RetryGameData()
    {
        if (!this || IsInvoking(nameof(LoadGlobalGameData))) return;
        Invoke(nameof(LoadGlobalGameData), GameDataRetrySeconds);
    }

    internal static void OnGameDataArrived(string response)
    {
        try
        {
            Debug.Log("ggd: " + response);
            using (var document = JsonDocument.Parse(response))
                GameData = new GlobalGameData(document.RootElement);
            Debug.LogFormat("ggd parsed: {0}", GameData);
            Debug.Log("USER_AGENT: " + USER_AGENT);
            Zell_GlobalRef.InitLoyalty();
        }
        catch (Exception e)
        {
            Debug.Log("trial error: " + e.Message + "; " + e.StackTrace);
        }
    }

    /// <summary>Fetches the top scores; <paramref name="OnListFetched"/> (when given) hears the rows, an empty array, or nothing on failure.</summary>
    public static void LoadTopScoreList(MyEvent? OnListFetched)
    {
        Debug.Log("loading top score list for gameid: " + GAME_ID);
        Send(WebRequest.Get(GAME_BACKEND_URL + "video_games/topscore/" + GAME_ID), request =>
        {
            if (request.result == WebRequestResult.Success)
            {
                OnTopScoresArrived(request.text, OnListFetched);
                return;
            }
            OnListFetched?.Invoke(null);
            OnLeaderboardListUpdated.Invoke(null);
        });
    }

    /// <summary>Asks where a name stands among all scores; <paramref name="onRank"/> hears the rank, or null when the name has none or the request failed.</summary>
    public static void LoadPlayerRank(string name, Action<long?> onRank)
    {
        var url = GAME_BACKEND_URL + "video_games/score/rank?game_id=" + Uri.EscapeDataString(GAME_ID) + "&name=" + Uri.EscapeDataString(name);
        Send(WebRequest.Get(url), request =>
        {
            if (request.result != WebRequestResult.Success)
            {
                Debug.Log("no rank for " + name + ": " + request.error);
                onRank(null);
                return;
            }
            try
            {
                using var document = JsonDocument.Parse(request.text);
                onRank(document.RootElement.GetProperty("rank").GetInt64());
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException or FormatException)
            {
                Debug.LogError("rank answer unreadable: " + e.Message);
                onRank(null);
            }
        });
    }

    private static void OnTopScoresArrived(string response, MyEvent? OnListFetched)
    {
        Debug.Log("top 20: " + response);
        if (response.Contains("[]", StringComparison.Ordinal))
        {
            Debug.Log("leaderboard is empty");
            OnListFetched?.Invoke(Array.Empty<Score>());
            return;
        }
        try
        {
            Score[] scores;
            using (var document = JsonDocument.Parse(response))
            {
                if (document.RootElement.ValueKind != JsonValueKind.Array)
                    throw new JsonException("the top-score answer is not a JSON array");
                scores = document.RootElement.EnumerateArray().Select(static e => new Score(e)).ToArray();
            }
            Debug.Log("score count: " + scores.Length);
            Debug.Log("score 0: " + scores[0]);
            OnListFetched?.Invoke(scores);
            OnLeaderboardListUpdated.Invoke(scores);
        }
        catch (Exception e)
        {
            Debug.LogError("trial error: " + e.Message + e.StackTrace);
            OnListFetched?.Invoke(null);
        }
    }

    private void UploadAdvID()
    {
        var form = new WWWForm();
        form.AddField("radio_id", "9999");
        form.AddField("device_id", ADVERTISING_ID ?? "");
        Send(WebRequest.Post(DEVICE_SERVICE_URL + "store-device-id", form), static request =>
        {
            if (request.result != WebRequestResult.Success) return;
            Debug.Log("ip: " + request.text);
            SetIpFrom(request.text, 1);
        });
    }

    /// <summary>Saves one score; the score is sent as a whole number, ties rounded to the even one.</summary>
    public static void UploadScore(string name, double score)
    {
        Debug.LogFormat("uploading player score: [{0} = {1}]", name, score);
        var form = new WWWForm();
        form.AddField("video_game_id", GAME_ID);
        form.AddField("player", name);
        form.AddField("score", WholeScore(score));
        form.AddField("ip", USER_IP ?? "");
        form.AddField("ua", "android");
        Send(WebRequest.Post(GAME_BACKEND_URL + "video_games/score/save", form), static request =>
        {
            if (request.result != WebRequestResult.Success)
            {
                Debug.Log("upload score error: " + request.error);
                OnScoreUploadFailed.Invoke(UploadFailure(request));
                return;
            }
            Debug.Log("score upload response: " + request.text);
            LoadTopScoreList(null);
        });
    }

    /// <summary>The server's reason when it refused the score (a short plain-text answer), else the failure itself.</summary>
    private static string UploadFailure(WebRequest request)
    {
        var reason = request.text.Trim();
        return request.result == WebRequestResult.ProtocolError && reason.Length is > 0 and <= 200 && !reason.Contains('<')
            ? reason
            : request.error ?? "no answer";
    }

    internal static string WholeScore(double score) =>
        ((long)Math.Round(score, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture);

    /// <summary>Sends now with the request's own logging on; the answer, success or failure, is handed over on the main thread.</summary>
    private static void Send(WebRequest request, Action<WebRequest> onAnswer)
    {
        request.logRequest = true;
        var operation = request.SendWebRequest();
        RequestSent?.Invoke(request);
        operation.completed += _ =>
        {
            try
            {
                onAnswer(request);
            }
            finally
            {
                request.Dispose();
            }
        };
    }
}
