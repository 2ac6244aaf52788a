using Brackmoor.Content;
using static Brackmoor.Tests.Players.PlayerLevels;

namespace Brackmoor.Tests.Players;

public sealed class AimAndFireTests
{
    /// <summary>
    /// A soldier-sized target far across the level and off to the side: a finger's drag with the button held turns
    /// the view onto it a quarter of a degree a frame, holding still fires, and each landed shot reaches the
    /// target's receiver with the gun's damage; releasing returns the player to cover.
    /// </summary>
    [Theory]
    [InlineData(40f, 14f)]
    [InlineData(45f, -20f)]
    public void A_drag_and_hold_brings_the_aim_onto_a_far_soldier_and_delivers_the_guns_damage(float distance, float bearing)
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        var p = world.Player.transform.position;
        var soldierAt = p + Quaternion.Euler(0f, bearing, 0f) * new Vector3(0f, 0f, distance);
        var soldier = HitTarget.Box("Soldier", soldierAt, new Vector3(0.5f, 1.9f, 0.5f));

        // The view pivots on the character and looks from a little right of it, so aim a little left of the bearing.
        var yaw = bearing - Mathf.Asin(world.Camera.camOffset.x / distance) * Mathf.Rad2Deg;
        var perFrame = 2.5f * world.Camera.horizontalAimingSpeed * world.Host.FixedDeltaTime;
        Assert.InRange(perFrame, 0f, 0.5f);
        var frames = (int)MathF.Round(MathF.Abs(yaw) / perFrame);

        world.Host.World.PlayerOptions.aimMode = AimMode.Touch;
        world.Press();
        world.Host.Step();
        world.Host.Input.Drag(new Vector2(MathF.Sign(yaw) * 2f * frames, 0f), frames);
        world.Host.Step(frames);
        Assert.Equal(frames * perFrame * MathF.Sign(yaw), world.Camera.GetH, 3);

        Assert.True(world.Host.RunUntil(() => soldier.hits.Count >= 3, 180), "the held shots never reached the soldier");
        Assert.All(soldier.hits, h => Assert.Equal(GunCatalog.Guns[0].damage, h.damage));
        Assert.All(soldier.hits, h => Assert.Same(soldier.GetComponent<BoxCollider>(), h.bodyPart));

        world.Release();
        world.Host.Step();
        Assert.Equal(GameManager.GAME_STATE.COVER, world.State);
        Assert.Empty(world.Problems);
    }

    /// <summary>
    /// The camera stands behind and beside the character, so a post behind the character may stand between the two:
    /// the shot goes down the same centre line but starts level with the head, so the post does not stop it.
    /// </summary>
    [Fact]
    public void A_post_between_the_camera_and_the_player_does_not_stop_the_shots()
    {
        using var world = new PlayerWorld(Run([new Node(0f, 4f)])).ToCover();
        var target = world.TargetAhead(20f);
        var p = world.Player.transform.position;
        var post = new GameObject("Post") { layer = LayerMask.NameToLayer("Cover") };
        var offset = world.Camera.camOffset;
        post.transform.position = p + new Vector3(offset.x, 0f, offset.z * 0.5f);
        post.AddComponent<BoxCollider>().size = new Vector3(0.6f, 6f, 0.6f);
        post.GetComponent<BoxCollider>()!.center = new Vector3(0f, 3f, 0f);

        world.Press();
        world.Host.Step(2);
        var view = world.Camera.transform;
        Assert.True(Physics.Raycast(view.position, view.forward, out var blocked, 10f) && blocked.collider.gameObject == post, "the post is not in the camera's line");
        Assert.True(world.Host.RunUntil(() => target.hits.Count > 0, 60), "the post stopped the shots");
    }
}
