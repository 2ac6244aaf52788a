namespace Brackmoor.Server.Http;

/// <summary>Refused requests answer with a status and the reason as plain text, which the client logs.</summary>
public static class Refusal
{
    public static IResult Text(int statusCode, string reason) =>
        Results.Text(reason, "text/plain; charset=utf-8", statusCode: statusCode);
}
