using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using Npgsql;

namespace Brackmoor.Server.Tests.Stores;

/// <summary>
/// The PostgreSQL server the tests run on: the one .ci/run started (named by the environment), or else a
/// throwaway cluster of this test run in a temp folder, removed when the run ends. With neither, every
/// PostgreSQL case fails saying what to install; none is skipped.
/// </summary>
public sealed class PostgresCluster
{
    public const string ConnectionVariable = "BRACKMOOR_TEST_POSTGRES";
    public const string DataVariable = "BRACKMOOR_TEST_PGDATA";
    public const string BinVariable = "BRACKMOOR_TEST_PGBIN";
    public const string UserVariable = "BRACKMOOR_TEST_PGUSER";

    private static readonly Lazy<PostgresCluster> SharedCluster = new(Open, LazyThreadSafetyMode.ExecutionAndPublication);

    private readonly string? _dataDir;
    private readonly string? _binDir;
    private readonly string? _osUser;

    private PostgresCluster(string adminConnectionString, string? dataDir, string? binDir, string? osUser)
    {
        AdminConnectionString = adminConnectionString;
        _dataDir = dataDir;
        _binDir = binDir;
        _osUser = osUser;
    }

    public static PostgresCluster Shared => SharedCluster.Value;

    /// <summary>A superuser's connection to the "postgres" database, for making and dropping test databases.</summary>
    public string AdminConnectionString { get; }

    /// <summary>A fresh empty database; its connection string.</summary>
    public async Task<string> CreateDatabaseAsync(string name)
    {
        await using var connection = new NpgsqlConnection(AdminConnectionString);
        await connection.OpenAsync();
        await using (var command = new NpgsqlCommand($"CREATE DATABASE \"{name}\"", connection)) await command.ExecuteNonQueryAsync();
        return new NpgsqlConnectionStringBuilder(AdminConnectionString) { Database = name }.ConnectionString;
    }

    public async Task DropDatabaseAsync(string name)
    {
        await using var connection = new NpgsqlConnection(AdminConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP DATABASE IF EXISTS \"{name}\" WITH (FORCE)", connection);
        await command.ExecuteNonQueryAsync();
    }

    /// <summary>Stops the database server (fast shutdown: open connections are cut).</summary>
    public void Stop() => PgCtl("stop", "-m", "fast");

    public void Start() => PgCtl("start", "-l", Path.Combine(DataDirOrFail(), "server.log"));

    private void PgCtl(params string[] arguments) =>
        Run(_osUser, Path.Combine(_binDir ?? throw NotOwned(), "pg_ctl"), ["-D", DataDirOrFail(), "-w", "-t", "60", .. arguments]);

    private string DataDirOrFail() => _dataDir ?? throw NotOwned();

    private static InvalidOperationException NotOwned() =>
        new($"stopping PostgreSQL needs its data folder and binaries: set {DataVariable} and {BinVariable} (and {UserVariable} when it runs as another user) beside {ConnectionVariable}");

    private static PostgresCluster Open()
    {
        var given = Environment.GetEnvironmentVariable(ConnectionVariable);
        if (!string.IsNullOrWhiteSpace(given))
            return new PostgresCluster(given, Environment.GetEnvironmentVariable(DataVariable), Environment.GetEnvironmentVariable(BinVariable),
                Environment.GetEnvironmentVariable(UserVariable));
        var binDir = FindBinaries() ?? throw new InvalidOperationException(
            "The server tests run every case on PostgreSQL as well as SQLite, and found no PostgreSQL: install it " +
            $"(Debian/Ubuntu: sudo apt-get install postgresql; macOS: brew install postgresql@15) or set {ConnectionVariable} " +
            "to a connection string of a PostgreSQL server on which the tests may create and drop databases.");
        return StartThrowaway(binDir);
    }

