namespace Brackmoor.Server.Ads;

/// <summary>The base URL written into ad answers: the configured public URL, else the scheme and host the request came in on.</summary>
public static class AdUrls
{
    public static string BaseOf(HttpContext context, ServerOptions options)
    {
        if (options.PublicBaseUrl is { } configured) return ServerOptions.WithTrailingSlash(configured);
        var request = context.Request;
        return $"{request.Scheme}://{request.Host.ToUriComponent()}{request.PathBase.ToUriComponent()}/";
    }

    public static string Escape(string? value) => Uri.EscapeDataString(value ?? "");
}
