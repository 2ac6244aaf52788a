using System.Buffers.Binary;
using System.Text;

namespace IconTool;

/// <summary>Apple's icon container: "icns", its length, then one (type, length, PNG) entry per size.</summary>
internal static class Icns
{
    /// <summary>The PNG entry types macOS reads, with their sizes in pixels.</summary>
    public static readonly (string type, int size)[] Entries =
    [
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
    ];

    public static byte[] Pack(IReadOnlyList<(string type, byte[] png)> entries)
    {
        var length = 8 + entries.Sum(e => 8 + e.png.Length);
        var file = new byte[length];
        Header(file.AsSpan(0, 8), "icns", length);
        var at = 8;
        foreach (var (type, png) in entries)
        {
            Header(file.AsSpan(at, 8), type, 8 + png.Length);
            png.CopyTo(file, at + 8);
            at += 8 + png.Length;
        }
        return file;
    }

    private static void Header(Span<byte> into, string type, int length)
    {
        Encoding.ASCII.GetBytes(type, into[..4]);
        BinaryPrimitives.WriteInt32BigEndian(into[4..], length);
    }
}
