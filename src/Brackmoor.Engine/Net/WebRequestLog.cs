using System.Globalization;
using System.Text;

namespace Brackmoor.Engine;

/// <summary>
/// The log line of a finished request: method, address, status (or the failure) and time. The address is
/// written without user info and without query values, which may carry keys or identifiers; the names of
/// the query's fields stay, so the line still says what was asked. Bodies are never logged.
/// </summary>
public static class WebRequestLog
{
    public static string Line(string method, string url, long status, string? error, TimeSpan elapsed) =>
        $"{method} {Address(url)} -> {(status == 0 ? error : status.ToString(CultureInfo.InvariantCulture))} ({elapsed.TotalMilliseconds.ToString("F0", CultureInfo.InvariantCulture)} ms)";

    public static string Address(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return "(an address that is not absolute)";
        var address = new StringBuilder(uri.GetComponents(UriComponents.SchemeAndServer | UriComponents.Path, UriFormat.UriEscaped));
        var query = uri.Query.TrimStart('?');
        if (query.Length == 0) return address.ToString();
        var separator = '?';
        foreach (var pair in query.Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var equals = pair.IndexOf('=');
            address.Append(separator).Append(equals < 0 ? pair : pair[..equals]).Append("=…");
            separator = '&';
        }
        return address.ToString();
    }
}
