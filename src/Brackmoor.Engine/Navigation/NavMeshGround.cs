using System.Globalization;

namespace Brackmoor.Engine;

/// <summary>The area a level can be walked on: a rectangle on the XZ plane at one height.</summary>
public readonly struct NavMeshGround
{
    /// <param name="center">Middle of the rectangle; its y is the ground height.</param>
    /// <param name="sizeX">Extent along the world x axis.</param>
    /// <param name="sizeZ">Extent along the world z axis.</param>
    public NavMeshGround(Vector3 center, float sizeX, float sizeZ)
    {
        this.center = center;
        this.sizeX = sizeX;
        this.sizeZ = sizeZ;
    }

    public Vector3 center { get; }
    public float sizeX { get; }
    public float sizeZ { get; }
    public float height => center.y;
    public float minX => center.x - sizeX * 0.5f;
    public float minZ => center.z - sizeZ * 0.5f;
    public float maxX => center.x + sizeX * 0.5f;
    public float maxZ => center.z + sizeZ * 0.5f;

    public static NavMeshGround FromBounds(float minX, float minZ, float maxX, float maxZ, float height) =>
        new(new Vector3((minX + maxX) * 0.5f, height, (minZ + maxZ) * 0.5f), maxX - minX, maxZ - minZ);

    public override string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "ground {0} size {1:F2} x {2:F2}", center, sizeX, sizeZ);
}
