namespace Brackmoor.Content;

/// <summary>The player character, built by the player content.</summary>
internal static class PlayerBuilder
{
    public static Player Build() => PlayerFactory.Build();
}
