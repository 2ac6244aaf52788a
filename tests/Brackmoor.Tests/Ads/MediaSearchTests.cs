/*
 * Checks how the advertisement player finds a media URL in a VAST document and how it turns the
 * stated size into a render texture and a picture on the screen. The search tests call
 * ReadAdSource directly; the others go through PlayAdFromVASTTagXML and read the counters and log
 * lines that AdTest offers. Tests that play a video put a FakeVideoBackend in place first, so the
 * address in the document is only recorded and nothing has to listen there.
 */
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Ads;

public sealed class MediaSearchTests : AdTest
{
    /// <summary>
    /// Doc and End wrap each row's MediaFile elements, so that a row shows only what differs.
    /// </summary>
    private const string Doc = "<VAST><Ad><InLine><Creatives><Creative><Linear><MediaFiles>";
    private const string End = "</MediaFiles></Linear></Creative></Creatives></InLine></Ad></VAST>";

    /// <summary>
    /// A usable URL stands in CDATA and starts with http or https, a leading space being kept. It
    /// ends at the extension, so "clip.mp4?token=7&amp;t=2" gives "clip.mp4". An mp4 in plain text
    /// is passed over for an mp3 in CDATA, and an ftp one for the next http one. The eighth row
    /// gives nothing, although an mp3 stands before the mp4 that has no scheme.
    /// </summary>
    [Theory]
    [InlineData(Doc + "<MediaFile type=\"video/mp4\"><![CDATA[https://ads.test/v/clip.mp4]]></MediaFile>" + End, "https://ads.test/v/clip.mp4", true)]
    [InlineData(Doc + "<MediaFile type=\"video/mp4\"><![CDATA[ http://ads.test/clip.mp4]]></MediaFile>" + End, " http://ads.test/clip.mp4", true)]
    [InlineData(Doc + "<MediaFile><![CDATA[http://ads.test/clip.mp4?token=7&t=2]]></MediaFile>" + End, "http://ads.test/clip.mp4", true)]
    [InlineData(Doc + "<MediaFile type=\"audio/mpeg\"><![CDATA[http://ads.test/a.mp3]]></MediaFile>" + End, "http://ads.test/a.mp3", false)]
    [InlineData(Doc + "<MediaFile>http://ads.test/clip.mp4</MediaFile><MediaFile><![CDATA[http://ads.test/a.mp3]]></MediaFile>" + End, "http://ads.test/a.mp3", false)]
    [InlineData(Doc + "<MediaFile><![CDATA[ftp://ads.test/clip.mp4]]></MediaFile><MediaFile><![CDATA[http://ads.test/b.mp4]]></MediaFile>" + End, "http://ads.test/b.mp4", true)]
    [InlineData(Doc + "<MediaFile>http://ads.test/clip.mp4</MediaFile>" + End, "", false)]
    [InlineData(Doc + "<MediaFile><![CDATA[http://ads.test/a.mp3]]></MediaFile><MediaFile><![CDATA[clip.mp4]]></MediaFile>" + End, "", false)]
    [InlineData("", "", false)]
    public void The_media_url_is_the_first_usable_cdata_text_up_to_its_extension(string xml, string url, bool video)
    {
        var player = BuildPlayer();

        Assert.Equal(url, player.ReadAdSource(xml, ".mp4"));

        // The flag is compared only when a URL was found, so the false in the empty rows is not
        // checked.
        if (url.Length > 0) Assert.Equal(video, player.isVideoAd);
    }

    [Fact]
    public void An_audio_only_document_is_played_as_audio_after_saying_it_holds_no_video()
    {
        var player = BuildPlayer();
        var xml = TestMedia.Vast("http://ads.test/a.mp3", "audio/mpeg", "0", "0");

        Assert.Equal("http://ads.test/a.mp3", player.ReadAdSource(xml, ".mp4"));

        Assert.True(player.isAudioAd);
        Assert.Contains("dov: invalid _xml for .mp4: " + xml, Lines());
    }

    [Fact]
    public void A_document_without_a_usable_media_file_fails_at_once()
    {
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(Doc + "<MediaFile>http://ads.test/clip.mp4</MediaFile>" + End);

        // There is no wait before this: the failure must already be counted when the call returns.
        Assert.Equal(1, Failures);
        Assert.Equal(0, Starts);
        Assert.True(Logged("dov: ad url: "));
        Assert.True(Logged("dov: invalid _xml: " + Doc + "<MediaFile>http://ads.test/clip.mp4"));
    }

