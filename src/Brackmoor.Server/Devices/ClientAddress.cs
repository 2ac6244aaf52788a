using System.Net;
using System.Net.Sockets;

namespace Brackmoor.Server.Devices;

/// <summary>
/// The caller's address in a form without ":", because the client cuts answers at every ":". IPv4 (also
/// when it arrives mapped into IPv6) stays dotted; IPv6 takes the dashed literal form, ":" becoming "-" and
/// the zone's "%" becoming "s", with a "0" where the text would start or end with a dash: ::1 is "0--1".
/// </summary>
public static class ClientAddress
{
    public static string Of(HttpContext context) => Format(context.Connection.RemoteIpAddress);

    public static string Format(IPAddress? address)
    {
        if (address is null) return "";
        if (address.IsIPv4MappedToIPv6) address = address.MapToIPv4();
        if (address.AddressFamily == AddressFamily.InterNetwork) return address.ToString();
        var text = address.ToString().Replace(':', '-').Replace('%', 's');
        if (text.StartsWith('-')) text = "0" + text;
        if (text.EndsWith('-')) text += "0";
        return text;
    }
}
