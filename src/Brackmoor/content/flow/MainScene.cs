namespace Brackmoor.Content;

/// <summary>
/// The game scene "main": the service objects every scene carries, camera rig, player, supply state,
/// sounds, sun, sky and ground, HUD, screens and curtain, and last the game manager, whose creation
/// sets the level up with everything else already in place.
/// </summary>
internal static class MainScene
{
    public static void Build(World world, bool withServices)
    {
        if (withServices) ServiceObjects.Build();
        var rig = CameraRigBuilder.Build();
        var player = PlayerBuilder.Build();
        rig.camera.player = player.transform;
        var supply = new GameObject("SupplyManager").AddComponent<SupplyManager>();
        SceneSounds.Build();
        SceneLighting.Build();
        BackdropBuilder.Build();
        // Made now rather than at the first shot, so play never pays for them.
        _ = EffectEmitters.Current;
        var ui = ScreensBuilder.Build(HudBuilder.Build());
        ShopContent.Build(ui, player);
        var curtain = CurtainBuilder.Build();
        var winEffect = WinEffectBuilder.Build(ui.transform);

        var managerObject = new GameObject("GameManager");
        managerObject.SetActive(false);
        var manager = managerObject.AddComponent<GameManager>();
        manager.totalLevel = Math.Max(1, LevelChecker.CountLevels(world.Assets.Root));
        manager.cameraBehavior = rig.behaviour;
        manager.camScript = rig.camera;
        manager.camRoot = rig.root;
        manager.player = player;
        manager.supplyManager = supply;
        manager.uiManager = ui;
        manager.openScene = curtain;
        manager.winEffect = winEffect;
        managerObject.SetActive(true);
    }
}
