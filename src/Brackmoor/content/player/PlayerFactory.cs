namespace Brackmoor.Content;

/// <summary>
/// The player character: a humanoid rig dressed as the player's figure, tagged "Player" on the Player layer, with its path agent, the
/// box that is its hit volume in both poses, the animation wrapper, the six guns in the right hand, the
/// shooting controller, the aim turn with its crosshair and ring, and the hat and shield bar above it.
/// </summary>
public static class PlayerFactory
{
    /// <summary>What both ray casts of a shot can hit: everything solid but the player and the flying or fading effects.</summary>
    public static int ShotMask => LayerMask.GetMask("Default", "Enemy", "Ground", "Cover", "Vehicle", "Prop");

    public static Player Build()
    {
        var go = FigureBuilder.Build("Player", FigureLooks.Player, PlayerClips.Shared, asTemplate: false);
        go.tag = "Player";
        go.layer = LayerMask.NameToLayer("Player");

        var box = go.AddComponent<BoxCollider>();
        box.size = new Vector3(1f, 1.9f, 1f);
        box.center = new Vector3(0f, 0.95f, 0f);

        var nav = go.AddComponent<NavMeshAgent>();
        nav.speed = 6f;
        nav.acceleration = 24f;
        nav.angularSpeed = 540f;
        nav.stoppingDistance = 0.3f;
        nav.enabled = false;

        var animator = go.AddComponent<AnimatorController>();
        animator.animator = go.GetComponent<Animator>()!;

        var hand = go.transform.FindDeep(HumanoidRig.WeaponHold)!;
        var bulletHole = ShotEffects.BulletHole();
        var shooter = go.AddComponent<ShootController>();
        shooter.rightHand = hand;
        shooter.shotMask = ShotMask;
        foreach (var design in GunCatalog.Guns) shooter.weaponsResource.Add(GunModelBuilder.Build(design, hand, bulletHole));

        var (crosshair, reloadBar) = PlayerWidgets.AimHud();
        shooter.reloadBar = reloadBar;
        var aim = go.AddComponent<AimController>();
        aim.crosshair2 = crosshair;

        var player = go.AddComponent<Player>();
        go.AddComponent<Footsteps>();
        go.AddComponent<HurtSound>();
        player.shootController = shooter;
        player.animatorController = animator;
        player.nav = nav;
        player.playerCollider = box;
        player.shieldBar = PlayerWidgets.ShieldBar(go.transform);
        return player;
    }
}
