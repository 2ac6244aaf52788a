namespace Brackmoor.Engine;

public sealed partial class NavMeshData
{
    /// <summary>
    /// The walkable point nearest to (x, z) on the XZ plane, searching outward ring by ring from the
    /// point's cell. With <paramref name="region"/> above 0 only that connected area counts.
    /// </summary>
    internal bool FindNearest(float x, float z, int region, float maxDistance, out int bestCell, out float bestX, out float bestZ)
    {
        bestCell = -1;
        bestX = bestZ = 0f;
        if (walkableCellCount == 0 || !float.IsFinite(x) || !float.IsFinite(z)) return false;
        var cx = Clamp((int)MathF.Floor((x - originX) * InverseCellSize), 0, width - 1);
        var cz = Clamp((int)MathF.Floor((z - originZ) * InverseCellSize), 0, depth - 1);
        var bestSq = maxDistance * maxDistance;
        if (float.IsNaN(bestSq)) return false;
        var maxRing = System.Math.Max(width, depth);
        for (var r = 0; r <= maxRing; r++)
        {
            // Every cell of ring r lies at least r - 1 whole cells away from the point's cell.
            var gap = (r - 1) * cellSize;
            if (r > 1 && gap * gap > bestSq) break;
            if (cx - r < 0 && cz - r < 0 && cx + r >= width && cz + r >= depth) break;
            if (r == 0)
            {
                Consider(cz * width + cx, x, z, region, ref bestSq, ref bestCell, ref bestX, ref bestZ);
                continue;
            }
            var xa = System.Math.Max(0, cx - r);
            var xb = System.Math.Min(width - 1, cx + r);
            if (cz - r >= 0)
                for (var ix = xa; ix <= xb; ix++) Consider((cz - r) * width + ix, x, z, region, ref bestSq, ref bestCell, ref bestX, ref bestZ);
            if (cz + r < depth)
                for (var ix = xa; ix <= xb; ix++) Consider((cz + r) * width + ix, x, z, region, ref bestSq, ref bestCell, ref bestX, ref bestZ);
            var za = System.Math.Max(0, cz - r + 1);
            var zb = System.Math.Min(depth - 1, cz + r - 1);
            if (cx - r >= 0)
                for (var iz = za; iz <= zb; iz++) Consider(iz * width + cx - r, x, z, region, ref bestSq, ref bestCell, ref bestX, ref bestZ);
            if (cx + r < width)
                for (var iz = za; iz <= zb; iz++) Consider(iz * width + cx + r, x, z, region, ref bestSq, ref bestCell, ref bestX, ref bestZ);
        }
        return bestCell >= 0;
    }

    private void Consider(int cell, float x, float z, int region, ref float bestSq, ref int bestCell, ref float bestX, ref float bestZ)
    {
        if (_walkable[cell] == 0 || (region > 0 && _region[cell] != region)) return;
        // The closest point of the cell, kept a hair inside so it maps back to this same cell.
        var inset = cellSize * 1e-3f;
        var minX = originX + (cell % width) * cellSize;
        var minZ = originZ + (cell / width) * cellSize;
        var px = System.Math.Clamp(x, minX + inset, minX + cellSize - inset);
        var pz = System.Math.Clamp(z, minZ + inset, minZ + cellSize - inset);
        var dSq = (px - x) * (px - x) + (pz - z) * (pz - z);
        if (dSq > bestSq || (dSq == bestSq && bestCell >= 0)) return;
        bestSq = dSq;
        bestCell = cell;
        bestX = px;
        bestZ = pz;
    }

    private static int Clamp(int v, int min, int max) => v < min ? min : v > max ? max : v;
}
