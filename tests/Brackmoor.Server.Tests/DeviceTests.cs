/*
 * Checks the two answers that tell a device its IP address, and the storing of device identifiers.
 * The client cuts the address out of the JSON by position instead of parsing it, so
 * ClientRules.ReadIp is applied with a cut of 2 for the address request and 1 for the identifier
 * upload. The tests sit in an abstract class, which xUnit does not run itself; the two sealed
 * classes at the end run them on SQLite and on PostgreSQL.
 */
using Brackmoor.Server.Tests.Stores;
using System.Net;
using Brackmoor.Server.Devices;

namespace Brackmoor.Server.Tests;

public abstract class DeviceTests(TestStore store)
{
    [Fact]
    public async Task The_address_answer_reads_back_as_the_callers_ipv4_under_the_two_character_cut()
    {
        await using var server = await RunningServer.StartAsync(store);

        var (status, text) = await server.GetAsync("ipAddress");

        Assert.Equal(200, status);
        Assert.Equal("""{"ip":"127.0.0.1"}""", text);
        Assert.Equal("127.0.0.1", ClientRules.ReadIp(text, cut: 2));
    }

    [Fact]
    public async Task A_caller_on_ipv6_loopback_gets_an_address_the_cut_leaves_whole()
    {
        // Port 0 lets the system pick a free port on the IPv6 loopback address.
        await using var server = await RunningServer.StartAsync(store, o => o with { Urls = "http://[::1]:0" });

        var (_, text) = await server.GetAsync("ipAddress");

        Assert.Equal("0--1", ClientRules.ReadIp(text, cut: 2));
    }

    /// <summary>
    /// Colons would split the address for the client, so they become "-". An empty group at either
    /// end is written as 0, as in "::1" to "0--1" and "2001:db8::" to "2001-db8--0"; an IPv4-mapped
    /// address is reduced to its IPv4 part, and the "%" of a scope becomes "s".
    /// </summary>
    [Theory]
    [InlineData("198.51.100.4", "198.51.100.4")]
    [InlineData("::ffff:10.1.2.3", "10.1.2.3")]
    [InlineData("::1", "0--1")]
    [InlineData("::", "0--0")]
    [InlineData("2001:db8::1", "2001-db8--1")]
    [InlineData("2001:db8::", "2001-db8--0")]
    [InlineData("fe80::1%2", "fe80--1s2")]
    public void Addresses_are_written_without_colons_and_survive_both_answers(string address, string written)
    {
        var text = ClientAddress.Format(IPAddress.Parse(address));

        Assert.Equal(written, text);
        Assert.Equal(written, ClientRules.ReadIp(IpAnswers.ForAddressRequest(text), cut: 2));
        Assert.Equal(written, ClientRules.ReadIp(IpAnswers.ForIdentifierUpload(text), cut: 1));
    }

    [Fact]
    public async Task An_identifier_upload_is_stored_once_per_device_and_answers_the_ip_under_the_one_character_cut()
    {
        await using var server = await RunningServer.StartAsync(store);
        const string deviceId = "3f2c9a1e-7b44-4d0a-9c1e-2b7d5e8f0a11";

        var first = await server.PostFormAsync("store-device-id", ("radio_id", "9999"), ("device_id", deviceId));
        await server.PostFormAsync("store-device-id", ("radio_id", "9999"), ("device_id", deviceId));

        Assert.Equal(200, first.Status);
        Assert.Equal("127.0.0.1", ClientRules.ReadIp(first.Text, cut: 1));
        // Restarting first shows that the row is in the database and not just in memory. The
        // repeated upload raised the count to 2 instead of adding a row.
        await server.RestartAsync();
        Assert.Equal([(deviceId, "9999", 2L)], ReadDevices(server));
    }

    [Fact]
    public async Task An_empty_identifier_from_a_device_without_one_is_answered_and_not_stored()
    {
        await using var server = await RunningServer.StartAsync();

        var (status, text) = await server.PostFormAsync("store-device-id", ("radio_id", "9999"), ("device_id", ""));

        Assert.Equal(200, status);
        Assert.Equal("127.0.0.1", ClientRules.ReadIp(text, cut: 1));
        Assert.Empty(ReadDevices(server));
    }

    /// <summary>
    /// The rows cover a missing field, a radio_id with a letter, an identifier that decodes to
    /// contain a quote and a semicolon, and one that is too long.
    /// </summary>
    [Theory]
    [InlineData("radio_id=9999", 400, "device_id is missing")]
    [InlineData("radio_id=99a&device_id=abc", 400, "radio_id must be 1 to 16 digits")]
    [InlineData("radio_id=9999&device_id=abc%27%3B--", 400, "device_id must be at most 64 of letters, digits, '-', '_' and '.'")]
    [InlineData("radio_id=9999&device_id=aaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaaa", 400, "device_id must be at most 64 of letters, digits, '-', '_' and '.'")]
    public async Task Bad_identifier_uploads_are_refused_and_store_nothing(string body, int status, string reason)
    {
        await using var server = await RunningServer.StartAsync(store);

        Assert.Equal((status, reason), await server.PostRawAsync("store-device-id", body));
        Assert.Empty(ReadDevices(server));
    }

    [Fact]
    public async Task An_oversized_identifier_upload_is_refused_with_413()
    {
        await using var server = await RunningServer.StartAsync(store);

        // The 5000 letters also break the length rule for device_id, but the body size is refused
        // first, hence 413 and not 400.
        var (status, _) = await server.PostRawAsync("store-device-id", "radio_id=9999&device_id=" + new string('a', 5000));

        Assert.Equal(413, status);
    }

    /// <summary>
    /// Reads the table directly, so the checks do not depend on any server answer; the ordering
    /// keeps the result stable.
    /// </summary>
    private static List<(string DeviceId, string RadioId, long Uploads)> ReadDevices(RunningServer server) =>
        server.Query("SELECT device_id, radio_id, uploads FROM devices ORDER BY device_id").Select(r => ((string)r[0], (string)r[1], (long)r[2])).ToList();
}

public sealed class DeviceTestsOnSqlite() : DeviceTests(TestStore.Sqlite);

public sealed class DeviceTestsOnPostgres() : DeviceTests(TestStore.Postgres);
