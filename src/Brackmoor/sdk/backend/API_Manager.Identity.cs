using System.Globalization;
using Brackmoor.Platform;

namespace Orvane.ZellDigital;

public sealed partial class API_Manager
{
    private static string? user_ip;
    private static string? advertising_id;
    private static string? user_agent;
    private static BuildVersion? versionInfo;
    private static System.Random? rand1;
    private static System.Random? rand2;
    private static int ms;

    /// <summary>The public IP address as the services last reported it.</summary>
    public static string? USER_IP
    {
        get => user_ip;
        set => user_ip = value;
    }

    public static string? ADVERTISING_ID
    {
        get => advertising_id;
        set => advertising_id = value;
    }

    /// <summary>A browser-like user agent, URL-escaped, built on first read and kept; used as an ad-tag macro.</summary>
    public static string USER_AGENT
    {
        get
        {
            if (!string.IsNullOrEmpty(user_agent)) return user_agent;
            var plain = "Brackmoor/" + GetVersionName() + " (Linux; Android " + RELEASE + ") ExoPlayerLib/F2.11";
            user_agent = UrlEscape.Escape(plain);
            Debug.Log("user agent: " + user_agent);
            if (user_agent.Contains('('))
            {
                Debug.Log("user agent: contains (");
                user_agent = user_agent.Replace("(", "%28", StringComparison.Ordinal);
            }
            if (user_agent.Contains(')'))
            {
                Debug.Log("user agent: contains )");
                user_agent = user_agent.Replace(")", "%29", StringComparison.Ordinal);
            }
            return user_agent;
        }
    }

    private static BuildVersion Build => versionInfo ?? BuildVersion.Current;

    public static string RELEASE => Build.RELEASE;
    public static string BASE_OS => Build.BASE_OS;
    public static string CODENAME => Build.CODENAME;
    public static string INCREMENTAL => Build.INCREMENTAL;
    public static string SDK => Build.SDK;
    public static string SECURITY_PATCH => Build.SECURITY_PATCH;
    public static int SDK_INT => Build.SDK_INT;
    public static int PREVIEW_SDK_INT => Build.PREVIEW_SDK_INT;

    public static string GetVersionName() => Application.version;

    /// <summary>The platform's advertising identifier; the empty text when it cannot be had.</summary>
    public static string AndroidAdvertiserId
    {
        get
        {
            try
            {
                return AdvertisingIdClient.GetId();
            }
            catch (Exception e)
            {
                Debug.LogError("error fetching adv id: " + e.Message);
                return "";
            }
        }
    }

    /// <summary>A cache-busting number for ad tags: the clock's milliseconds plus two random draws, wrapping at 32 bits.</summary>
    public static string GetRandomCB()
    {
        var sinceEpoch = (DateTime.Now - new DateTime(1970, 1, 1, 0, 0, 0, DateTimeKind.Local)).TotalMilliseconds;
        ms = (int)Math.Clamp(Math.Floor(sinceEpoch), int.MinValue, int.MaxValue);
        rand1 ??= new System.Random(Guid.NewGuid().GetHashCode());
        rand2 ??= new System.Random(Guid.NewGuid().GetHashCode());
        var sum = unchecked(ms + rand1.Next() + rand2.Next());
        return sum.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the IP out of a service answer: the text between the first and second ":", less its
    /// first character and its last <paramref name="cut"/> characters. Null when the answer does not fit.
    /// </summary>
    internal static string? ReadIp(string response, int cut)
    {
        var pieces = response.Split(':');
        if (pieces.Length < 2) return null;
        var piece = pieces[1];
        return piece.Length < 1 + cut ? null : piece[1..^cut];
    }

    private static void SetIpFrom(string response, int cut)
    {
        if (ReadIp(response, cut) is { } ip) USER_IP = ip;
    }
}
