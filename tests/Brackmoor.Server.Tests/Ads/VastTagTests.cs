/*
 * Starts a server over a media folder, requests VAST answers over HTTP and reads them in two ways:
 * through ClientVastRules for the media URL, size and playability, and through XDocument for
 * details such as element order, duration and tracking events. Returned URLs are then requested
 * too, so an answer passes only if its links work. Counters, recent requests and the turn among
 * videos are server state, so each test starts its own server and can assert exact numbers.
 * AdServer is given a prepared folder where the content matters; the last test uses RunningServer
 * to see the default folder.
 */
using System.Text.Json.Nodes;
using System.Xml.Linq;
using Brackmoor.Server.Ads.Vast;

namespace Brackmoor.Server.Tests.Ads;

public sealed class VastTagTests
{
    /// <summary>
    /// LINQ to XML matches on the namespace as well as the local name, so the element queries below
    /// need this prefix to find anything in the answer.
    /// </summary>
    private static readonly XNamespace Vast = VastDocument.Namespace;

    /// <summary>
    /// Both routes are run without a format, which must yield the video, and with format=mp3, which
    /// must yield the audio. The extra text starts with "&amp;" because it is appended to a query
    /// that already has parameters.
    /// </summary>
    [Theory]
    [InlineData("vast/regular", "", TestMedia.VideoName, true)]
    [InlineData("vast/reward", "", TestMedia.VideoName, true)]
    [InlineData("vast/regular", "&format=mp3", TestMedia.AudioName, false)]
    [InlineData("vast/reward", "&format=mp3", TestMedia.AudioName, false)]
    public async Task The_client_finds_the_media_url_and_size_in_the_answer_and_the_url_serves_the_file(string route, string extra, string file, bool video)
    {
        await using var server = await AdServer.StartAsync();

        using var response = await server.Client.GetAsync($"{route}?ua=x&ip=1.2.3.4&cb=77{extra}");
        var text = await response.Content.ReadAsStringAsync();

        Assert.Equal(200, (int)response.StatusCode);
        Assert.Equal("application/xml", response.Content.Headers.ContentType!.MediaType);
        Assert.True(ClientVastRules.IsPlayable(text));
        var (url, isVideo, width, height) = ClientVastRules.ReadAdSource(text);
        Assert.Equal(server.BaseUrl + "ads/media/" + file, url);
        Assert.Equal(video, isVideo);
        // Only the video's size is compared; the audio rows leave width and height unchecked.
        if (video)
        {
            Assert.Equal(TestMedia.VideoWidth.ToString(), width);
            Assert.Equal(TestMedia.VideoHeight.ToString(), height);
        }
        // Downloads from the advertised URL and compares all bytes with the source file, so a URL
        // that looks right but serves something else fails.
        Assert.Equal(await File.ReadAllBytesAsync(TestMedia.Shared.PathOf(file)), await server.Client.GetByteArrayAsync(url));

        var document = XDocument.Parse(text);
        Assert.Equal("4.0", document.Root!.Attribute("version")!.Value);
        var mediaFiles = document.Descendants(Vast + "MediaFile").ToList();
        // The first MediaFile must be the one ReadAdSource picked, so the order of the creatives
        // is part of the contract: video first, audio after it.
        Assert.Equal(url, mediaFiles[0].Value);
        Assert.Equal(video ? "video/mp4" : "audio/mpeg", mediaFiles[0].Attribute("type")!.Value);
        // A video answer offers the audio creative beside it, found by a client that cannot show video.
        Assert.Equal(video ? 2 : 1, mediaFiles.Count);
        var audioUrl = server.BaseUrl + "ads/media/" + TestMedia.AudioName;
        Assert.Equal((audioUrl, false), (ClientVastRules.ReadAdSource(text, ".mp3").Url, ClientVastRules.ReadAdSource(text, ".mp3").Video));
        // In a video answer the last of two entries is the audio; in an audio answer the single
        // entry is both first and last, so one check covers both.
        Assert.Equal("audio/mpeg", mediaFiles[^1].Attribute("type")!.Value);
        // The duration is hours:minutes:seconds text, so "00:00:02.5" would read as 2.5 seconds.
        // Single also fails the test if there is more than one Duration, and the range allows a
        // tenth of a second of rounding either way.
        var seconds = TimeSpan.Parse(document.Descendants(Vast + "Duration").Single().Value).TotalSeconds;
        Assert.InRange(seconds, (video ? TestMedia.VideoSeconds : TestMedia.AudioSeconds) - 0.1, (video ? TestMedia.VideoSeconds : TestMedia.AudioSeconds) + 0.1);
    }

