namespace Brackmoor.Engine;

/// <summary>The eight moves between grid cells. A diagonal may not cut a corner: both cells beside it must be open too.</summary>
internal static class GridMoves
{
    public const int Count = 8;
    public const float DiagonalCost = 1.41421356f;

    public static readonly int[] Dx = [1, -1, 0, 0, 1, 1, -1, -1];
    public static readonly int[] Dz = [0, 0, 1, -1, 1, -1, 1, -1];
    public static readonly float[] Cost = [1f, 1f, 1f, 1f, DiagonalCost, DiagonalCost, DiagonalCost, DiagonalCost];

    public static bool CanStep(byte[] walkable, int width, int depth, int x, int z, int move)
    {
        var nx = x + Dx[move];
        var nz = z + Dz[move];
        if ((uint)nx >= (uint)width || (uint)nz >= (uint)depth || walkable[nz * width + nx] == 0) return false;
        if (move < 4) return true;
        return walkable[z * width + nx] != 0 && walkable[nz * width + x] != 0;
    }

    /// <summary>Octile distance in cells: the exact cost of an unobstructed 8-connected walk.</summary>
    public static float Octile(int dx, int dz)
    {
        dx = System.Math.Abs(dx);
        dz = System.Math.Abs(dz);
        return dx > dz ? dx + (DiagonalCost - 1f) * dz : dz + (DiagonalCost - 1f) * dx;
    }
}
