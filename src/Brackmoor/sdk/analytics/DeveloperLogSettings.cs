/// <summary>
/// Whether the developer log's toggle is on screen: off for players; the host turns it on from its settings
/// or command line. The log itself always runs, so any component can write to it.
/// </summary>
public static class DeveloperLogSettings
{
    public static bool Enabled { get; set; }
}
