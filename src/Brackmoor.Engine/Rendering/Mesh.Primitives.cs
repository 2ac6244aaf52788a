namespace Brackmoor.Engine;

public sealed partial class Mesh
{
    private static readonly Lazy<Mesh>[] Primitives =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => BuildPrimitive(t, coarse: false))).ToArray();

    private static readonly Lazy<Mesh>[] CoarsePrimitives =
        Enum.GetValues<PrimitiveType>().Select(t => new Lazy<Mesh>(() => BuildPrimitive(t, coarse: true))).ToArray();

    /// <summary>
    /// The shared, read-only mesh of a built-in shape, made once per process: a unit cube, a sphere of
    /// diameter 1, a capsule and a cylinder 2 high and 1 across, a 10 × 10 plane facing up and a unit
    /// quad facing −z (its front is seen from behind it, looking along +z).
    /// </summary>
    public static Mesh Primitive(PrimitiveType type) => Primitives[(int)type].Value;

    /// <summary>
    /// The same shape with fewer faces, for what needs only its outline: shadows and far-away copies.
    /// The shape of <paramref name="mesh"/> when it is a primitive, else null.
    /// </summary>
    public static Mesh? CoarseVersionOf(Mesh mesh)
    {
        for (var i = 0; i < Primitives.Length; i++)
            if (Primitives[i].IsValueCreated && ReferenceEquals(Primitives[i].Value, mesh)) return CoarsePrimitives[i].Value;
        return null;
    }

    private static Mesh BuildPrimitive(PrimitiveType type, bool coarse)
    {
        var rings = coarse ? 4 : 8;
        var segments = coarse ? 12 : 24;
        var b = new MeshBuilder();
        switch (type)
        {
            case PrimitiveType.Cube:
                foreach (var n in new[] { Vector3.forward, Vector3.back, Vector3.right, Vector3.left })
                    b.AddFace(n * 0.5f, n, Vector3.up * 0.5f, 0.5f);
                b.AddFace(Vector3.up * 0.5f, Vector3.up, Vector3.forward * 0.5f, 0.5f);
                b.AddFace(Vector3.down * 0.5f, Vector3.down, Vector3.back * 0.5f, 0.5f);
                break;
            case PrimitiveType.Quad:
                b.AddFace(Vector3.zero, Vector3.back, Vector3.up * 0.5f, 0.5f);
                break;
            case PrimitiveType.Plane:
                const int cells = 10;
                for (var i = 0; i < cells; i++)
                    for (var j = 0; j < cells; j++)
                        b.AddFace(new Vector3(-5f + i + 0.5f, 0f, -5f + j + 0.5f), Vector3.up, Vector3.forward * 0.5f, 0.5f);
                break;
            case PrimitiveType.Sphere:
                b.AddLathe(Hemisphere(0.5f, 0f, -1f, 0f, rings).Concat(Hemisphere(0.5f, 0f, 0f, 1f, rings).Skip(1)).ToList(), segments);
                break;
            case PrimitiveType.Capsule:
                b.AddLathe(Hemisphere(0.5f, -0.5f, -1f, 0f, rings * 5 / 8).Concat(Hemisphere(0.5f, 0.5f, 0f, 1f, rings * 5 / 8)).ToList(), segments * 5 / 6);
                break;
            case PrimitiveType.Cylinder:
                b.AddLathe([(0.5f, -1f, new Vector2(1f, 0f), 0f), (0.5f, 1f, new Vector2(1f, 0f), 1f)], segments * 5 / 6);
                b.AddDisc(1f, 0.5f, up: true, segments * 5 / 6);
                b.AddDisc(-1f, 0.5f, up: false, segments * 5 / 6);
                break;
        }
        var mesh = b.Build(coarse ? type + " (coarse)" : type.ToString());
        if (type == PrimitiveType.Plane) mesh.UseTiledUv(10f);
        mesh.MakeReadOnly();
        return mesh;
    }

    /// <summary>Profile rings of a quarter circle from latitude <paramref name="from"/> to <paramref name="to"/> (−1 south pole, 1 north pole).</summary>
    private static IEnumerable<(float, float, Vector2, float)> Hemisphere(float radius, float centreY, float from, float to, int rings)
    {
        for (var i = 0; i <= rings; i++)
        {
            var lat = (from + (to - from) * i / rings) * MathF.PI / 2f;
            float c = MathF.Cos(lat), s = MathF.Sin(lat);
            var y = centreY + radius * s;
            yield return (radius * c, y, new Vector2(c, s), 0.5f + 0.5f * s);
        }
    }

    /// <summary>A plane's texture spans the whole plane once, not each cell.</summary>
    private void UseTiledUv(float size)
    {
        var uvs = new Vector2[_vertices.Length];
        for (var i = 0; i < uvs.Length; i++) uvs[i] = new Vector2(_vertices[i].x / size + 0.5f, _vertices[i].z / size + 0.5f);
        _uv = uvs;
        version++;
    }
}
