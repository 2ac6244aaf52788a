using System.Net;

namespace Brackmoor.Server.Ads;

/// <summary>
/// The admin and statistics routes answer only callers on this machine: they change how the network
/// answers everyone and show callers' addresses and advertising ids. The peer address of the connection
/// is what counts; forwarded-for headers are not read.
/// </summary>
public static class LoopbackOnly
{
    public static bool Allows(IPAddress? caller)
    {
        if (caller is null) return false;
        if (caller.IsIPv4MappedToIPv6) caller = caller.MapToIPv4();
        return IPAddress.IsLoopback(caller);
    }

    public static IResult? Refusal(HttpContext context, ILogger log)
    {
        var caller = context.Connection.RemoteIpAddress;
        if (Allows(caller)) return null;
        log.LogWarning("{Path} refused for {Caller}: only callers on this machine may use it", context.Request.Path, caller);
        return Http.Refusal.Text(StatusCodes.Status403Forbidden, $"{context.Request.Path} only answers callers on this machine");
    }
}
