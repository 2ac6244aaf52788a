namespace Brackmoor.Server.Http;

/// <summary>A form as read from a request body, or the status and reason of its refusal.</summary>
public readonly record struct FormRead(IFormCollection? Form, int Status, string Reason)
{
    public static FormRead Ok(IFormCollection form) => new(form, StatusCodes.Status200OK, "");
    public static FormRead Refused(int status, string reason) => new(null, status, reason);
}
