namespace Brackmoor.Engine;

public sealed partial class NavMeshData
{
    /// <summary>
    /// True when the straight segment between two points on the XZ plane crosses only walkable cells.
    /// Every cell the segment touches is checked, including both cells beside a corner it passes through.
    /// </summary>
    internal bool IsLineClear(float ax, float az, float bx, float bz)
    {
        var x0 = (ax - originX) * InverseCellSize;
        var z0 = (az - originZ) * InverseCellSize;
        var x1 = (bx - originX) * InverseCellSize;
        var z1 = (bz - originZ) * InverseCellSize;
        if (!(x0 >= 0f && z0 >= 0f && x1 >= 0f && z1 >= 0f)) return false;
        var cx = (int)x0;
        var cz = (int)z0;
        var ex = (int)x1;
        var ez = (int)z1;
        if (!IsWalkableCell(cx, cz) || !IsWalkableCell(ex, ez)) return false;

        var dx = x1 - x0;
        var dz = z1 - z0;
        var stepX = dx > 0f ? 1 : dx < 0f ? -1 : 0;
        var stepZ = dz > 0f ? 1 : dz < 0f ? -1 : 0;
        var tDeltaX = stepX != 0 ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        var tDeltaZ = stepZ != 0 ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        var tMaxX = stepX > 0 ? (cx + 1 - x0) * tDeltaX : stepX < 0 ? (x0 - cx) * tDeltaX : float.PositiveInfinity;
        var tMaxZ = stepZ > 0 ? (cz + 1 - z0) * tDeltaZ : stepZ < 0 ? (z0 - cz) * tDeltaZ : float.PositiveInfinity;

        // Rounding can stray at most a cell or two; the budget keeps a bad case from running on.
        var budget = System.Math.Abs(ex - cx) + System.Math.Abs(ez - cz) + 4;
        const float cornerTolerance = 1e-5f;
        while ((cx != ex || cz != ez) && budget-- > 0)
        {
            if (MathF.Abs(tMaxX - tMaxZ) <= cornerTolerance)
            {
                if (tMaxX > 1f) break;
                if (!IsWalkableCell(cx + stepX, cz) || !IsWalkableCell(cx, cz + stepZ)) return false;
                cx += stepX;
                cz += stepZ;
                tMaxX += tDeltaX;
                tMaxZ += tDeltaZ;
            }
            else if (tMaxX < tMaxZ)
            {
                if (tMaxX > 1f) break;
                cx += stepX;
                tMaxX += tDeltaX;
            }
            else
            {
                if (tMaxZ > 1f) break;
                cz += stepZ;
                tMaxZ += tDeltaZ;
            }
            if (!IsWalkableCell(cx, cz)) return false;
        }
        return true;
    }
}
