/*
 * Pins which layer names belong to which indexes and how masks combine them, one bit per layer,
 * with failed lookups giving -1 or an empty name instead of throwing.
 */
namespace Brackmoor.Engine.Tests.Collisions;

public class LayerMaskTests
{
    [Theory]
    [InlineData("Default", 0)]
    [InlineData("TransparentFX", 1)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("Water", 4)]
    [InlineData("UI", 5)]
    [InlineData("Player", 6)]
    [InlineData("Enemy", 7)]
    [InlineData("Projectile", 10)]
    [InlineData("Effect", 11)]
    [InlineData("No Such Layer", -1)]
    [InlineData("", -1)]
    public void Names_and_indexes_go_both_ways(string name, int layer)
    {
        Assert.Equal(layer, LayerMask.NameToLayer(name));
        // The -1 rows stop here, because a failed lookup has no layer to turn back into a name.
        if (layer >= 0) Assert.Equal(name, LayerMask.LayerToName(layer));
    }

    [Fact]
    public void Masks_are_built_from_names_and_convert_to_and_from_int()
    {
        Assert.Equal((1 << 7) | (1 << 8), LayerMask.GetMask("Enemy", "Ground"));
        // An unknown name adds no bit and leaves the others intact.
        Assert.Equal(1 << 7, LayerMask.GetMask("Enemy", "Nonsense"));
        Assert.Equal(0, LayerMask.GetMask());
        Assert.Equal("", LayerMask.LayerToName(3));
        // Layers run from 0 to 31, so 32 and -1 lie just outside either end.
        Assert.Equal("", LayerMask.LayerToName(32));
        Assert.Equal("", LayerMask.LayerToName(-1));

        LayerMask mask = LayerMask.GetMask("Cover");
        int asInt = mask;
        Assert.Equal(1 << 9, asInt);
        Assert.Equal(1 << 9, mask.value);
        mask.value = 5;
        Assert.Equal(5, (int)mask);
    }
}
