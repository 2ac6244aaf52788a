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
    /// version, and why it is unreachable. It reads the monitor's last state, so it costs no query, and
    /// writes each state's answer once.
    /// </summary>
    public static void MapHealth(this WebApplication app) =>
        app.MapGet("/health", async (HttpContext context, StoreMonitor monitor) =>
        {
            var state = monitor.Current;
            var answer = _lastAnswer;
            if (!ReferenceEquals(answer.State, state)) _lastAnswer = answer = (state, HealthJson(state));
            context.Response.StatusCode = state.Reachable ? StatusCodes.Status200OK : StatusCodes.Status503ServiceUnavailable;
            context.Response.ContentType = "application/json; charset=utf-8";
            await context.Response.Body.WriteAsync(answer.Json, context.RequestAborted);
        });

    private static (StoreState? State, byte[] Json) _lastAnswer = (null, []);

    private static byte[] HealthJson(StoreState state)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("status", state.Reachable ? "ok" : "unavailable");
            json.WriteStartObject("store");
            json.WriteString("kind", state.Kind.ToString().ToLowerInvariant());
            json.WriteBoolean("reachable", state.Reachable);
            if (state.SchemaVersion is { } version) json.WriteNumber("schema_version", version);
            if (state.Reason is { } reason) json.WriteString("reason", reason);
            json.WriteString("checked_at", state.CheckedAt);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }
}
