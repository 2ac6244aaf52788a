/*
 * Posts measurement events as forms and reads the totals per name back from the counts route. The
 * first test restarts the server between writing and reading, so the totals must come from the
 * store. Tests that depend on the store run on both SQLite and PostgreSQL through the sealed
 * classes at the end.
 */
using Brackmoor.Server.Tests.Stores;
using System.Text.Json;

namespace Brackmoor.Server.Tests;

public abstract class MeasurementEventTests(TestStore store)
{
    [Fact]
    public async Task Events_are_stored_and_counted_by_name_across_a_restart()
    {
        await using var server = await RunningServer.StartAsync(store);
        foreach (var name in new[] { "game_start", "connect", "game_start" })
        {
            var (status, text) = await server.PostFormAsync("analytics/events", ("sdk", "attribution"), ("name", name), ("time", "2026-12-23T12:00:00Z"));
            Assert.Equal((200, "recorded"), (status, text));
        }
        // Sent with a value and without a time, so neither field is required for an event to be
        // counted.
        await server.PostFormAsync("analytics/events", ("sdk", "attribution"), ("name", "coins"), ("value", "120"));

        await server.RestartAsync();
        var (_, counts) = await server.GetAsync("analytics/events/counts");

        // The dictionaries are compared by content, so the order of names in the JSON does not
        // matter.
        Assert.Equal(new Dictionary<string, long> { ["coins"] = 1, ["connect"] = 1, ["game_start"] = 2 },
            JsonSerializer.Deserialize<Dictionary<string, long>>(counts));
    }

    [Fact]
    public async Task The_counts_answer_only_callers_on_this_machine()
    {
        await using var server = await RunningServer.StartAsync();
        await server.PostFormAsync("analytics/events", ("sdk", "attribution"), ("name", "game_start"));

        Assert.Equal((403, "/analytics/events/counts only answers callers on this machine"),
            await RouteCall.GetAsync(server, "/analytics/events/counts", "203.0.113.7"));
        Assert.Equal((200, """{"game_start":1}"""), await RouteCall.GetAsync(server, "/analytics/events/counts", "127.0.0.1"));
        Assert.Equal((200, """{"game_start":1}"""), await server.GetAsync("analytics/events/counts"));
    }

    /// <summary>
    /// Two rows fail on sdk, empty or with characters outside the allowed set, and two on name,
    /// empty or with a line break. The reason must start with the field at fault.
    /// </summary>
    [Theory]
    [InlineData("", "game_start", "sdk must be")]
    [InlineData("Attribution!", "game_start", "sdk must be")]
    [InlineData("attribution", "", "name must be")]
    [InlineData("attribution", "line\nbreak", "name must be")]
    public async Task Malformed_events_are_refused_with_a_reason(string sdk, string name, string reason)
    {
        await using var server = await RunningServer.StartAsync(store);
        var (status, text) = await server.PostFormAsync("analytics/events", ("sdk", sdk), ("name", name));
        Assert.Equal(400, status);
        Assert.StartsWith(reason, text);
    }
}

public sealed class MeasurementEventTestsOnSqlite() : MeasurementEventTests(TestStore.Sqlite);

public sealed class MeasurementEventTestsOnPostgres() : MeasurementEventTests(TestStore.Postgres);
