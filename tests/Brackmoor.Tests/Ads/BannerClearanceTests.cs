/*
 * Plays a level into its supply phase with a network banner loaded, then compares screen
 * rectangles to show that the health bar, a weapon slot and the gun keep clear of the banner. A
 * click on the slot proves that it can still be reached.
 */
namespace Brackmoor.Tests.Ads;

public sealed class BannerClearanceTests
{
    [Fact]
    public void With_a_banner_along_the_bottom_the_health_bar_and_weapon_slots_stand_above_it_and_take_their_clicks()
    {
        using var world = new AdServerWorld(flagAdmob: 1, rewardSwitches: "", media: ["sample.mp3"]);
        Assert.True(world.WaitFor(() => world.Flow.Logged("[ADMOB]: Banner ad loaded.")));
        world.Flow.Play();
        Assert.True(world.Host.RunUntil(() => world.Manager.currentGameState == GameManager.GAME_STATE.SUPPLY, 60 * 30));
        var hud = world.Flow.Hud;
        hud.GetCoin();
        world.Host.Step(2);

        var banner = Object.FindObjectsOfType<RawImage>().Single(r => r.name == "Banner").rectTransform.GetScreenRect();
        // Without a real height the overlap checks below would pass for a banner that covers
        // nothing.
        Assert.True(banner.height >= 50f);
        var slot = hud.weaponSlotList[0];
        foreach (var part in new Component[] { hud.playHPFill, slot.item.transform, hud.guns0.transform })
        {
            var place = part.GetComponent<RectTransform>()!.GetScreenRect();
            Assert.False(place.Overlaps(banner), $"{part.name} at {place} lies under the banner at {banner}");
            // Lifting the parts above the banner must not carry them past the top edge at 720.
            Assert.True(place.yMax <= 720f, $"{part.name} at {place} is pushed off the screen");
        }

        world.Flow.Click(slot.item.GetComponent<Button>()!);
        Assert.True(slot.selectedObj.activeSelf);
    }
}
