namespace Brackmoor.Server.Ads;

/// <summary>Refused ad requests: the reason goes back to the caller as plain text and into the server log.</summary>
public static class AdRefusals
{
    public const string LogCategory = "Brackmoor.Server.Ads";

    public static IResult Refuse(HttpContext context, ILoggerFactory logs, int status, string reason)
    {
        var request = context.Request;
        // The path and query stay escaped and control characters are dropped, so a request cannot write its own log lines.
        var printable = string.Concat(reason.Select(c => char.IsControl(c) ? '?' : c));
        logs.CreateLogger(LogCategory).LogWarning("{Method} {Path}{Query} refused ({Status}): {Reason}",
            request.Method, request.Path.ToUriComponent(), request.QueryString.ToUriComponent(), status, printable);
        return Http.Refusal.Text(status, reason);
    }
}