    [Fact]
    public async Task The_default_documents_tags_filled_as_the_client_fills_them_are_recorded_and_cb_comes_back_in_the_tracking_urls()
    {
        await using var server = await AdServer.StartAsync();
        // The tag comes from the served game document rather than being written here, so the test
        // breaks if the document's macros and the VAST route's parameters drift apart.
        var document = JsonNode.Parse((await server.GetAsync("video_games/production/21")).Text)!;
        var tag = ClientRules.Text(ClientRules.List(document, "tags_reward")[0], "tag")!;

        var (status, text) = await server.GetAsync(ClientVastRules.FillMacros(tag, "203.0.113.7", "48151623", "5f1c-advert-id"));

        Assert.Equal(200, status);
        Assert.Equal(server.BaseUrl + "ads/media/" + TestMedia.VideoName, ClientVastRules.ReadAdSource(text).Url);
        // The impression URL has to carry the cb value from the request, because that is what ties
        // a later tracking call to its advert.
        var impression = XDocument.Parse(text).Descendants(Vast + "Impression").Single().Value;
        Assert.Contains("cb=48151623", impression);
        var tracking = XDocument.Parse(text).Descendants(Vast + "Tracking").Select(t => t.Attribute("event")!.Value).ToArray();
        // Compared as a sequence: a missing, extra or reordered event fails.
        Assert.Equal(["start", "firstQuartile", "midpoint", "thirdQuartile", "complete"], tracking);
        // This call must come before the statistics are read, since it produces the tracking entry
        // and the impression count of 1 asserted below.
        Assert.Equal(204, (await server.GetAsync(impression)).Status);

        var stats = await server.StatsAsync();
        // Single holds because the impression call is listed under "tracking", leaving one entry
        // under "vast".
        var request = stats["recent"]!["vast"]!.AsArray().Single()!;
        Assert.Equal("reward", (string?)request["route"]);
        // The UserAgent value is in URL-escaped form, while the server records the decoded
        // parameter, so it is unescaped before comparing.
        Assert.Equal(Uri.UnescapeDataString(ClientVastRules.UserAgent), (string?)request["ua"]);
        Assert.Equal("203.0.113.7", (string?)request["ip"]);
        Assert.Equal("48151623", (string?)request["cb"]);
        Assert.Equal("5f1c-advert-id", (string?)request["device_id"]);
        Assert.Equal("served", (string?)request["outcome"]);
        Assert.Equal("48151623", (string?)stats["recent"]!["tracking"]![0]!["cb"]);
        Assert.Equal(1, (long)stats["counts"]!["vast.track.impression"]!);
        Assert.Equal(1, (long)stats["counts"]!["vast.reward.served"]!);
    }

    [Fact]
    public async Task Empty_answers_pass_the_clients_empty_document_test_for_the_switch_and_for_a_folder_without_media()
    {
        await using var server = await AdServer.StartAsync();
        // A folder made with no file names holds no creative, so the second server has to answer
        // empty without being told to.
        var emptyFolder = TestMedia.FolderWith();
        await using var bare = await AdServer.StartAsync(emptyFolder);

        // Two ways to an empty answer: the empty=1 switch on a server that has media, and plain
        // requests to the server that has none, one of them asking for mp3.
        foreach (var (host, path) in new[] { (server, "vast/regular?empty=1&cb=1"), (server, "vast/reward?empty=1"), (bare, "vast/regular?cb=1"), (bare, "vast/reward?format=mp3") })
        {
            using var response = await host.Client.GetAsync(path);
            var text = await response.Content.ReadAsStringAsync();
            Assert.Equal(200, (int)response.StatusCode);
            Assert.Equal("application/xml", response.Content.Headers.ContentType!.MediaType);
            // The closing tag must be written out. A self-closed root would still parse as XML but
            // would not contain this text.
            Assert.Contains("</VAST>", text);
            Assert.False(ClientVastRules.IsPlayable(text), path);
            Assert.Equal("VAST", XDocument.Parse(text).Root!.Name.LocalName);
        }
        // The bare server got one request on each route, so the two counters add up to 1 + 1 = 2.
        Assert.Equal(2, (long)(await bare.StatsAsync())["counts"]!["vast.regular.empty"]!
                        + (long)(await bare.StatsAsync())["counts"]!["vast.reward.empty"]!);
    }

