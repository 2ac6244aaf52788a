using Brackmoor.Content;

namespace Brackmoor.Tests.Levels;

public sealed class VehicleKitTests
{
    [Theory]
    [InlineData(1.8f, 2.2f, 11f)]
    [InlineData(14f, 1f, 2.2f)]
    [InlineData(0.3f, 3.4f, 1.6f)]
    public void A_plane_part_parked_the_other_way_is_the_same_part_turned_half_round(float x, float y, float z)
    {
        var size = new Vector3(x, y, z);
        var ahead = LevelKit.MeshFor("plane", size, 1).VertexSpan.ToArray();
        var back = LevelKit.MeshFor("plane-back", size, 1).VertexSpan.ToArray();

        // The same surface points, wherever each part's vertices start.
        var turned = ahead.Select(v => new Vector3(-v.x, v.y, -v.z)).ToArray();
        Assert.Equal(ahead.Length, back.Length);
        var missing = turned.Where(p => !back.Any(q => Vector3.Distance(p, q) < 2e-3f)).ToArray();
        Assert.True(missing.Length == 0, $"{missing.Length} points of the turned part are not on the other: {string.Join(", ", missing.Take(5))}");
        // Not symmetric to begin with, or the test would show nothing: the nose, the fin's sweep, the wing's leading edge.
        Assert.Contains(ahead, p => !back.Any(q => Vector3.Distance(p, q) < 2e-3f));
    }
}