    private static string? FindBinaries()
    {
        var fromEnvironment = Environment.GetEnvironmentVariable(BinVariable);
        if (!string.IsNullOrEmpty(fromEnvironment)) return fromEnvironment;
        if (Directory.Exists("/usr/lib/postgresql"))
        {
            var newest = Directory.GetDirectories("/usr/lib/postgresql")
                .Where(d => File.Exists(Path.Combine(d, "bin", "initdb")) && int.TryParse(Path.GetFileName(d), out _))
                .OrderByDescending(d => int.Parse(Path.GetFileName(d), System.Globalization.CultureInfo.InvariantCulture))
                .FirstOrDefault();
            if (newest is not null) return Path.Combine(newest, "bin");
        }
        return (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .FirstOrDefault(d => File.Exists(Path.Combine(d, "initdb")) && File.Exists(Path.Combine(d, "pg_ctl")));
    }

    private static PostgresCluster StartThrowaway(string binDir)
    {
        RemoveStopped();
        var root = Path.Combine(Path.GetTempPath(), Prefix + Guid.NewGuid().ToString("N"));
        var dataDir = Path.Combine(root, "data");
        Directory.CreateDirectory(root);
        // PostgreSQL refuses to run as root; a root test run hands the cluster to the postgres account.
        var osUser = Environment.UserName == "root" ? "postgres" : null;
        if (osUser is not null) Run(null, "chown", [osUser, root]);
        var port = FreePort();
        var cluster = new PostgresCluster(
            $"Host=127.0.0.1;Port={port};Username=brackmoor;Database=postgres;Timeout=5;Pooling=false", dataDir, binDir, osUser);
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Run(osUser, Path.Combine(binDir, "pg_ctl"), ["-D", dataDir, "-w", "stop", "-m", "immediate"]);
            }
            catch (InvalidOperationException)
            {
            }
            Directory.Delete(root, recursive: true);
        };
        Run(osUser, Path.Combine(binDir, "initdb"), ["-D", dataDir, "-U", "brackmoor", "-A", "trust", "-E", "UTF8", "--no-locale", "--no-sync"]);
        // Settings go into the cluster's own file, so a restart keeps them. Durability is not under test here.
        File.AppendAllText(Path.Combine(dataDir, "postgresql.conf"),
            $"\nlisten_addresses = '127.0.0.1'\nport = {port}\nunix_socket_directories = ''\nfsync = off\nmax_connections = 200\n");
        cluster.Start();
        WatchOver(root, dataDir, binDir, osUser);
        return cluster;
    }

    /// <summary>
    /// The exit handler does not run when the test host is killed (a runner's time-out, Ctrl+C twice), and
    /// may be cut short after it: a detached watcher stops the cluster and removes its folder once this
    /// process is gone, whichever way it ends.
    /// </summary>
    private static void WatchOver(string root, string dataDir, string binDir, string? osUser)
    {
        var script = Path.Combine(root, "watch.sh");
        File.WriteAllText(script, """
            exec </dev/null >/dev/null 2>&1
            while kill -0 "$1" 2>/dev/null; do sleep 1; done
            if [ -n "$5" ]; then runuser -u "$5" -- "$4/pg_ctl" -D "$2" -w -m immediate stop; else "$4/pg_ctl" -D "$2" -w -m immediate stop; fi
            rm -rf "$3"
            """);
        // Started through a shell that exits at once, so the watcher belongs to no process tree a runner kills.
        Run(null, "sh", ["-c", "setsid sh \"$0\" \"$@\" </dev/null >/dev/null 2>&1 &", script,
            Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture), dataDir, root, binDir, osUser ?? ""]);
    }

    private const string Prefix = "brackmoor-pg-";

    // The test host may be ended before its exit handler has deleted the folder; a later run clears what is left.
    private static void RemoveStopped()
    {
        foreach (var folder in Directory.GetDirectories(Path.GetTempPath(), Prefix + "*"))
        {
            if (File.Exists(Path.Combine(folder, "data", "postmaster.pid"))) continue;
            try
            {
                Directory.Delete(folder, recursive: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }
    }

    private static int FreePort()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        return ((IPEndPoint)listener.LocalEndpoint).Port;
    }

    private static void Run(string? asUser, string program, string[] arguments)
    {
        var start = new ProcessStartInfo(asUser is null ? program : "runuser")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        if (asUser is not null)
        {
            foreach (var a in new[] { "-u", asUser, "--", program }) start.ArgumentList.Add(a);
        }
        foreach (var a in arguments) start.ArgumentList.Add(a);
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} did not finish in 90 s");
        }
        if (process.ExitCode != 0)
            throw new InvalidOperationException($"{program} {string.Join(' ', arguments)} failed ({process.ExitCode}): {error.Result}{output.Result}");
    }
}