    /// <summary>
    /// The texture keeps 640 by 360 on both screens; only the picture follows the screen. At a
    /// width of 1080 its height is 1080 * 360 / 640 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 1920f, 1080f)]
    [InlineData(1080, 1920, 1080f, 607.5f)]
    public void A_640_by_360_video_fills_the_render_texture_at_its_size_and_the_screen_by_its_shape(int screenWidth, int screenHeight, float pictureWidth, float pictureHeight)
    {
        Host.World.ScreenWidth = screenWidth;
        Host.World.ScreenHeight = screenHeight;
        Host.World.Video.backend = new FakeVideoBackend();
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4"));

        Assert.Equal((640, 360), (player.aV_RT.width, player.aV_RT.height));
        Assert.Equal(new Vector2(pictureWidth, pictureHeight), player.aV_TL.sizeDelta);
        Assert.True(Logged("dov: ad video dimension: 640x360"));
    }

    /// <summary>
    /// One bad half spoils the pair: a width of 640 is dropped when the height is empty, and a zero
    /// counts as bad just like a word.
    /// </summary>
    [Theory]
    [InlineData("wide", "360")]
    [InlineData("640", "")]
    [InlineData("0", "360")]
    public void A_size_that_is_not_a_pair_of_numbers_gives_a_square_of_the_screen_width(string width, string height)
    {
        Host.World.ScreenWidth = 1280;
        Host.World.ScreenHeight = 720;
        Host.World.Video.backend = new FakeVideoBackend();
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4", width: width, height: height));

        // The square is the screen's width, and its texture is bounded by the window like any other size.
        Assert.True(Logged("dov: ad video dimension: 1280x1280"));
        Assert.Equal((720, 720), (player.aV_RT.width, player.aV_RT.height));
        Assert.True(Logged("dov: ad video dimension width: " + width));
    }

    /// <summary>
    /// Both sides shrink by one factor, the smaller of 1280 / width and 720 / height. For 20000 by
    /// 100 that is 0.064, so the height of 6.4 becomes 6; for a square the height decides, which
    /// gives 720 by 720. A size equal to the window passes unchanged.
    /// </summary>
    [Theory]
    [InlineData("16384", "16384", 720, 720)]
    [InlineData("100000", "100000", 720, 720)]
    [InlineData("1e30", "1e30", 720, 720)]
    [InlineData("16384", "9216", 1280, 720)]
    [InlineData("20000", "100", 1280, 6)]
    [InlineData("1280", "720", 1280, 720)]
    public void A_stated_size_larger_than_the_window_is_bounded_by_it_before_anything_is_allocated(string width, string height, int textureWidth, int textureHeight)
    {
        Host.World.ScreenWidth = 1280;
        Host.World.ScreenHeight = 720;
        Host.World.Video.backend = new FakeVideoBackend();
        var player = BuildPlayer();
        // The counter covers this thread alone, so other tests running beside this one do not
        // disturb the difference.
        var before = GC.GetAllocatedBytesForCurrentThread();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4", width: width, height: height));

        Assert.Equal(0, Failures);
        Assert.Equal((textureWidth, textureHeight), (player.aV_RT.width, player.aV_RT.height));
        // 64L << 20 is 64 MiB. A texture of 16384 by 16384 at four bytes a pixel would take 1 GiB,
        // so allocating the stated size first and shrinking it later would fail here.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - before < 64L << 20, "more memory than a few frames of the window was allocated");
    }

    [Fact]
    public void A_text_of_nothing_but_extensions_is_searched_once_and_its_candidates_logged_in_one_line()
    {
        var player = BuildPlayer();
        // 2,000 candidates, none inside a usable URL, followed by an audio file that the search
        // must still reach.
        var xml = string.Concat(Enumerable.Repeat(".mp4", 2_000)) + "<![CDATA[http://ads.test/a.mp3]]>";

        Assert.Equal("http://ads.test/a.mp3", player.ReadAdSource(xml, ".mp4"));

        // The colon right after _xml keeps the separate "invalid _xml for .mp4" line out of the
        // filter. One line names the first candidate and counts the other 1999.
        Assert.Equal(["dov: invalid _xml: .mp4 (and 1999 more candidates without a usable URL)"], Lines().Where(l => l.StartsWith("dov: invalid _xml: ", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_video_is_requested_without_the_query_after_its_extension()
    {
        // 3 seconds instead of the default 15 keeps the wait for completion short.
        var backend = new FakeVideoBackend { Length = 3 };
        Host.World.Video.backend = backend;
        var player = BuildPlayer();

        player.PlayAdFromVASTTagXML(TestMedia.Vast("http://127.0.0.1:9/clip.mp4?session=abc"));
        Assert.True(WaitFor(() => Completions == 1));

        Assert.Equal(["http://127.0.0.1:9/clip.mp4"], backend.Opened);
        Assert.Equal(1, Starts);
    }
}
