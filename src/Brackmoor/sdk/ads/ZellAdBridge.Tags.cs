using System.Collections;

namespace Orvane.ZellDigital;

public sealed partial class ZellAdBridge
{
    // Set while an ordinary request takes the tag path: its failures must not end a rewarded request that is pending meanwhile.
    private bool _ordinaryTags;

    /// <summary>The tag path: a tag from the list, or the failure ending and a reload of the API data when there is none.</summary>
    public void LoadedTagsList(IReadOnlyList<string?> _tags)
    {
        if (_tags.Count > 0)
        {
            SelectLoadAd(_tags);
            return;
        }
        Debug.LogError("no tags found to load ad");
        EndTagRequest(_ordinaryTags);
        Time.timeScale = 1f;
        var api = API_Manager.instance;
        if (api != null) api.LoadAPIData();
        else Debug.LogError("ZellAdBridge: no API manager is running, so the API data is not reloaded");
    }

    /// <summary>Draws a tag, fills its macros with the device's identity and fetches it.</summary>
    public void SelectLoadAd(IReadOnlyList<string?> _tags)
    {
        try
        {
            Debug.Log("loading an advertisement from a tag");
            var tag = _tags.Count == 1 ? _tags[0] : _tags[Random.Range(0, _tags.Count)];
            Debug.Log("ad tag: " + tag);
            if (tag is null) throw new InvalidOperationException("the drawn tag has no text");
            var url = FillMacros(tag);
            Debug.Log("ad tag: " + url);
            if (StartCoroutine(GetRequest(url, _ordinaryTags)) is null) throw new InvalidOperationException("the tag request could not start");
        }
        catch (Exception e)
        {
            Debug.LogError(e.Message + "; " + e.StackTrace);
            EndTagRequest(_ordinaryTags);
            Time.timeScale = 1f;
        }
    }

    /// <summary>
    /// Each macro the tag holds, every occurrence; one cache-busting number serves all "{CB}". The address
    /// and the advertising identifier come from outside, so they are escaped for the URL (a no-op for
    /// ordinary values); the user agent is escaped already.
    /// </summary>
    internal static string FillMacros(string tag)
    {
        if (tag.Contains("{UA}", StringComparison.Ordinal))
        {
            var ua = API_Manager.USER_AGENT;
            tag = tag.Replace("{UA}", ua, StringComparison.Ordinal);
            Debug.Log("UA replaced wth: " + ua);
        }
        if (tag.Contains("{IP}", StringComparison.Ordinal))
        {
            var ip = Uri.EscapeDataString(API_Manager.USER_IP ?? "");
            tag = tag.Replace("{IP}", ip, StringComparison.Ordinal);
            Debug.Log("IP replaced wth: " + ip);
        }
        if (tag.Contains("{CB}", StringComparison.Ordinal))
            tag = tag.Replace("{CB}", API_Manager.GetRandomCB(), StringComparison.Ordinal);
        if (tag.Contains("{ADVERTISERID}", StringComparison.Ordinal))
        {
            var id = Uri.EscapeDataString(API_Manager.ADVERTISING_ID ?? "");
            tag = tag.Replace("{ADVERTISERID}", id, StringComparison.Ordinal);
            Debug.Log("ADVERTISERID replaced wth: " + id);
        }
        return tag;
    }

    /// <summary>
    /// A VAST text the player can try: it closes its root, and its first "&gt;" is not the end of an
    /// opening tag followed by only three characters and the close, which is how an empty answer looks.
    /// </summary>
    internal static bool IsPlayableVast(string text)
    {
        var close = text.IndexOf("</VAST>", StringComparison.Ordinal);
        return close >= 0 && text.IndexOf('>') + 4 != close;
    }

    private void OrdinaryTagPath()
    {
        BeginRequest(Request.Ordinary);
        _ordinaryTags = true;
        try
        {
            LoadedTagsList(Zell_GlobalRef.TagsRegular);
        }
        finally
        {
            _ordinaryTags = false;
        }
    }

    private IEnumerator GetRequest(string uri, bool ordinary)
    {
        using var request = WebRequest.Get(uri);
        request.timeout = AdSettings.RequestTimeoutSeconds;
        yield return request.SendWebRequest();
        if (request.result != WebRequestResult.Success)
        {
            Debug.LogErrorFormat("Error: {0}", request.error);
        }
        else
        {
            Debug.Log("tag response: " + request.text);
            if (IsPlayableVast(request.text) && Player() is { } player)
            {
                player.PlayAdFromVASTTagXML(request.text);
                yield break;
            }
        }
        EndTagRequest(ordinary);
    }

    /// <summary>A tag request that ends before any advertisement: a rewarded one with the message, an ordinary one without a word.</summary>
    private void EndTagRequest(bool ordinary)
    {
        if (ordinary) FinishRequest(Request.Ordinary);
        else EndRewardedRequest();
    }
}
