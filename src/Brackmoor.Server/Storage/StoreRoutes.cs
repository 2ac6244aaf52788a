using System.Text.Json;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Storage;

public static class StoreRoutes
{
    /// <summary>
    /// Answers 503 with the reason, not 500, when a request finds the database gone; the next request
    /// tries again, so the server serves once the database is back.
    /// </summary>
    public static void UseStoreUnavailable(this WebApplication app) =>
        app.Use(async (context, next) =>
        {
            try
            {
                await next(context);
            }
            catch (StoreUnavailableException e) when (!context.Response.HasStarted)
            {
                context.RequestServices.GetRequiredService<StoreMonitor>().MarkDown(e.InnerException?.Message ?? e.Message);
                await Refusal.Text(StatusCodes.Status503ServiceUnavailable, e.Message).ExecuteAsync(context);
            }
        });

    /// <summary>
    /// /health: 200 while the database is reachable, else 503; the body says which store, its schema
    /// version, and why it is unreachable.
    /// </summary>
    public static void MapHealth(this WebApplication app) =>
        app.MapGet("/health", (StoreMonitor monitor) =>
        {
            var state = monitor.Current;
            var body = new Dictionary<string, object?>
            {
                ["status"] = state.Reachable ? "ok" : "unavailable",
                ["store"] = new Dictionary<string, object?>
                {
                    ["kind"] = state.Kind.ToString().ToLowerInvariant(),
                    ["reachable"] = state.Reachable,
                    ["schema_version"] = state.SchemaVersion,
                    ["reason"] = state.Reason,
                    ["checked_at"] = state.CheckedAt,
                },
            };
            return Results.Json(body, JsonOptions, statusCode: state.Reachable ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable);
        });

    private static readonly JsonSerializerOptions JsonOptions = new() { DefaultIgnoreCondition = System.Text.Json.Serialization.JsonIgnoreCondition.WhenWritingNull };
}
