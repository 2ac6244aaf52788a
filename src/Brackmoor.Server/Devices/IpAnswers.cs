namespace Brackmoor.Server.Devices;

/// <summary>
/// The two answers the client reads the IP from. It splits the text at ":", takes the second piece and
/// drops its first character and then its last two (address request) or its last one (identifier upload),
/// so each answer puts exactly that many characters around the address. The address comes from
/// <see cref="ClientAddress"/> and holds no ":" or quote.
/// </summary>
public static class IpAnswers
{
    /// <summary>{"ip":"203.0.113.7"}: the second piece is "203.0.113.7"} — one character before, two after.</summary>
    public static string ForAddressRequest(string address) => $"{{\"ip\":\"{address}\"}}";

    /// <summary>ip:"203.0.113.7": the second piece is "203.0.113.7" — one character before, one after.</summary>
    public static string ForIdentifierUpload(string address) => $"ip:\"{address}\"";
}
