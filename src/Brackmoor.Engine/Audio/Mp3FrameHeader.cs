/*
 * Turns four header bytes into the numbers Mp3Frames needs to step between frames and add up
 * samples. TryRead refuses reserved values before its table lookups, and the size properties work
 * from the fields it fills. Use them only after it returns true: a default header has SampleRate
 * 0, so FrameLength would divide by zero.
 */
namespace Brackmoor.Engine;

/// <summary>One MPEG audio frame header (layers I to III, MPEG 1, 2 and 2.5).</summary>
internal readonly record struct Mp3FrameHeader(int Version, int Layer, int Bitrate, int SampleRate, bool Padding, int Channels)
{
    public const int Mpeg1 = 1;
    public const int Mpeg2 = 2;
    public const int Mpeg25 = 25;

    private static readonly int[][] Bitrates =
    [
        [32, 64, 96, 128, 160, 192, 224, 256, 288, 320, 352, 384, 416, 448],
        [32, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320, 384],
        [32, 40, 48, 56, 64, 80, 96, 112, 128, 160, 192, 224, 256, 320],
        [32, 48, 56, 64, 80, 96, 112, 128, 144, 160, 176, 192, 224, 256],
        [8, 16, 24, 32, 40, 48, 56, 64, 80, 96, 112, 128, 144, 160],
    ];

    private static readonly int[] Mpeg1Rates = [44100, 48000, 32000];

    public int SamplesPerFrame => Layer switch
    {
        1 => 384,
        2 => 1152,
        _ => Version == Mpeg1 ? 1152 : 576,
    };

    public int FrameLength
    {
        get
        {
            var pad = Padding ? 1 : 0;
            return Layer switch
            {
                1 => (12 * Bitrate / SampleRate + pad) * 4,
                2 => 144 * Bitrate / SampleRate + pad,
                _ => (Version == Mpeg1 ? 144 : 72) * Bitrate / SampleRate + pad,
            };
        }
    }

    /// <summary>Where a Xing or Info tag would start in this frame: after the header and the side information.</summary>
    public int SideInfoEnd => 4 + (Version == Mpeg1 ? (Channels == 1 ? 17 : 32) : (Channels == 1 ? 9 : 17));

    /// <summary>Reads the four bytes at <paramref name="at"/>; false for anything that is not a playable header (free-format bitrates included).</summary>
    public static bool TryRead(ReadOnlySpan<byte> data, int at, out Mp3FrameHeader header)
    {
        header = default;
        if (at < 0 || at + 4 > data.Length) return false;
        uint h = (uint)(data[at] << 24 | data[at + 1] << 16 | data[at + 2] << 8 | data[at + 3]);
        if ((h & 0xFFE00000) != 0xFFE00000) return false;
        var versionBits = (int)(h >> 19) & 3;
        var layerBits = (int)(h >> 17) & 3;
        var bitrateIndex = (int)(h >> 12) & 15;
        var rateIndex = (int)(h >> 10) & 3;
        // Indexes 0 and 15 have no table entry, hence the minus one in the lookup below.
        if (versionBits == 1 || layerBits == 0 || bitrateIndex is 0 or 15 || rateIndex == 3) return false;
        var version = versionBits switch { 3 => Mpeg1, 2 => Mpeg2, _ => Mpeg25 };
        // Layer bits count backwards: 3 is layer I, 1 is layer III.
        var layer = 4 - layerBits;
        var table = version == Mpeg1 ? layer - 1 : layer == 1 ? 3 : 4;
        // Later versions halve or quarter the rate: 44100 becomes 22050 or 11025.
        var rate = Mpeg1Rates[rateIndex] / (version switch { Mpeg1 => 1, Mpeg2 => 2, _ => 4 });
        var channels = ((h >> 6) & 3) == 3 ? 1 : 2;
        header = new Mp3FrameHeader(version, layer, Bitrates[table][bitrateIndex - 1] * 1000, rate, ((h >> 9) & 1) == 1, channels);
        return true;
    }
}
