/*
 * Checks WorldCanvasProjection.TryProject against a hand-written pinhole camera, so the expected
 * frame, scale and depth can be worked out on paper. The camera delegate returns screen x and y in
 * pixels with the depth in z. One test puts a board straight ahead at several distances and yaws;
 * the other puts it behind the eye and exactly on it.
 */
namespace Brackmoor.Desktop.Tests.Ui;

public sealed class WorldCanvasProjectionTests
{
    /// <summary>A pinhole camera at <paramref name="eye"/> turned <paramref name="yaw"/> degrees, 1280 x 720, 600 px focal length.</summary>
    private static Func<Vector3, Vector3> Camera(Vector3 eye, float yaw)
    {
        // The inverse turn brings a world point into the camera's own axes, so v.z is the distance
        // along its view.
        var turn = Quaternion.Inverse(Quaternion.Euler(0f, yaw, 0f));
        return p =>
        {
            var v = turn * (p - eye);
            return new Vector3(640f + 600f * v.x / v.z, 360f + 600f * v.y / v.z, v.z);
        };
    }

    public static TheoryData<float, float> Distances => new() { { 5f, 0f }, { 10f, 0f }, { 8f, 40f }, { 6f, -75f } };

    [Theory]
    [MemberData(nameof(Distances))]
    public void A_board_faces_the_camera_and_shrinks_with_distance(float distance, float yaw)
    {
        // A 100 x 20 unit bar, 1 m wide, straight ahead of a camera turned by yaw.
        var camera = Camera(new Vector3(3f, 1f, -2f), yaw);
        var ahead = Quaternion.Euler(0f, yaw, 0f) * new Vector3(0f, 0f, distance);
        var at = new Vector3(3f, 1f, -2f) + ahead;

        Assert.True(WorldCanvasProjection.TryProject(at, new Vector2(100f, 20f), new Vector2(0.5f, 0f), new Vector2(0.01f, 0.01f), camera,
            out var frame, out var scale, out var depth));

        // Pixels per metre at this depth: 600 / 5 = 120 at 5 m, so the 1 m bar is 120 x 24 px and
        // starts at x 640 - 60 = 580.
        var metre = 600f / distance;
        Assert.Equal(distance, depth, 3);
        Assert.Equal(metre * 0.01f, scale.x, 3);
        Assert.Equal(scale.x, scale.y, 4);
        Assert.Equal(640f - metre * 0.5f, frame.x, 2);
        Assert.Equal(360f, frame.y, 2);
        Assert.Equal(metre, frame.width, 2);
        Assert.Equal(metre * 0.2f, frame.height, 2);
    }

    [Fact]
    public void A_board_behind_the_camera_is_not_placed()
    {
        var camera = Camera(Vector3.zero, 0f);
        Assert.False(WorldCanvasProjection.TryProject(new Vector3(0f, 0f, -4f), new Vector2(100f, 20f), new Vector2(0.5f, 0.5f), Vector2.one, camera,
            out _, out _, out var depth));
        Assert.Equal(-4f, depth, 4);
        Assert.False(WorldCanvasProjection.TryProject(Vector3.zero, new Vector2(100f, 20f), new Vector2(0.5f, 0.5f), Vector2.one, camera, out _, out _, out _));
    }
}
