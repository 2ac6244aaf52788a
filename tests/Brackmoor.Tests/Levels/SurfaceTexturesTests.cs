using Brackmoor.Content;

namespace Brackmoor.Tests.Levels;

/// <summary>The generated ground textures: they repeat across a 400-unit floor, so a seam would show as a grid.</summary>
public sealed class SurfaceTexturesTests
{
    [Fact]
    public void Ground_textures_tile_without_seams_and_stay_near_white()
    {
        foreach (var texture in new[] { SurfaceTextures.Grass, SurfaceTextures.Sand, SurfaceTextures.Snow })
        {
            var n = texture.width;
            float seam = 0f, inside = 0f, darkest = 1f;
            for (var i = 0; i < n; i++)
            {
                seam = MathF.Max(seam, Step(texture.GetPixel(n - 1, i), texture.GetPixel(0, i)) + Step(texture.GetPixel(i, n - 1), texture.GetPixel(i, 0)));
                inside = MathF.Max(inside, Step(texture.GetPixel(n / 2 - 1, i), texture.GetPixel(n / 2, i)) + Step(texture.GetPixel(i, n / 2 - 1), texture.GetPixel(i, n / 2)));
                darkest = MathF.Min(darkest, texture.GetPixel(i, i).g);
            }
            // Across the wrap the texture changes no more than it does between two neighbours inside it.
            Assert.True(seam <= inside + 0.02f, $"{texture.name}: a step of {seam} at the edge, {inside} inside");
            Assert.True(darkest > 0.5f, $"{texture.name}: darkens the ground's colour to {darkest}");
        }
    }

    [Fact]
    public void Camouflage_tiles_without_seams_and_shows_each_of_its_four_shades_in_blotches()
    {
        var texture = SurfaceTextures.Camouflage;
        var n = texture.width;
        // Blotch edges are sharp by design, so compare the average step across the wrap with one inside.
        float seam = 0f, inside = 0f;
        for (var i = 0; i < n; i++)
        {
            seam += Step(texture.GetPixel(n - 1, i), texture.GetPixel(0, i)) + Step(texture.GetPixel(i, n - 1), texture.GetPixel(i, 0));
            inside += Step(texture.GetPixel(n / 2 - 1, i), texture.GetPixel(n / 2, i)) + Step(texture.GetPixel(i, n / 2 - 1), texture.GetPixel(i, n / 2));
        }
        Assert.True(seam <= 1.5f * inside + 0.02f * n, $"an average step of {seam / n} at the edge, {inside / n} inside");

        var counts = new int[4];
        for (var y = 0; y < n; y++)
            for (var x = 0; x < n; x++)
            {
                var g = texture.GetPixel(x, y).g;
                counts[g > 0.9f ? 0 : g > 0.72f ? 1 : g > 0.55f ? 2 : 3]++;
            }
        // Blotches, not specks: every shade covers a tenth of the cloth at least, none more than half.
        Assert.All(counts, c => Assert.InRange(c / (float)(n * n), 0.1f, 0.5f));
    }

    private static float Step(Color a, Color b) => MathF.Abs(a.g - b.g);
}
