using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using Microsoft.AspNetCore.RateLimiting;

namespace Brackmoor.Server.Http;

/// <summary>
/// Per-address limits on the score and device uploads, with ASP.NET Core's rate limiter: a sliding
/// window per client address, and past it 429 with Retry-After and the reason as plain text. Loopback
/// callers are limited like any other. The peer address of the connection counts; forwarded-for headers
/// are not read.
/// </summary>
public static class UploadRateLimiting
{
    public const string ScoresPolicy = "score-uploads";
    public const string DevicesPolicy = "device-uploads";

    private const int SegmentsPerWindow = 6;

    public static IServiceCollection AddUploadRateLimits(this IServiceCollection services, UploadLimits limits) =>
        services.AddRateLimiter(options =>
        {
            options.RejectionStatusCode = StatusCodes.Status429TooManyRequests;
            options.AddPolicy(ScoresPolicy, context => Partition(context, limits.ScoresPerWindow, limits.Window));
            options.AddPolicy(DevicesPolicy, context => Partition(context, limits.DevicesPerWindow, limits.Window));
            options.OnRejected = (rejected, token) => Refuse(rejected, limits, token);
        });

    /// <summary>
    /// The partition of a caller: its IPv4 address, or the /64 network of an IPv6 one, since a single
    /// machine commonly holds a whole /64 and could otherwise take a fresh address per request.
    /// </summary>
    internal static string PartitionKey(IPAddress? address)
    {
        if (address is null) return "unknown";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6) return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    private static RateLimitPartition<string> Partition(HttpContext context, int permits, TimeSpan window)
    {
        var key = PartitionKey(context.Connection.RemoteIpAddress);
        if (permits <= 0) return RateLimitPartition.GetNoLimiter(key);
        return RateLimitPartition.GetSlidingWindowLimiter(key, _ => new SlidingWindowRateLimiterOptions
        {
            PermitLimit = permits,
            Window = window,
            SegmentsPerWindow = SegmentsPerWindow,
            QueueLimit = 0,
        });
    }

    private static async ValueTask Refuse(OnRejectedContext rejected, UploadLimits limits, CancellationToken token)
    {
        var context = rejected.HttpContext;
        var seconds = rejected.Lease.TryGetMetadata(MetadataName.RetryAfter, out var retryAfter)
            ? Math.Max(1, (int)Math.Ceiling(retryAfter.TotalSeconds))
            : (int)Math.Ceiling(limits.Window.TotalSeconds);
        context.Response.Headers.RetryAfter = seconds.ToString(CultureInfo.InvariantCulture);
        var (what, permits) = context.GetEndpoint()?.Metadata.GetMetadata<EnableRateLimitingAttribute>()?.PolicyName == DevicesPolicy
            ? ("identifier uploads", limits.DevicesPerWindow)
            : ("score uploads", limits.ScoresPerWindow);
        context.Response.ContentType = "text/plain; charset=utf-8";
        await context.Response.WriteAsync(
            $"too many {what} from this address: at most {permits} in {limits.Window.TotalSeconds:0} s; try again in {seconds} s", token);
    }
}
