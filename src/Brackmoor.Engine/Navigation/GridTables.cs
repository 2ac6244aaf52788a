namespace Brackmoor.Engine;

/// <summary>
/// What the path search reads of one baked grid and never changes: the open cells copied with a closed border one
/// cell wide (so neighbour lookups need no bounds checks) and the straight-run table of the jump search. The
/// search's working memory is not here but in each thread's <see cref="GridPathfinder"/>, so a baked grid can be
/// shared by every world in the process.
/// </summary>
internal sealed class GridTables
{
    public GridTables(NavMeshData grid)
    {
        Width = grid.width;
        Stride = grid.width + 2;
        NodeCount = Stride * (grid.depth + 2);
        Open = new byte[NodeCount];
        for (var z = 0; z < grid.depth; z++)
        for (var x = 0; x < grid.width; x++)
            if (grid.IsWalkableCell(x, z)) Open[(z + 1) * Stride + x + 1] = 1;
        Offset = new int[GridMoves.Count];
        for (var d = 0; d < GridMoves.Count; d++) Offset[d] = GridMoves.Dz[d] * Stride + GridMoves.Dx[d];
        Runs = GridPathfinder.BuildRuns(Open, Offset, NodeCount);
    }

    public int Width { get; }
    public int Stride { get; }
    public int NodeCount { get; }
    public byte[] Open { get; }
    public int[] Offset { get; }
    public short[] Runs { get; }
}
