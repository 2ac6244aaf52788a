using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Levels;

/// <summary>The level files the game ships, read and checked as the game reads them.</summary>
internal static class ShippedLevels
{
    /// <summary>The names the game registers its enemy templates under when a level loads.</summary>
    private static readonly string[] Enemies = ["boss", "car", "rocketeer", "sniper", "soldier", "trooper"];

    public static int Count => LevelChecker.CountLevels(FlowWorld.ShippedAssets);

    /// <summary>Level <paramref name="n"/>, which must pass the checker.</summary>
    public static LevelDocument Load(int n)
    {
        var check = LevelChecker.CheckFile(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"), $"Level{n}", Enemies);
        Assert.True(check.ok, string.Join(Environment.NewLine, check.errors));
        return check.document!;
    }
}
