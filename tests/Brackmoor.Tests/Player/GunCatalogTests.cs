/*
 * Guards the gun catalogue as a price ladder and as the source of the player's weapons. One test
 * compares ids, prices and damage rates straight from the catalogue; the other builds a player and
 * checks that its weapon list follows the same order with complete parts.
 */
using Brackmoor.Content;

namespace Brackmoor.Tests.Players;

public sealed class GunCatalogTests
{
    /// <summary>Damage per second at 60 frames a second, where each interval rounds up to whole frames.</summary>
    private static float FramedDamagePerSecond(GunDesign gun) => gun.damage / (MathF.Ceiling(gun.interval * 60f - 1e-3f) / 60f);

    [Fact]
    public void The_starting_gun_and_five_for_sale_each_beat_every_cheaper_gun_and_two_slow_ones_show_the_ring()
    {
        var guns = GunCatalog.Guns;
        Assert.Equal([0, 1, 2, 3, 4, 5], guns.Select(g => g.id));
        Assert.Equal([0, 1500, 3500, 5000, 8000, 15000], guns.Select(g => g.price));
        // Comparing neighbours is enough, as "greater than" carries down the list. The framed rate
        // is checked too because rounding can upset a ranking: an interval of 0.11 s is 6.6
        // frames, so it takes 7 and loses about 6% of its rate.
        for (var i = 1; i < guns.Count; i++)
        {
            Assert.True(guns[i].damagePerSecond > guns[i - 1].damagePerSecond, $"{guns[i].name} is no better than {guns[i - 1].name}");
            Assert.True(FramedDamagePerSecond(guns[i]) > FramedDamagePerSecond(guns[i - 1]), $"{guns[i].name} is no better at 60 frames a second");
        }
        Assert.Equal([3, 5], guns.Where(g => g.shootRate <= 0.1f).Select(g => g.id));
        // A slow gun drops a full-health soldier of the shipped levels with one shot.
        Assert.All(guns.Where(g => g.shootRate <= 0.1f), g => Assert.True(g.damage >= 120f));
    }

    [Fact]
    public void Each_gun_has_its_own_sound_model_projectile_and_icon()
    {
        var sounds = SoundLibrary.Shared.PlayerGuns;
        Assert.Equal(GunCatalog.Guns.Count, sounds.Length);
        // Clip length serves as the mark of a distinct sound, so two different sounds of equal
        // length would fail here.
        Assert.Equal(sounds.Length, sounds.Select(s => s.length).Distinct().Count());

        using var host = new HeadlessHost();
        var player = PlayerFactory.Build();
        var guns = player.shootController.weaponsResource;
        Assert.Equal(GunCatalog.Guns.Select(g => g.id), guns.Select(g => g.weaponID));
        Assert.All(guns, g =>
        {
            Assert.NotNull(g.transform.Find("FireRoot"));
            Assert.NotNull(g.muzzeFx!.GetComponent<ParticleSystem>());
            Assert.NotNull(g.bulletObj.GetComponent<ProjectileBullet>());
            Assert.NotNull(g.weaponIcon);
            Assert.False(g.gameObject.activeSelf);
        });
        Assert.Equal(guns.Count, guns.Select(g => g.bulletObj).Distinct().Count());
    }
}
