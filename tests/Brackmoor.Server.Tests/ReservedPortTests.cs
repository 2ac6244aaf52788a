using Brackmoor.Server;

namespace Brackmoor.Server.Tests;

/// <summary>
/// The embedded server's port taken before the server starts: its address is known at once, a request sent while the
/// server is still starting is answered once it serves, and a server that cannot start lets the port go.
/// </summary>
public sealed class ReservedPortTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brackmoor-reserved-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public async Task A_request_sent_while_the_server_starts_is_answered_on_the_reserved_address()
    {
        var reserved = EmbeddedServer.Reserve(new ServerOptions { DataDir = Path.Combine(_dir, "server") });
        Assert.StartsWith("http://127.0.0.1:", reserved.BaseUrl);
        using var client = new HttpClient { BaseAddress = new Uri(reserved.BaseUrl), Timeout = TimeSpan.FromSeconds(30) };
        var early = client.GetAsync("health");
        await using var server = await reserved.Server;
        Assert.Equal(reserved.BaseUrl, server.BaseUrl);
        using var answer = await early;
        Assert.True(answer.IsSuccessStatusCode, $"health answered {(int)answer.StatusCode}");
        using var later = await client.GetAsync("health");
        Assert.True(later.IsSuccessStatusCode);
    }

    [Fact]
    public async Task A_server_that_cannot_start_faults_and_lets_its_port_go()
    {
        // A file where the data folder should be: the server cannot open its data.
        var blocked = Path.Combine(_dir, "blocked");
        await File.WriteAllTextAsync(blocked, "not a folder");
        var reserved = EmbeddedServer.Reserve(new ServerOptions { DataDir = blocked });
        await Assert.ThrowsAnyAsync<Exception>(() => reserved.Server);
        using var client = new HttpClient { BaseAddress = new Uri(reserved.BaseUrl), Timeout = TimeSpan.FromSeconds(10) };
        await Assert.ThrowsAsync<HttpRequestException>(() => client.GetAsync("health"));
    }
}
