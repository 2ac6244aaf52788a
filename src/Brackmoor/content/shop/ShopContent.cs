namespace Brackmoor.Content;

/// <summary>The shop and supply content of the game scene: the gun shop and the HUD's supply step and weapon bar.</summary>
internal static class ShopContent
{
    public static ShopMenu Build(UIManager ui, Player player)
    {
        var guns = player.shootController.weaponsResource;
        SupplyPanelBuilder.Build(ui.gameMenu, guns);
        return ShopPanelBuilder.Build(ui, guns);
    }
}
