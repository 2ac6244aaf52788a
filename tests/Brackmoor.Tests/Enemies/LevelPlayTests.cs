using Brackmoor.Content;
using Brackmoor.Tests.Flow;

namespace Brackmoor.Tests.Enemies;

public sealed class LevelPlayTests
{
    private static string[] ShippedLevels(int upTo) =>
        Enumerable.Range(1, upTo).Select(n => File.ReadAllText(Path.Combine(FlowWorld.ShippedAssets, "levels", $"Level{n}.json"))).ToArray();

    [Fact]
    public void The_shipped_levels_follow_the_rules_with_the_enemies_registered()
    {
        using var world = new EnemyWorld(new EnemyLevel().Soldiers(1, [new Vector3(0f, 0f, 20f)], [new Vector3(0f, 0f, 20f)]));
        Assert.Empty(LevelChecker.CheckAll(FlowWorld.ShippedAssets, EnemyTemplates.Names));
    }

    /// <summary>
    /// Plays a shipped level to its win: the supply step is closed at each cover point, and every enemy is
    /// shot down as the player's guns would, once it has fought for a while (helicopter riders once down). The
    /// player stands up and fires from each cover, where the enemies' shots can reach it.
    /// </summary>
    [Theory]
    [InlineData(5, "trooper")]
    [InlineData(6, "boss")]
    [InlineData(6, "car")]
    public void A_set_piece_level_plays_through_to_the_win(int number, string setPiece)
    {
        using var world = new EnemyWorld(ShippedLevels(number), number);
        world.Manager.currentPlayerHP = world.Manager.playerHPMax = 1e7f;
        world.Manager.TapToPlay();
        var fighting = new Dictionary<EnemyBase, float>();
        var downed = new List<string>();

        for (var frame = 0; frame < 60 * 240 && world.State != GameManager.GAME_STATE.WIN; frame++)
        {
            if (world.State == GameManager.GAME_STATE.SUPPLY) world.Manager.uiManager.gameMenu.ShowSupply(false);
            if (world.State == GameManager.GAME_STATE.COVER) world.Host.Input.Press(new Vector2(640f, 360f));
            if (world.State == GameManager.GAME_STATE.PLAYER_MOVING) world.Host.Input.Release();
            foreach (var enemy in world.Live)
            {
                if (enemy.currentState == EnemyBase.ENEMY_STATE.None) continue;
                fighting.TryAdd(enemy, world.Now);
                if (world.Now - fighting[enemy] < 6f) continue;
                var part = enemy is FootEnemy foot ? foot.hitColliders[1] : enemy.GetComponent<Collider>()!;
                world.Hit(part, 60f);
                if (enemy.currentState == EnemyBase.ENEMY_STATE.Die) downed.Add(enemy.name);
            }
            world.Step();
        }

        Assert.True(world.State == GameManager.GAME_STATE.WIN, $"not won: segment {world.Level.currentSegment}, wave {world.Level.currentWave}, " +
            $"{world.Live.Count} alive ({string.Join(", ", world.Live.Select(e => $"{e.name} {e.currentState}"))}); {string.Join(" | ", world.Problems)}");
        Assert.Contains(downed, n => n.StartsWith(setPiece, StringComparison.Ordinal));
        Assert.True(world.PlayerHP < 1e7f, "no enemy shot ever reached the player");
        Assert.Empty(world.Problems);
    }
}
