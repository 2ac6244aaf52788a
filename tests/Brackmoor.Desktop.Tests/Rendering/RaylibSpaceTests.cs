/*
 * Checks the conversion from the engine's coordinates and matrices to raylib's by reaching the
 * same result along two routes and comparing them. Points, object transforms, the projection and
 * the triangle order are each covered, because a wrong sign in one of them would shift, mirror or
 * cull the picture. xUnit makes a new instance for each case, so each case has a headless host of
 * its own. No window is opened.
 */
using Brackmoor.Desktop.Rendering;
using SN = System.Numerics;

namespace Brackmoor.Desktop.Tests.Rendering;

public sealed class RaylibSpaceTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The distance runs over all four components, so a wrong w fails as well, even though nothing
    /// is divided by it here.
    /// </summary>
    private static void Close(SN.Vector4 expected, SN.Vector4 actual, float tolerance = 1e-3f) =>
        Assert.True(SN.Vector4.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 2f, 10f)]
    [InlineData(30f, 45f, 0f, -4f, 3f, 7f)]
    [InlineData(-20f, 200f, 10f, 6f, -1f, -12f)]
    public void A_point_reaches_the_same_clip_position_through_either_space(float pitch, float yaw, float roll, float x, float y, float z)
    {
        var go = new GameObject("cam") { tag = Camera.MainCameraTag };
        go.transform.SetPositionAndRotation(new Vector3(1f, 2f, -3f), Quaternion.Euler(pitch, yaw, roll));
        var camera = go.AddComponent<Camera>();
        var point = new Vector3(x, y, z);

        var engineClip = SN.Vector4.Transform(new SN.Vector4(point, 1f), camera.worldToClipMatrix);
        // System.Numerics multiplies a row vector from the left, so the view matrix comes first
        // and the projection second. Swapped, the point would be projected before it was in view
        // space.
        var raylibWorldToClip = RaylibSpace.Transform(camera.worldToCameraMatrix) * RaylibSpace.Projection(camera.projectionMatrix);
        var raylibClip = SN.Vector4.Transform(new SN.Vector4(RaylibSpace.Point(point), 1f), raylibWorldToClip);
        Close(engineClip, raylibClip);
        // And raylib's own column-vector layout gives the same again.
        var columns = RaylibSpace.ToRaylibLayout(raylibWorldToClip);
        var p = new SN.Vector4(RaylibSpace.Point(point), 1f);
        // Each output is one matrix row times p, with the offset in the last column (M14, M24,
        // M34). System.Numerics keeps it in the last row, so a missing transpose shows up here.
        var byColumns = new SN.Vector4(
            columns.M11 * p.X + columns.M12 * p.Y + columns.M13 * p.Z + columns.M14,
            columns.M21 * p.X + columns.M22 * p.Y + columns.M23 * p.Z + columns.M24,
            columns.M31 * p.X + columns.M32 * p.Y + columns.M33 * p.Z + columns.M34,
            columns.M41 * p.X + columns.M42 * p.Y + columns.M43 * p.Z + columns.M44);
        Close(engineClip, byColumns);
    }

    [Fact]
    public void The_view_looks_down_minus_z_in_raylib_space_with_the_engine_right_on_the_right()
    {
        var camera = new GameObject("cam").AddComponent<Camera>();
        camera.transform.rotation = Quaternion.Euler(0f, 90f, 0f);
        var view = RaylibSpace.Transform(camera.worldToCameraMatrix);
        // Ahead in the engine (+x at yaw 90) is −z in raylib's view space; the camera's right (engine −z) is +x.
        var ahead = SN.Vector3.Transform(RaylibSpace.Point(new Vector3(5f, 0f, 0f)), view);
        var right = SN.Vector3.Transform(RaylibSpace.Point(new Vector3(0f, 0f, -5f)), view);
        Assert.Equal(-5f, ahead.Z, 4);
        Assert.Equal(5f, right.X, 4);
        // Compared without a tolerance: going there and back must give exactly 5.
        Assert.Equal(5f, RaylibSpace.FromRaylib(RaylibSpace.Point(new Vector3(1f, 2f, 5f))).z);
    }

    [Fact]
    public void An_object_transform_maps_converted_local_points_onto_converted_world_points()
    {
        var go = new GameObject("box");
        go.transform.SetPositionAndRotation(new Vector3(3f, 1f, 8f), Quaternion.Euler(10f, 70f, -25f));
        go.transform.localScale = new Vector3(2f, 0.5f, 3f);
        var local = new Vector3(0.4f, -0.3f, 0.5f);
        var model = RaylibSpace.Transform(go.transform.localToWorldMatrix);
        var world = (SN.Vector3)go.transform.TransformPoint(local);
        var converted = SN.Vector3.Transform(RaylibSpace.Point(local), model);
        Assert.True(SN.Vector3.Distance(RaylibSpace.Point(world), converted) < 1e-4f);
        // The scale 2 × 0.5 × 3 gives a determinant of 3 before conversion. A handedness flip
        // applied on one side only would turn it negative.
        Assert.True(model.GetDeterminant() > 0f, "the conversion must not mirror an unmirrored object");
    }

    [Theory]
    [InlineData(PrimitiveType.Cube)]
    [InlineData(PrimitiveType.Sphere)]
    [InlineData(PrimitiveType.Capsule)]
    [InlineData(PrimitiveType.Quad)]
    public void Converted_triangles_wind_counter_clockwise_around_their_normals(PrimitiveType type)
    {
        var mesh = Mesh.Primitive(type);
        var indices = new ushort[mesh.TriangleSpan.Length];
        RaylibSpace.Triangles(mesh.TriangleSpan, indices);
        var v = mesh.VertexSpan;
        var n = mesh.NormalSpan;
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = RaylibSpace.Point(v[indices[i]]);
            var b = RaylibSpace.Point(v[indices[i + 1]]);
            var c = RaylibSpace.Point(v[indices[i + 2]]);
            var normal = RaylibSpace.Direction(n[indices[i]]);
            // With a at the origin, b at (1, 0, 0) and c at (0, 1, 0) the cross product is (0, 0,
            // 1), along a +z normal. Swapping b and c negates it, and the dot product falls below
            // zero.
            Assert.True(SN.Vector3.Dot(SN.Vector3.Cross(b - a, c - a), normal) > 0f, $"{type} triangle {i / 3} would be culled as a back face");
        }
    }
}
