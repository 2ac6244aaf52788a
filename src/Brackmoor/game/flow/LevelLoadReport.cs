using System.Runtime.CompilerServices;

/// <summary>
/// Why a level path failed to load, kept per world by the level loader so that the game scene can show
/// the reason on screen as well as in the log.
/// </summary>
public static class LevelLoadReport
{
    private static readonly ConditionalWeakTable<World, Dictionary<string, string>> Errors = new();

    public static void Record(string path, string error) => For(World.Current)[path] = error;

    public static void Clear(string path) => For(World.Current).Remove(path);

    public static string? ErrorFor(string path) => For(World.Current).GetValueOrDefault(path);

    private static Dictionary<string, string> For(World world) => Errors.GetOrCreateValue(world);
}
