/*
 * Walks through the entries of the macOS icon file, decodes each as a PNG and compares its pixels
 * with what GameIcon.Render draws at that width. A change to the drawing therefore fails here
 * until the icon file is made again.
 */
using System.Buffers.Binary;
using System.Text;
using Brackmoor.Desktop.Icon;
using Brackmoor.Desktop.Tests.Window;

namespace Brackmoor.Desktop.Tests.Packaging;

public sealed class MacIconTests
{
    [Fact]
    public void The_bundle_icon_holds_the_drawn_icon_at_every_size_macOS_reads()
    {
        var path = Path.Combine(Repository.Root, "build", "macos", "brackmoor.icns");
        var bytes = File.ReadAllBytes(path);
        Assert.Equal("icns", Encoding.ASCII.GetString(bytes, 0, 4));
        Assert.Equal(bytes.Length, BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(4)));

        var sizes = new List<int>();
        for (var at = 8; at < bytes.Length;)
        {
            // The big-endian length counts the entry's own 8-byte header. An entry at 8 with
            // length 108 holds 100 bytes of PNG from 16 on, and the next one starts at 116.
            var length = BinaryPrimitives.ReadInt32BigEndian(bytes.AsSpan(at + 4));
            var png = Path.GetTempFileName();
            try
            {
                File.WriteAllBytes(png, bytes.AsSpan(at + 8, length - 8).ToArray());
                var image = Png.Read(png);
                Assert.True(GameIcon.Render(image.Width).AsSpan().SequenceEqual(image.Pixels),
                    $"the {image.Width} px entry differs from the drawing: run 'dotnet run --project build/IconTool'");
                sizes.Add(image.Width);
            }
            finally
            {
                File.Delete(png);
            }
            at += length;
        }
        // Order and number count too: a missing, repeated or misplaced size fails.
        Assert.Equal([16, 32, 64, 128, 256, 512, 1024], sizes);
    }
}
