using System.Net.Http.Headers;
using System.Text;
using Brackmoor.Server;

namespace Brackmoor.Server.Tests;

/// <summary>A server on a free loopback port over a fresh data folder, with a client pointed at it.</summary>
public sealed class RunningServer : IAsyncDisposable
{
    private EmbeddedServer _server;

    private RunningServer(ServerOptions options, EmbeddedServer server)
    {
        Options = options;
        _server = server;
        Client = new HttpClient { BaseAddress = new Uri(server.BaseUrl) };
    }

    public ServerOptions Options { get; }
    public HttpClient Client { get; private set; }
    public string BaseUrl => _server.BaseUrl;
    public string DataDir => Options.DataDir;
    public IServiceProvider Services => _server.Services;

    public static async Task<RunningServer> StartAsync(Func<ServerOptions, ServerOptions>? configure = null)
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        var options = new ServerOptions { DataDir = dataDir, Urls = "http://127.0.0.1:0" };
        options = configure?.Invoke(options) ?? options;
        return new RunningServer(options, await EmbeddedServer.StartAsync(options));
    }

    /// <summary>Stops the server and starts a new one on the same data folder.</summary>
    public async Task RestartAsync()
    {
        Client.Dispose();
        await _server.DisposeAsync();
        _server = await EmbeddedServer.StartAsync(Options);
        Client = new HttpClient { BaseAddress = new Uri(_server.BaseUrl) };
    }

    public async Task<(int Status, string Text)> GetAsync(string path)
    {
        using var response = await Client.GetAsync(path);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    /// <summary>Posts the fields url-encoded, as the game's web requests do.</summary>
    public async Task<(int Status, string Text)> PostFormAsync(string path, params (string Name, string Value)[] fields)
    {
        using var content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        using var response = await Client.PostAsync(path, content);
        return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public async Task<(int Status, string Text)> PostRawAsync(string path, string body, bool chunked = false, string contentType = "application/x-www-form-urlencoded")
    {
        var bytes = Encoding.UTF8.GetBytes(body);
        HttpContent content = chunked ? new StreamContent(new NonSeekableStream(bytes)) : new ByteArrayContent(bytes);
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);
        using (content)
        using (var response = await Client.PostAsync(path, content))
            return ((int)response.StatusCode, await response.Content.ReadAsStringAsync());
    }

    public Task<(int Status, string Text)> SaveScoreAsync(string player, string score, string gameId = "21") =>
        PostFormAsync("video_games/score/save", ("video_game_id", gameId), ("player", player), ("score", score), ("ip", "203.0.113.7"), ("ua", "android"));

    public async ValueTask DisposeAsync()
    {
        Client.Dispose();
        await _server.DisposeAsync();
        try
        {
            Directory.Delete(DataDir, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>A body whose length the client cannot know, so it goes out chunked.</summary>
    private sealed class NonSeekableStream(byte[] bytes) : MemoryStream(bytes)
    {
        public override bool CanSeek => false;
    }
}
