/*
 * Exercises the routes that serve media files and generated pictures, together with the name rule
 * that decides what may be served. The HTTP tests run against either the shared media folder or a
 * private one, which lets them place files inside, beside or later into the folder. The name rule
 * is also tested directly through MediaFileName, where a null content type means the name is
 * refused.
 */
using System.Net;
using System.Net.Http.Headers;
using Brackmoor.Server.Ads.Media;

namespace Brackmoor.Server.Tests.Ads;

public sealed class MediaRouteTests
{
    [Fact]
    public async Task Media_is_served_whole_and_by_byte_ranges()
    {
        await using var server = await AdServer.StartAsync();
        var bytes = await File.ReadAllBytesAsync(TestMedia.Shared.PathOf(TestMedia.VideoName));
        var path = "ads/media/" + TestMedia.VideoName;

        using (var whole = await server.Client.GetAsync(path))
        {
            Assert.Equal(HttpStatusCode.OK, whole.StatusCode);
            Assert.Equal("video/mp4", whole.Content.Headers.ContentType!.MediaType);
            Assert.Contains("bytes", whole.Headers.AcceptRanges);
            Assert.Equal(bytes, await whole.Content.ReadAsByteArrayAsync());
        }

        // Covers the three forms of a byte range: both ends, a suffix, and an open end. HTTP range
        // ends are inclusive, so 10 to 109 is 100 bytes and matches the C# slice 10..110, whose
        // end is exclusive.
        foreach (var (from, to, expected) in new (long?, long?, byte[])[] { (10, 109, bytes[10..110]), (null, 50, bytes[^50..]), (bytes.Length - 5, null, bytes[^5..]) })
        {
            using var request = new HttpRequestMessage(HttpMethod.Get, path);
            request.Headers.Range = new RangeHeaderValue(from, to);
            using var part = await server.Client.SendAsync(request);
            Assert.Equal(HttpStatusCode.PartialContent, part.StatusCode);
            // The length in Content-Range is that of the whole file, not of the part.
            Assert.Equal(bytes.Length, part.Content.Headers.ContentRange!.Length);
            Assert.Equal(expected, await part.Content.ReadAsByteArrayAsync());
        }

        // A range starting past the last byte cannot be met, so the answer is 416 and not an empty
        // part.
        using var beyond = new HttpRequestMessage(HttpMethod.Get, path) { Headers = { Range = new RangeHeaderValue(bytes.Length + 10, null) } };
        using var refused = await server.Client.SendAsync(beyond);
        Assert.Equal(HttpStatusCode.RequestedRangeNotSatisfiable, refused.StatusCode);

        using var head = await server.Client.SendAsync(new HttpRequestMessage(HttpMethod.Head, path));
        Assert.Equal(HttpStatusCode.OK, head.StatusCode);
        // HEAD must announce the full size although it sends no body.
        Assert.Equal(bytes.Length, head.Content.Headers.ContentLength);
        // All six requests above count: the whole file, three parts, the refused range and the
        // HEAD. A request added to this test changes the sum.
        Assert.Equal(2 + 3 + 1, (long)(await server.StatsAsync())["counts"]!["media." + TestMedia.VideoName]!);
    }

    [Theory]
    [InlineData("..%2Fgames%2F21.json")]
    [InlineData("..%2F..%2Fbrackmoor.db")]
    [InlineData("%2E%2E%2Fsecret.mp4")]
    [InlineData("..%5Csecret.mp4")]
    [InlineData("%2Fetc%2Fpasswd")]
    [InlineData("secret.mp4%00.png")]
    [InlineData(".hidden.mp4")]
    [InlineData("clip.MP4")]
    [InlineData("clip.mp4.mp3")]
    [InlineData("notes.txt")]
    [InlineData("brackmoor.db")]
    public async Task Names_that_could_leave_the_media_folder_or_name_other_files_are_refused(string name)
    {
        var folder = TestMedia.FolderWith(TestMedia.VideoName);
        // Real files with recognisable text are put in the folder and in its parent, so a name
        // that got through would reach something, and the text checks below would catch its
        // contents.
        await File.WriteAllTextAsync(Path.Combine(folder, "notes.txt"), "not media");
        await File.WriteAllTextAsync(Path.Combine(Path.GetDirectoryName(folder)!, "secret.mp4"), "outside");
        await using var server = await AdServer.StartAsync(folder);

        var (status, text) = await server.GetAsync("ads/media/" + name);

        // Kestrel itself refuses some of these (a NUL byte) before the route sees them.
        Assert.Equal(400, status);
        Assert.DoesNotContain("outside", text);
        Assert.DoesNotContain("not media", text);
    }

    [Fact]
    public async Task A_safe_name_that_is_not_in_the_folder_is_404_and_a_file_added_later_is_served()
    {
        var folder = TestMedia.FolderWith();
        await using var server = await AdServer.StartAsync(folder);

        Assert.Equal(404, (await server.GetAsync("ads/media/later.mp3")).Status);
        // Copied while the server is running, after a 404 for the same name, so neither a listing
        // made at start-up nor a remembered miss may decide the answer.
        File.Copy(TestMedia.Shared.PathOf(TestMedia.AudioName), Path.Combine(folder, "later.mp3"));

        using var response = await server.Client.GetAsync("ads/media/later.mp3");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("audio/mpeg", response.Content.Headers.ContentType!.MediaType);
    }

    /// <summary>
    /// Refused names include one without a stem, ones with a space, slash or non-ASCII letter, and
    /// the unlisted extension "jpeg"; null and empty names give null without throwing.
    /// </summary>
    [Theory]
    [InlineData("clip.mp4", "video/mp4")]
    [InlineData("Tone_2-b.mp3", "audio/mpeg")]
    [InlineData("banner.png", "image/png")]
    [InlineData("a.jpg", "image/jpeg")]
    [InlineData("a.jpeg", null)]
    [InlineData(".mp4", null)]
    [InlineData("a b.mp4", null)]
    [InlineData("a/b.mp4", null)]
    [InlineData("ä.mp4", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void Media_names_are_a_plain_stem_and_one_known_extension(string? name, string? contentType)
    {
        Assert.Equal(contentType, MediaFileName.ContentTypeOf(name));
    }

    [Fact]
    public async Task Generated_pictures_are_png_of_the_asked_size_within_limits()
    {
        await using var server = await AdServer.StartAsync();

        using var response = await server.Client.GetAsync("adnet/image/320x50.png");
        var png = await response.Content.ReadAsByteArrayAsync();

        Assert.Equal("image/png", response.Content.Headers.ContentType!.MediaType);
        Assert.Equal(new MediaInfo(320, 50, 0), PngProbe.Read(new MemoryStream(png)));
        // A size outside the limits is answered as not found, both for a zero width and for one
        // that is too large.
        Assert.Equal(404, (await server.GetAsync("adnet/image/0x50.png")).Status);
        Assert.Equal(404, (await server.GetAsync("adnet/image/4096x50.png")).Status);
    }
}
