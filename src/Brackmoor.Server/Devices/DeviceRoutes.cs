/*
 * Tells a caller its own address and stores uploaded advertising identifiers. Both routes take the
 * address from ClientAddress, and IpAnswers wraps it in the shape each route's reader expects. An
 * upload passes through FormReader and DeviceSubmission before anything is saved, and a failure in
 * either goes out through Refused.
 */
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Devices;

public static class DeviceRoutes
{
    public static void MapDeviceRoutes(this WebApplication app)
    {
        app.MapGet("/ipAddress", (HttpContext context) =>
            Results.Text(IpAnswers.ForAddressRequest(ClientAddress.Of(context)), "application/json; charset=utf-8"));
        // The rate limit policy is attached to the upload alone, not to the address request.
        app.MapPost("/store-device-id", StoreDeviceId).RequireRateLimiting(UploadRateLimiting.DevicesPolicy);
    }

    private static async Task<IResult> StoreDeviceId(HttpContext context, IDeviceStore devices, ServerOptions options, ILoggerFactory logs)
    {
        var read = await FormReader.ReadAsync(context, options.MaxFormBytes);
        if (read.Form is null) return Refused(logs, read.Status, read.Reason);
        var submission = DeviceSubmission.Read(read.Form, out var reason);
        if (submission is null) return Refused(logs, StatusCodes.Status400BadRequest, reason);

        // One value serves both the stored entry and the answer, so the two agree.
        var address = ClientAddress.Of(context);
        // A device without an advertising id still asks for its address; there is nothing to record.
        if (submission.DeviceId.Length > 0)
            await devices.SaveAsync(new DeviceEntry(submission.DeviceId, submission.RadioId, address, DateTimeOffset.UtcNow), context.RequestAborted);
        return Results.Text(IpAnswers.ForIdentifierUpload(address), "text/plain; charset=utf-8");
    }

    private static IResult Refused(ILoggerFactory logs, int status, string reason)
    {
        logs.CreateLogger("Brackmoor.Server.Devices").LogWarning("device id refused ({Status}): {Reason}", status, reason);
        return Refusal.Text(status, reason);
    }
}
