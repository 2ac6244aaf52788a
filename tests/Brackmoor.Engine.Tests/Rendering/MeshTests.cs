/*
 * Checks the built-in shapes, meshes made by hand, and how renderers hold materials and bounds.
 * The built-in meshes are shared between objects, so much here guards that sharing: they refuse
 * writes, and a renderer's own material is split off from the shared one. The winding tests rely
 * on a left-handed world, where the cross product of a clockwise triangle's edges points toward
 * the viewer.
 */
namespace Brackmoor.Engine.Tests.Rendering;

public sealed class MeshTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Full sizes in local units. Capsule and cylinder are two high, and the two flat shapes have
    /// no extent along their normal.
    /// </summary>
    public static TheoryData<PrimitiveType, Vector3> Sizes => new()
    {
        { PrimitiveType.Cube, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Sphere, new Vector3(1f, 1f, 1f) },
        { PrimitiveType.Capsule, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Cylinder, new Vector3(1f, 2f, 1f) },
        { PrimitiveType.Plane, new Vector3(10f, 0f, 10f) },
        { PrimitiveType.Quad, new Vector3(1f, 1f, 0f) },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_their_size_and_every_face_winds_clockwise_from_outside(PrimitiveType type, Vector3 size)
    {
        var mesh = Mesh.Primitive(type);
        Near.Equal(size, mesh.bounds.size, 0.01f);
        Near.Equal(Vector3.zero, mesh.bounds.center, 0.01f);
        Assert.Equal(mesh.vertexCount, mesh.NormalSpan.Length);
        Assert.Equal(mesh.vertexCount, mesh.UvSpan.Length);

        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        var t = mesh.TriangleSpan;
        // At least two triangles must exist, or an empty mesh would pass the loop below without a
        // single check.
        Assert.True(t.Length >= 6);
        for (var i = 0; i < t.Length; i += 3)
        {
            // The cross product of two edges gives the direction the winding faces. It is compared
            // first with the stored normals and then with the shape itself, since winding and
            // normals could be wrong together.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, n[t[i]] + n[t[i + 1]] + n[t[i + 2]]) > 0f, $"{type} triangle {i / 3} faces inward");
            // The bounds were found centred on the origin, so a triangle's centroid also points
            // outward. That fails for flat shapes, whose centroids lie in their own plane and give
            // a dot product of zero.
            var centroid = (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f;
            // Closed shapes are convex around their centre; the flat ones face up (plane) or toward −z (quad).
            var outward = type switch
            {
                PrimitiveType.Plane => Vector3.up,
                PrimitiveType.Quad => Vector3.back,
                _ => centroid,
            };
            Assert.True(Vector3.Dot(face, outward) > 0f, $"{type} triangle {i / 3} points into the shape");
        }
    }

    [Fact]
    public void Primitive_meshes_are_shared_and_read_only()
    {
        var a = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        var b = GameObject.CreatePrimitive(PrimitiveType.Sphere);
        Assert.Same(a.GetComponent<MeshFilter>()!.sharedMesh, b.GetComponent<MeshFilter>()!.sharedMesh);
        Assert.Same(Mesh.Primitive(PrimitiveType.Sphere), a.GetComponent<MeshRenderer>()!.mesh);
        // Writing to a built-in mesh must throw, because the change would reach all objects that
        // use it.
        Assert.Throws<InvalidOperationException>(() => Mesh.Primitive(PrimitiveType.Cube).vertices = []);
    }

    [Fact]
    public void A_made_mesh_checks_its_indices_and_bumps_its_version_on_change()
    {
        var mesh = new Mesh { vertices = [Vector3.zero, Vector3.up, Vector3.right] };
        // Three vertices allow indices 0 to 2, so 3 is out of range. The next line fails because
        // two indices do not make a whole triangle.
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.triangles = [0, 1]);
        // Read after the rejected writes, so the increase can come only from the accepted
        // triangles and the recalculated normals.
        var before = mesh.version;
        mesh.triangles = [0, 1, 2];
        mesh.RecalculateNormals();
        Assert.True(mesh.version > before);
        // Clockwise from −z in a left-handed world: the normal points back toward the viewer.
        Near.Equal(Vector3.back, mesh.NormalSpan[0]);
        Near.Equal(new Vector3(0.5f, 0.5f, 0f), mesh.bounds.center);
    }

    /// <summary>
    /// Reading material gives the renderer its own copy, while sharedMaterial hands out whatever it
    /// currently uses. Code that only wants to look should read sharedMaterial, to avoid splitting
    /// the material off.
    /// </summary>
    [Fact]
    public void Renderer_material_is_a_private_copy_and_sharedMaterial_is_shared()
    {
        var shared = new Material("paint") { color = Color.red };
        var a = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        var b = GameObject.CreatePrimitive(PrimitiveType.Cube).GetComponent<MeshRenderer>()!;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;

        var own = a.material!;
        own.color = Color.black;
        Assert.NotSame(shared, own);
        // The copy is made on the first read only, and from then on it is also what sharedMaterial
        // returns.
        Assert.Same(own, a.material);
        Assert.Same(own, a.sharedMaterial);
        Assert.Equal(Color.red, b.sharedMaterial!.color);

        // Cloning an object does not clone its material; the copy keeps pointing at the shared
        // one.
        var copy = Object.Instantiate(b.gameObject).GetComponent<MeshRenderer>()!;
        Assert.Same(shared, copy.sharedMaterial);
        // Assigning to material stores the given object itself and makes no copy.
        a.material = shared;
        Assert.Same(shared, a.sharedMaterial);
    }

    [Fact]
    public void Renderer_bounds_follow_the_transform_and_its_parents()
    {
        var parent = new GameObject("parent");
        var cube = GameObject.CreatePrimitive(PrimitiveType.Cube);
        cube.transform.SetParent(parent.transform);
        cube.transform.localScale = new Vector3(2f, 1f, 1f);
        var renderer = cube.GetComponent<MeshRenderer>()!;
        Near.Equal(new Vector3(1f, 0.5f, 0.5f), renderer.bounds.extents);

        parent.transform.position = new Vector3(5f, 0f, 0f);
        parent.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        Near.Equal(new Vector3(5f, 0f, 0f), renderer.bounds.center);
        // The parent's quarter turn swaps the x and z half sizes, from (1, 0.5, 0.5) to (0.5, 0.5,
        // 1). Bounds worked out before the parent moved would fail both checks.
        Near.Equal(new Vector3(0.5f, 0.5f, 1f), renderer.bounds.extents);
    }
}
