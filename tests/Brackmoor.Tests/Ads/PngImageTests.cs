/*
 * Checks that PngImage turns a PNG into opaque four-byte pixels, and that it refuses a file it
 * cannot read with a reason instead of an exception.
 */
using Orvane.ZellDigital.AdNetwork;

namespace Brackmoor.Tests.Ads;

public sealed class PngImageTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_truecolour_picture_reads_into_opaque_pixels_whatever_its_row_filter(byte filter)
    {
        Assert.True(PngImage.TryDecode(TestMedia.Png(5, 3, 200, 40, 10, filter), out var texture, out _));

        Assert.Equal((5, 3), (texture!.width, texture.height));
        var pixels = texture.GetRawPixels().ToArray();
        // Four bytes make a pixel, and the alpha of 255 is added by the decoder, since the picture
        // has only three channels.
        for (var i = 0; i < pixels.Length; i += 4) Assert.Equal(new byte[] { 200, 40, 10, 255 }, pixels[i..(i + 4)]);
    }

    [Fact]
    public void Broken_or_unsupported_pictures_are_refused_with_the_reason()
    {
        var good = TestMedia.Png(5, 3, 1, 2, 3);
        var sixteenBit = (byte[])good.Clone();
        // The bit depth follows the 8 byte signature, 8 bytes of chunk length and type, and 8
        // bytes of width and height, so it is byte 24. The chunk's checksum is left as it was, yet
        // the reason must name the depth.
        sixteenBit[8 + 8 + 8] = 16;

        Assert.False(PngImage.TryDecode([1, 2, 3], out _, out var notPng));
        // 40 bytes keep the signature and the whole 25 byte header chunk, so the file is still
        // recognised as a PNG and breaks off in what follows.
        Assert.False(PngImage.TryDecode(good[..40], out _, out var cut));
        Assert.False(PngImage.TryDecode(sixteenBit, out _, out var depth));

        Assert.Equal("not a PNG file", notPng);
        Assert.True(cut.Length > 0, "a cut-off file gives a reason");
        Assert.NotEqual("not a PNG file", cut);
        Assert.Equal("16-bit channels are not supported", depth);
    }
}
