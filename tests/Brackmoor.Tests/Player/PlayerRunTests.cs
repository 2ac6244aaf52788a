using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class PlayerRunTests
{
    [Fact]
    public void The_player_runs_each_node_of_its_path_and_opens_the_supply_step_at_the_last()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f), new Node(3f, 8f), new Node(3f, 12f)]));
        world.Play();
        Assert.Equal(GameManager.GAME_STATE.PLAYER_MOVING, world.State);
        Assert.Equal(CameraBehaviour.CAMERA_STATE.ThirdPerson, world.Modes.cameraState);
        Assert.True(world.Host.RunUntil(() => world.State == GameManager.GAME_STATE.SUPPLY, 60 * 20));
        var p = world.Player.transform.position;
        Assert.InRange(Vector3.Distance(p, new Vector3(3f, 0f, 12f)), 0f, world.Player.nav.stoppingDistance);
        Assert.Equal(2, world.Player.CurrentPathIndex);
        Assert.True(world.Player.HasReached(0) && world.Player.HasReached(1) && world.Player.HasReached(2));
        Assert.Empty(world.Problems);
    }
}