    /// <summary>
    /// The request names no format, so the server is free to fall back to the audio creative
    /// instead of answering empty.
    /// </summary>
    [Fact]
    public async Task A_video_request_with_only_audio_in_the_folder_answers_the_audio_advert()
    {
        await using var server = await AdServer.StartAsync(TestMedia.FolderWith(TestMedia.AudioName));

        var (_, text) = await server.GetAsync("vast/regular?cb=3");

        var (url, video, _, _) = ClientVastRules.ReadAdSource(text);
        Assert.Equal(server.BaseUrl + "ads/media/" + TestMedia.AudioName, url);
        Assert.False(video);
    }

    /// <summary>
    /// The first three rows are error statuses passed straight through, up to 599. The others are
    /// refused with 400: a status that is no error, a value that is no number, an unknown format
    /// and an unreadable empty switch.
    /// </summary>
    [Theory]
    [InlineData("error=500", 500)]
    [InlineData("error=404", 404)]
    [InlineData("error=599", 599)]
    [InlineData("error=200", 400)]
    [InlineData("error=abc", 400)]
    [InlineData("format=webm", 400)]
    [InlineData("empty=maybe", 400)]
    public async Task Error_switch_answers_the_status_and_bad_switches_are_refused(string query, int expected)
    {
        await using var server = await AdServer.StartAsync();

        var (status, text) = await server.GetAsync("vast/reward?cb=5&" + query);

        Assert.Equal(expected, status);
        Assert.DoesNotContain("</VAST>", text);
    }

    [Fact]
    public async Task Successive_requests_take_the_videos_in_turn_and_unknown_tracking_events_are_refused()
    {
        var folder = TestMedia.FolderWith(TestMedia.VideoName);
        // The copy has the same bytes under another name, so only the file name in the URL tells
        // which video was served.
        File.Copy(TestMedia.Shared.PathOf(TestMedia.VideoName), Path.Combine(folder, "second.mp4"));
        await using var server = await AdServer.StartAsync(folder);

        var urls = new List<string>();
        // Requests are awaited one after another, since overlapping ones could take their turns in
        // any order. Three requests over two videos show the wrap back to the first.
        for (var i = 0; i < 3; i++) urls.Add(ClientVastRules.ReadAdSource((await server.GetAsync("vast/regular")).Text).Url);

        // Keeps what follows the last slash, so a URL ending in "ads/media/clip.mp4" gives
        // "clip.mp4".
        Assert.Equal(["clip.mp4", "second.mp4", "clip.mp4"], urls.Select(u => u[(u.LastIndexOf('/') + 1)..]));
        Assert.Equal(404, (await server.GetAsync("vast/track/skip?cb=1")).Status);
    }

    [Fact]
    public async Task Without_a_media_folder_setting_the_repositorys_sample_creatives_are_served()
    {
        // Started through RunningServer without a media folder, so the server must resolve the
        // same default directory that the test asks for in the next step.
        await using var server = await RunningServer.StartAsync();
        var folder = Brackmoor.Server.Ads.AdServingOptions.DefaultMediaDir();
        Assert.Equal("ads", Path.GetFileName(folder));

        foreach (var format in new[] { "mp4", "mp3" })
        {
            var (url, _, width, height) = ClientVastRules.ReadAdSource((await server.GetAsync("vast/reward?cb=1&format=" + format)).Text);
            var name = url[(url.LastIndexOf('/') + 1)..];
            Assert.EndsWith("." + format, name);
            Assert.Equal(await File.ReadAllBytesAsync(Path.Combine(folder, name)), await server.Client.GetByteArrayAsync(url));
            // The sample's size is not known to the test, so it only has to be positive; the mp3
            // has no size to check.
            if (format == "mp4") Assert.True(int.Parse(width!) > 0 && int.Parse(height!) > 0);
        }
    }
}
