/*
 * Takes in measurement events by form post and gives out their counts by name. Record reads the
 * form, has MeasurementEvent validate it and saves the result, while Counts queries the same store
 * once LoopbackOnly has raised no refusal.
 */
using Brackmoor.Server.Ads;
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Analytics;

public static class MeasurementRoutes
{
    public static void MapMeasurementRoutes(this WebApplication app)
    {
        app.MapPost("/analytics/events", Record);
        app.MapGet("/analytics/events/counts", Counts);
    }

    /// <summary>What players did is the operator's to read, not the public's.</summary>
    private static async Task<IResult> Counts(HttpContext context, IMeasurementStore store, ILoggerFactory logs) =>
        LoopbackOnly.Refusal(context, logs.CreateLogger("Brackmoor.Server.Analytics"))
        ?? Results.Json(await store.CountByNameAsync(context.RequestAborted));

    private static async Task<IResult> Record(HttpContext context, IMeasurementStore store, ServerOptions options)
    {
        var read = await FormReader.ReadAsync(context, options.MaxFormBytes);
        if (read.Form is null) return Refusal.Text(read.Status, read.Reason);
        var entry = MeasurementEvent.Read(read.Form, out var reason);
        if (entry is null) return Refusal.Text(StatusCodes.Status400BadRequest, reason);
        // Awaited before answering, so "recorded" is sent only once the save has completed. A
        // caller that disconnects cancels the token passed here.
        await store.SaveAsync(entry, context.RequestAborted);
        return Results.Text("recorded", "text/plain; charset=utf-8");
    }
}
