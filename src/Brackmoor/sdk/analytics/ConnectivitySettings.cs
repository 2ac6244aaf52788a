/// <summary>
/// Where the offline check probes. The host points it at the backend the game uses (the embedded
/// server's health route by default), so "offline" means the game's own services cannot be reached.
/// </summary>
public static class ConnectivitySettings
{
    public static string ProbeUrl { get; set; } = "http://127.0.0.1:5080/health";
}
