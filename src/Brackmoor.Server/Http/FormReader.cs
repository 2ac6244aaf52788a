using Microsoft.AspNetCore.Http.Features;
using Microsoft.Net.Http.Headers;

namespace Brackmoor.Server.Http;

/// <summary>Reads a url-encoded form body no larger than a limit.</summary>
public static class FormReader
{
    private const string FormMediaType = "application/x-www-form-urlencoded";

    public static async Task<FormRead> ReadAsync(HttpContext context, long maxBytes)
    {
        var request = context.Request;
        if (request.ContentLength > maxBytes) return TooLarge(maxBytes);
        if (!MediaTypeHeaderValue.TryParse(request.ContentType, out var mediaType)
            || !mediaType.MediaType.Equals(FormMediaType, StringComparison.OrdinalIgnoreCase))
            return FormRead.Refused(StatusCodes.Status415UnsupportedMediaType, $"expected a {FormMediaType} body");
        if (!HasReadableCharset(mediaType))
            return FormRead.Refused(StatusCodes.Status415UnsupportedMediaType, $"charset {mediaType.Charset} is not supported; send utf-8");

        // Covers chunked bodies too: Kestrel stops reading at the limit.
        var sizeLimit = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeLimit is { IsReadOnly: false }) sizeLimit.MaxRequestBodySize = maxBytes;
        try
        {
            return FormRead.Ok(await request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false));
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return TooLarge(maxBytes);
        }
        catch (Exception e) when (e is BadHttpRequestException or InvalidDataException)
        {
            return FormRead.Refused(StatusCodes.Status400BadRequest, $"form cannot be read: {e.Message}");
        }
    }

    /// <summary>The one value of a field, or "" when it may be left out; a missing or repeated field is a refusal reason.</summary>
    public static bool TryGetSingle(IFormCollection form, string field, out string value, out string reason, bool optional = false)
    {
        var values = form[field];
        value = values.Count == 1 ? values[0] ?? "" : "";
        reason = values.Count switch
        {
            0 when optional => "",
            0 => $"{field} is missing",
            1 => "",
            _ => $"{field} is given more than once",
        };
        return reason.Length == 0;
    }

    /// <summary>The form reader decodes with the declared charset and throws on one .NET does not know (utf-7 among them).</summary>
    private static bool HasReadableCharset(MediaTypeHeaderValue mediaType)
    {
        if (!mediaType.Charset.HasValue) return true;
        try
        {
            return mediaType.Encoding is not null;
        }
        catch (Exception e) when (e is ArgumentException or NotSupportedException)
        {
            return false;
        }
    }

    private static FormRead TooLarge(long maxBytes) =>
        FormRead.Refused(StatusCodes.Status413PayloadTooLarge, $"body is larger than {maxBytes} bytes");
}
