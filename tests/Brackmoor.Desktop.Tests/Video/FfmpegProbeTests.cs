/*
 * Feeds fixed ffmpeg reports to FfmpegProbe.Parse and urls to FfmpegInput.TryParse, comparing the
 * results with exact values. Parse returns null for a report it cannot use and TryParse returns
 * false for a url it refuses, each with a reason in an out argument. For an accepted url, the
 * tests check the input text and the options that would be handed to ffmpeg.
 */
using Brackmoor.Desktop.Video;

namespace Brackmoor.Desktop.Tests.Video;

public class FfmpegProbeTests
{
    private const string Mp4 = """
        Input #0, mov,mp4,m4a,3gp,3g2,mj2, from 'file:/ads/sample.mp4':
          Duration: 00:00:03.00, start: 0.000000, bitrate: 111 kb/s
          Stream #0:0[0x1](und): Video: h264 (High) (avc1 / 0x31637661), yuv420p(progressive), 320x180 [SAR 1:1 DAR 16:9], 69 kb/s, 24 fps, 24 tbr, 12288 tbn (default)
          Stream #0:1[0x2](und): Audio: aac (LC) (mp4a / 0x6134706D), 22050 Hz, mono, fltp, 32 kb/s (default)
        At least one output file must be specified
        """;

    /// <summary>
    /// Sound is listed before the picture here, so the streams cannot be told apart by their order.
    /// </summary>
    private const string Ntsc = """
        Input #0, mov,mp4,m4a,3gp,3g2,mj2, from 'http://127.0.0.1/a.mp4':
          Duration: 01:02:03.50, start: 0.000000, bitrate: 2000 kb/s
          Stream #0:0(eng): Audio: aac (LC) (mp4a / 0x6134706D), 48000 Hz, 5.1, fltp, 384 kb/s (default)
          Stream #0:1(eng): Video: h264 (Main) (avc1 / 0x31637661), yuv420p(tv, bt709), 1920x1080, 1800 kb/s, 29.97 fps, 29.97 tbr, 30k tbn (default)
        """;

    /// <summary>
    /// Has neither a length nor an fps figure, and no sound stream.
    /// </summary>
    private const string NoRate = """
        Input #0, matroska,webm, from 'file:/a.webm':
          Duration: N/A, start: 0.000000, bitrate: N/A
          Stream #0:0: Video: vp9 (Profile 0), yuv420p(tv), 640x360, SAR 1:1 DAR 16:9, 1k tbr, 1k tbn (default)
        """;

    [Fact]
    public void The_report_gives_length_size_rate_and_sound()
    {
        var mp4 = FfmpegProbe.Parse(Mp4, out _)!;
        Assert.Equal(new FfmpegProbeResult(3.0, 320, 180, 24, true, 22050, 1), mp4);

        var ntsc = FfmpegProbe.Parse(Ntsc, out _)!;
        // 1 h 2 min 3.5 s is 3600 + 120 + 3.5 seconds.
        Assert.Equal(3723.5, ntsc.Duration, 3);
        Assert.Equal((1920, 1080), (ntsc.Width, ntsc.Height));
        Assert.Equal(29.97, ntsc.FrameRate, 3);
        // The 5.1 source is reported as 2 channels, so AudioChannels is not simply the count in
        // the file.
        Assert.Equal((48000, 2), (ntsc.AudioSampleRate, ntsc.AudioChannels));

        var webm = FfmpegProbe.Parse(NoRate, out _)!;
        // A length of N/A becomes 0 instead of failing the parse, and with no fps figure the rate
        // comes from "1k tbr", read as 1000.
        Assert.Equal(0, webm.Duration);
        Assert.Equal(1000, webm.FrameRate);
        Assert.False(webm.HasAudio);
    }

    [Fact]
    public void A_report_without_a_picture_or_without_an_input_is_refused()
    {
        const string mp3 = """
            Input #0, mp3, from 'file:/a.mp3':
              Duration: 00:00:03.06, start: 0.050113, bitrate: 32 kb/s
              Stream #0:0: Audio: mp3, 22050 Hz, mono, fltp, 32 kb/s
            """;

        Assert.Null(FfmpegProbe.Parse(mp3, out var error));
        Assert.Equal("the file has no video stream", error);
        Assert.Null(FfmpegProbe.Parse("http://127.0.0.1:1/x.mp4: Connection refused", out error));
        Assert.Equal("", error);
    }

    [Theory]
    [InlineData("concat:/a.mp4|/b.mp4", "the url scheme 'concat' is not supported (http, https or a file)")]
    [InlineData("ftp://127.0.0.1/a.mp4", "the url scheme 'ftp' is not supported (http, https or a file)")]
    [InlineData("   ", "no url is set")]
    [InlineData("/no/such/dir/ad.mp4", "the file '/no/such/dir/ad.mp4' does not exist")]
    [InlineData("file:///no/such/dir/ad.mp4", "the file '/no/such/dir/ad.mp4' does not exist")]
    public void Urls_other_than_http_and_existing_files_are_refused_before_ffmpeg_runs(string url, string error)
    {
        Assert.False(FfmpegInput.TryParse(url, out _, out var why));
        Assert.Equal(error, why);
    }

    [Fact]
    public void Accepted_urls_limit_ffmpeg_to_the_protocols_they_need()
    {
        // The leading space is trimmed before the url reaches ffmpeg.
        Assert.True(FfmpegInput.TryParse(" https://127.0.0.1/ads/a.mp4", out var web, out _));
        Assert.Equal("https://127.0.0.1/ads/a.mp4", web.Input);
        Assert.Equal(["-protocol_whitelist", "http,https,tcp,tls"], web.InputOptions().Take(2));
        Assert.Contains("-rw_timeout", web.InputOptions());

        Assert.True(FfmpegInput.TryParse(MediaFiles.SampleMp4, out var file, out _));
        Assert.Equal("file:" + MediaFiles.SampleMp4, file.Input);
        // For a file the whitelist is the whole option list, compared exactly, so any option added
        // for files must be added here too; a web url carries more, such as the timeout.
        Assert.Equal(["-protocol_whitelist", "file"], file.InputOptions());
    }
}
