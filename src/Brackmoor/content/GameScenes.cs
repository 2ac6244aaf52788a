using System.Runtime.CompilerServices;

namespace Brackmoor.Content;

/// <summary>The game's scenes, built in code; the desktop host calls <see cref="Register"/> once per world.</summary>
public static class GameScenes
{
    public const string Main = "main";

    /// <summary>
    /// What the game scene's first frame shows, its opening curtain closed over the screen: a window can show it
    /// before the scene is made, and the curtain then opens on the scene as always.
    /// </summary>
    public static Color LoadingColor => CurtainBuilder.HalfColor;

    private static readonly ConditionalWeakTable<World, object> Installed = new();

    public static void Register(World world) => Register(world, withServices: true);

    /// <summary>Without the service objects the game scene runs on its own, as the game-flow tests drive it.</summary>
    internal static void Register(World world, bool withServices)
    {
        if (!Installed.TryGetValue(world, out _))
        {
            Installed.Add(world, new object());
            LevelAssets.Install(world);
        }
        EnemyContent.Install();
        world.Scenes.Register(Main, _ => MainScene.Build(world, withServices));
    }
}
