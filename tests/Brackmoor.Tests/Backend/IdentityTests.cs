/*
 * Covers the values by which the game identifies itself to its services: caller IP, user agent,
 * advertising id and operating system release, along with the number formats it sends. Most tests
 * call a static helper directly and need no server. The user agent is built on first read and then
 * kept, so a test must set the version before reading it. The advertising id lives in a file in
 * the data folder, which the tests damage or block to reach the failure paths.
 */
using Brackmoor.Platform;
using Orvane.ZellDigital;

namespace Brackmoor.Tests.Backend;

public sealed class IdentityTests : BackendTest
{
    [Theory]
    [InlineData("{\"ip\":\"203.0.113.7\"}", 2, "203.0.113.7")]
    [InlineData("{\"ip\":\"198.51.100.4\"}", 2, "198.51.100.4")]
    [InlineData("{\"ip\":\"198.51.100.4\"}", 1, "198.51.100.4\"")]
    [InlineData("{\"ip\":\"2001:db8::1\"}", 2, "20")]
    [InlineData("ip:\"203.0.113.7\"", 1, "203.0.113.7")]
    [InlineData("{\"ip\":\"\"}", 2, "")]
    [InlineData("203.0.113.7", 2, null)]
    [InlineData("", 1, null)]
    [InlineData("a:b", 2, null)]
    [InlineData("a:", 1, null)]
    public void The_ip_is_the_text_after_the_first_colon_less_one_character_in_front_and_the_cut_behind(string response, int cut, string? expected) =>
        Assert.Equal(expected, API_Manager.ReadIp(response, cut));

    [Fact]
    public void The_user_agent_for_version_1_2_on_release_11_is_escaped_once_and_kept()
    {
        Assert.Equal("Brackmoor%2f1.2+%28Linux%3b+Android+11%29+ExoPlayerLib%2fF2.11", API_Manager.USER_AGENT);
        // URL encoding leaves round brackets alone, so they are replaced in a second pass. The
        // first line shows the text before that pass, and the other two report the brackets found.
        Assert.Equal(
            ["user agent: Brackmoor%2f1.2+(Linux%3b+Android+11)+ExoPlayerLib%2fF2.11", "user agent: contains (", "user agent: contains )"],
            LinesStartingWith("user agent: "));

        Application.version = "9.9";
        // The new version has no effect and no further lines are logged, because the first result
        // is kept.
        Assert.Equal("Brackmoor%2f1.2+%28Linux%3b+Android+11%29+ExoPlayerLib%2fF2.11", API_Manager.USER_AGENT);
        Assert.Equal(3, LinesStartingWith("user agent: ").Length);
    }

    [Fact]
    public void A_version_with_brackets_and_symbols_is_escaped_byte_by_byte()
    {
        // The input covers the characters that stay as they are (`~_-.*`), a space that becomes
        // `+`, and `é`, which takes two UTF-8 bytes and so gives `%c3%a9`. The hex digits are
        // lower case.
        Application.version = "2.0(b) é~_-.*@&;:<>=?\"'/\\!#%+$,{}|^[]`\u007f\t";
        Assert.Equal(
            "Brackmoor%2f2.0%28b%29+%c3%a9~_-.*%40%26%3b%3a%3c%3e%3d%3f%22%27%2f%5c%21%23%25%2b%24%2c%7b%7d%7c%5e%5b%5d%60%7f%09"
            + "+%28Linux%3b+Android+11%29+ExoPlayerLib%2fF2.11",
            API_Manager.USER_AGENT);
    }

    /// <summary>
    /// A tie goes to the even neighbour, so 2.5 gives 2 but 3.5 gives 4. Rounding halves up would
    /// break the first row.
    /// </summary>
    [Theory]
    [InlineData(2.5, "2")]
    [InlineData(3.5, "4")]
    [InlineData(-2.5, "-2")]
    [InlineData(6, "6")]
    [InlineData(6.4999, "6")]
    [InlineData(6.5001, "7")]
    public void Scores_are_sent_as_whole_numbers_with_ties_to_even(double score, string expected) =>
        Assert.Equal(expected, API_Manager.WholeScore(score));

    [Fact]
    public void The_cache_buster_is_a_fresh_32_bit_number_each_time()
    {
        var numbers = Enumerable.Range(0, 5).Select(_ => API_Manager.GetRandomCB()).ToArray();
        Assert.All(numbers, n => Assert.True(int.TryParse(n, out _), n));
        // Asks only that the five are not all equal, since a single repeat among random numbers is
        // possible.
        Assert.True(numbers.Distinct().Count() > 1);
    }

    [Fact]
    public void The_advertising_id_is_made_once_per_install_and_kept_in_the_data_folder()
    {
        var first = API_Manager.AndroidAdvertiserId;
        var second = API_Manager.AndroidAdvertiserId;
        Assert.True(Guid.TryParse(first, out _));
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(Path.Combine(Application.persistentDataPath, AdvertisingIdClient.FileName)));
    }

    [Fact]
    public void A_damaged_id_file_is_replaced_and_an_unwritable_one_gives_the_empty_id()
    {
        var path = Path.Combine(Application.persistentDataPath, AdvertisingIdClient.FileName);
        File.WriteAllText(path, "not an id");
        Assert.True(Guid.TryParse(API_Manager.AndroidAdvertiserId, out _));

        File.Delete(path);
        // A directory under the file's name makes both reading and writing the id fail, which
        // leads to the empty id and one logged error.
        Directory.CreateDirectory(path);
        Assert.Equal("", API_Manager.AndroidAdvertiserId);
        Assert.Single(Host.World.Log.Recent(), e => e.Type == LogType.Error && e.Message.StartsWith("error fetching adv id: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Quotes of either kind and surrounding white space are stripped. `BUILD_ID` does not count,
    /// and an empty value gives null just as a missing one does.
    /// </summary>
    [Theory]
    [InlineData("NAME=\"Ubuntu\"\nVERSION_ID=\"22.04\"\nID=ubuntu\n", "22.04")]
    [InlineData("VERSION_ID=12\n", "12")]
    [InlineData("  VERSION_ID='3.19'  \r\n", "3.19")]
    [InlineData("NAME=Arch\nBUILD_ID=rolling\n", null)]
    [InlineData("VERSION_ID=\"\"\n", null)]
    public void The_release_is_the_os_release_version_id(string osRelease, string? expected) =>
        Assert.Equal(expected, BuildVersion.ReadVersionId(osRelease));

    [Fact]
    public void Without_an_os_release_file_the_kernel_version_is_the_release()
    {
        var build = BuildVersion.FromOperatingSystem(Path.Combine(Application.persistentDataPath, "no-such-file"));
        Assert.Equal(Environment.OSVersion.Version.ToString(), build.RELEASE);
    }
}
