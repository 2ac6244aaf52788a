/*
 * Serves a game's JSON document over HTTP, with the server's base URL handed to the document
 * reader. GetDocument turns the path text into a number, has GameDocuments read that document and
 * maps its status to 200, 404 or 500.
 */
using Brackmoor.Server.Http;

namespace Brackmoor.Server.Games;

public static class GameRoutes
{
    public static void MapGameRoutes(this WebApplication app)
    {
        app.MapGet("/video_games/production/{id}", GetDocument);
    }

    private static async Task<IResult> GetDocument(string id, HttpContext context, GameDocuments documents, ServerOptions options, ILoggerFactory logs)
    {
        // Digits only, nine at most, so the number always fits an int; "007" asks for game 7.
        if (!GameIds.TryParse(id, out var gameId)) return Refusal.Text(StatusCodes.Status404NotFound, $"unknown game id {id}");
        var read = await documents.ReadAsync(gameId, BaseUrlOf(context, options), context.RequestAborted);
        switch (read.Status)
        {
            case GameDocumentStatus.Found:
                return Results.Text(read.Text, "application/json; charset=utf-8");
            case GameDocumentStatus.Missing:
                return Refusal.Text(StatusCodes.Status404NotFound, $"unknown game id {gameId}");
            // The cause goes to the log alone; the client is told only that the document is
            // damaged.
            default:
                logs.CreateLogger("Brackmoor.Server.Games").LogError("game document {GameId} not served: {Problem}", gameId, read.Problem);
                return Refusal.Text(StatusCodes.Status500InternalServerError, $"game document {gameId} is damaged; see the server log");
        }
    }

    private static string BaseUrlOf(HttpContext context, ServerOptions options)
    {
        if (options.PublicBaseUrl is { } configured) return ServerOptions.WithTrailingSlash(configured);
        var request = context.Request;
        return $"{request.Scheme}://{request.Host.ToUriComponent()}{request.PathBase.ToUriComponent()}/";
    }
}
