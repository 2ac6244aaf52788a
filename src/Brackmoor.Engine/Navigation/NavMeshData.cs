namespace Brackmoor.Engine;

/// <summary>
/// A baked walkable grid over one ground rectangle. A cell is walkable when every point of it keeps
/// the agent radius clear of all obstacles and of the ground's edge, so a segment that only crosses
/// walkable cells is safe to walk. Connected walkable cells share a region number, which lets a
/// query know at once whether a destination can be reached.
/// </summary>
/// <remarks>
/// A baked grid never changes: queries work in the calling thread's buffers, so one grid may serve several worlds
/// on their own threads at once.
/// </remarks>
public sealed partial class NavMeshData
{
    private readonly byte[] _walkable;
    private readonly int[] _region;
    private GridTables? _tables;

    internal NavMeshData(NavMeshGround ground, float cellSize, float agentRadius, int width, int depth, byte[] walkable, int[] region, int walkableCount, int obstacleCount)
    {
        this.ground = ground;
        this.cellSize = cellSize;
        this.agentRadius = agentRadius;
        this.width = width;
        this.depth = depth;
        _walkable = walkable;
        _region = region;
        walkableCellCount = walkableCount;
        this.obstacleCount = obstacleCount;
        originX = ground.minX;
        originZ = ground.minZ;
        InverseCellSize = 1f / cellSize;
    }

    public NavMeshGround ground { get; }
    public float cellSize { get; }
    public float agentRadius { get; }

    /// <summary>Cells along x.</summary>
    public int width { get; }

    /// <summary>Cells along z.</summary>
    public int depth { get; }

    public float height => ground.height;
    public int walkableCellCount { get; }
    public int obstacleCount { get; }
    public bool isEmpty => walkableCellCount == 0;

    internal float originX { get; }
    internal float originZ { get; }
    internal float InverseCellSize { get; }
    /// <summary>This thread's search over this grid; its tables are built once, by whichever thread asks first.</summary>
    internal GridPathfinder Pathfinder => GridPathfinder.ForThread(_tables ?? MakeTables());

    /// <summary>Builds the search tables now (the bake does, so the first path of play does not).</summary>
    internal void PrepareSearch() => _ = _tables ?? MakeTables();

    private GridTables MakeTables()
    {
        Interlocked.CompareExchange(ref _tables, new GridTables(this), null);
        return _tables;
    }

    /// <summary>Whether the point's cell (by x and z) is walkable.</summary>
    public bool IsWalkable(Vector3 position) =>
        position.IsFinite && TryCellAt(position.x, position.z, out var cell) && _walkable[cell] != 0;

    internal bool IsWalkableCell(int x, int z) => (uint)x < (uint)width && (uint)z < (uint)depth && _walkable[z * width + x] != 0;

    internal bool IsWalkableIndex(int cell) => _walkable[cell] != 0;

    internal int RegionOf(int cell) => _region[cell];

    internal bool TryCellAt(float x, float z, out int cell)
    {
        var fx = (x - originX) * InverseCellSize;
        var fz = (z - originZ) * InverseCellSize;
        cell = -1;
        if (!(fx >= 0f && fz >= 0f)) return false;
        var ix = (int)fx;
        var iz = (int)fz;
        if (ix >= width || iz >= depth) return false;
        cell = iz * width + ix;
        return true;
    }

    internal float CellCenterX(int cell) => originX + (cell % width + 0.5f) * cellSize;
    internal float CellCenterZ(int cell) => originZ + (cell / width + 0.5f) * cellSize;

    /// <summary>Inside the ground rectangle, give or take one cell.</summary>
    internal bool IsOnGrid(float x, float z) =>
        x >= ground.minX - cellSize && x <= ground.maxX + cellSize && z >= ground.minZ - cellSize && z <= ground.maxZ + cellSize;

    public override string ToString() =>
        $"navigation grid {width} x {depth} cells of {cellSize} over {ground}, {walkableCellCount} walkable, {obstacleCount} obstacles";
}
