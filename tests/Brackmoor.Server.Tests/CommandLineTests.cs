/*
 * Runs the server as a separate process and judges it from outside, by exit code, standard output,
 * error output and the files it leaves. RunToExitAsync serves runs that end by themselves, such as
 * help, version, a bad option or a backup; StartAsync keeps a server alive while a second process
 * works on its data directory. Directories get random names, so runs do not meet each other's
 * files.
 */
using Brackmoor.Server.Tests.Stores;
using Microsoft.Data.Sqlite;

namespace Brackmoor.Server.Tests;

public sealed class CommandLineTests
{
    [Fact]
    public async Task Help_lists_every_option_with_its_default()
    {
        var (exitCode, output, _) = await ServerProcess.RunToExitAsync("--help");

        Assert.Equal(0, exitCode);
        foreach (var line in new[]
        {
            "--urls <URLS>", "[default: http://127.0.0.1:5080]", "--data-dir <DIR>", "--database <PATH|CONNECTION>", "[default: DIR/brackmoor.db]",
            "--public-url <URL>", "--media-dir <DIR>", "--game-id <N>", "[default: 21]", "--backup <FILE>", "--version",
        })
            Assert.Contains(line, output);
    }

    /// <summary>
    /// Arguments are split at spaces before the run, so no single value in a row may contain one.
    /// Each error text names the option at fault.
    /// </summary>
    [Theory]
    [InlineData("--levle 3", "Unrecognized command or argument '--levle'")]
    [InlineData("--game-id abc", "Cannot parse argument 'abc' for option '--game-id'")]
    [InlineData("--game-id 0", "--game-id must be a whole number from 1")]
    [InlineData("--urls ftp://x", "--urls: 'ftp://x' is not an http:// or https:// address")]
    [InlineData("--database Host=;Database=x", "--database: the PostgreSQL connection string names no Host")]
    [InlineData("--database Host=db;Colour=red", "--database: not a PostgreSQL connection string")]
    [InlineData("--database postgres://db/x --backup copy.db", "--backup copies a SQLite database; back up PostgreSQL with pg_dump")]
    public async Task A_bad_option_or_value_is_named_and_ends_the_run_with_2_before_anything_starts(string args, string error)
    {
        // Only a path is made up here, not a directory, so its absence after the run shows that
        // the arguments were checked before any data was written.
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));

        var (exitCode, output, errors) = await ServerProcess.RunToExitAsync([.. args.Split(' '), "--data-dir", dataDir]);

        Assert.Equal(2, exitCode);
        Assert.Contains(error, errors);
        Assert.DoesNotContain("listening", output);
        Assert.False(Directory.Exists(dataDir));
    }

    [Fact]
    public async Task Version_prints_the_version_and_the_commit_it_was_built_from()
    {
        var (exitCode, output, _) = await ServerProcess.RunToExitAsync("--version");

        Assert.Equal(0, exitCode);
        // The SDK appends the commit ("+" and its hash) when the build runs in a git checkout.
        Assert.Matches(@"^\d+\.\d+(\.\d+)?(\+[0-9a-f]{7,40})?\n$", output);
    }

    [Fact]
    public async Task Backup_copies_the_database_of_a_running_server()
    {
        var dataDir = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N"));
        var backup = Path.Combine(Path.GetTempPath(), "brackmoor-server-tests", Guid.NewGuid().ToString("N") + ".db");
        try
        {
            await using (var server = await ServerProcess.StartAsync("--data-dir", dataDir))
            {
                using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["video_game_id"] = "21", ["player"] = "Ann", ["score"] = "4" });
                (await server.Client.PostAsync("video_games/score/save", form)).EnsureSuccessStatusCode();

                // Runs while the server still has the database open, with the same data directory,
                // so the backup must include a score saved a moment earlier.
                var (exitCode, output, errors) = await ServerProcess.RunToExitAsync("--data-dir", dataDir, "--backup", backup);

                Assert.Equal((0, ""), (exitCode, errors));
                Assert.Contains($"into {backup}", output);
            }
            // ReadOnly makes opening fail if the backup is missing, where the default mode would
            // create an empty database. Without pooling the file handle is released on dispose.
            using var connection = new SqliteConnection($"Data Source={backup};Mode=ReadOnly;Pooling=False");
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "SELECT player || ' ' || score FROM scores";
            Assert.Equal("Ann 4", command.ExecuteScalar());
        }
        finally
        {
            // Pooled connections can keep database files open, which would block the deletions
            // below on Windows.
            SqliteConnection.ClearAllPools();
            if (Directory.Exists(dataDir)) Directory.Delete(dataDir, recursive: true);
            File.Delete(backup);
        }
    }
}
