/*
 * Checks that sorting with DrawOrder.BackToFront puts lower queues first and, within one queue,
 * larger squared distances first.
 */
using Brackmoor.Desktop.Rendering;

namespace Brackmoor.Desktop.Tests.Rendering;

public sealed class DrawOrderTests
{
    [Fact]
    public void See_through_surfaces_go_by_queue_then_from_far_to_near()
    {
        // Squared distances as the renderer keeps them; near-equal large values must still order.
        var items = new List<(string Name, int Queue, float Distance)>
        {
            ("near glass", Material.TransparentQueue, 4f),
            ("far glass", Material.TransparentQueue, 2500f),
            ("mark", Material.DecalQueue, 100f),
            ("farther glass", Material.TransparentQueue, 2501f),
            ("overlay", Material.TransparentQueue + 100, 1f),
        };
        // List.Sort is not stable, so no two items share both queue and distance. The overlay is
        // nearest at 1 yet comes last, because its queue is 100 higher.
        items.Sort((a, b) => DrawOrder.BackToFront(a.Queue, a.Distance, b.Queue, b.Distance));
        Assert.Equal(["mark", "farther glass", "far glass", "near glass", "overlay"], items.Select(i => i.Name));
    }
}
