namespace Brackmoor.Desktop.Rendering;

/// <summary>The order in which see-through surfaces are drawn.</summary>
internal static class DrawOrder
{
    /// <summary>Lower render queues first (marks before glass); within a queue the farthest first, so nearer panes blend over farther ones.</summary>
    public static int BackToFront(int queueA, float distanceA, int queueB, float distanceB) =>
        queueA != queueB ? queueA.CompareTo(queueB) : distanceB.CompareTo(distanceA);
}
