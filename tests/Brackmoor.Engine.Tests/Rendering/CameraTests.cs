/*
 * Checks how a camera maps between world, viewport and screen, and which camera counts as the main
 * one. Each test gets a new HeadlessHost with a 1280 by 720 screen, and the cameras read their
 * aspect from that world's size. Expected pixels are worked out by hand from a vertical field of
 * view of 60 degrees, with the pixel origin at the bottom left and depth measured along the view
 * direction.
 */
namespace Brackmoor.Engine.Tests.Rendering;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public CameraTests()
    {
        _host.World.ScreenWidth = 1280;
        _host.World.ScreenHeight = 720;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creates the object in the host's world, so the host must already exist. The main tag is the
    /// default, and only the test of camera choice needs another.
    /// </summary>
    private static Camera MakeCamera(Vector3 position, Vector3 euler, string tag = Camera.MainCameraTag)
    {
        var go = new GameObject("cam") { tag = tag };
        go.transform.position = position;
        go.transform.eulerAngles = euler;
        return go.AddComponent<Camera>();
    }

    /// <summary>
    /// Height of the view's top edge above its centre at depth 10: half of 60 degrees gives tan 30°
    /// × 10, about 5.77.
    /// </summary>
    private static readonly float EdgeY = MathF.Tan(30f * Mathf.Deg2Rad) * 10f;
    /// <summary>
    /// Width follows from height by the aspect, about 10.26. Static fields initialise from top to
    /// bottom, so this must stay below EdgeY.
    /// </summary>
    private static readonly float EdgeX = EdgeY * 1280f / 720f;

    /// <summary>
    /// Halfway to the left edge is -0.5 of the half width, so x = (1 - 0.5) / 2 × 1280 = 320.
    /// </summary>
    public static TheoryData<float, Vector3, Vector3> AxisPoints => new()
    {
        // yaw of a camera at the origin, world point, expected pixel (origin bottom-left) and depth
        { 0f, new Vector3(0f, 0f, 10f), new Vector3(640f, 360f, 10f) },
        { 0f, new Vector3(0f, EdgeY, 10f), new Vector3(640f, 720f, 10f) },
        { 0f, new Vector3(0f, -EdgeY, 10f), new Vector3(640f, 0f, 10f) },
        { 0f, new Vector3(EdgeX, 0f, 10f), new Vector3(1280f, 360f, 10f) },
        { 0f, new Vector3(-EdgeX / 2f, 0f, 10f), new Vector3(320f, 360f, 10f) },
        { 0f, new Vector3(0f, 0f, 250f), new Vector3(640f, 360f, 250f) },
        // a positive yaw turns the view toward +x, so +x is straight ahead and −z is on the right
        { 90f, new Vector3(10f, 0f, 0f), new Vector3(640f, 360f, 10f) },
        { 90f, new Vector3(10f, 0f, -EdgeX), new Vector3(1280f, 360f, 10f) },
        { 180f, new Vector3(EdgeX, 0f, -10f), new Vector3(0f, 360f, 10f) },
    };

    [Theory]
    [MemberData(nameof(AxisPoints))]
    public void World_points_land_on_the_expected_pixels(float yaw, Vector3 point, Vector3 expected)
    {
        var cam = MakeCamera(Vector3.zero, new Vector3(0f, yaw, 0f));
        Near.Equal(expected, cam.WorldToScreenPoint(point), 0.01f);
    }

    [Fact]
    public void A_point_behind_the_camera_has_negative_depth()
    {
        var cam = MakeCamera(new Vector3(0f, 2f, -5f), Vector3.zero);
        // Depth is signed: the point lies at z = -8 and the camera at -5, looking toward +z, so
        // the result is -3. Callers can use the sign to reject points behind the view.
        Assert.Equal(-3f, cam.WorldToScreenPoint(new Vector3(0f, 2f, -8f)).z, 3);
    }

    [Fact]
    public void Aspect_and_pixel_size_follow_the_screen()
    {
        var cam = MakeCamera(Vector3.zero, Vector3.zero);
        Assert.Equal(1280f / 720f, cam.aspect, 5);
        // The screen is resized after the camera was made, so a stored aspect would fail here.
        // Viewport values divide by the new size, 300 / 600 and 200 / 800, and depth passes
        // through unchanged.
        _host.World.ScreenWidth = 600;
        _host.World.ScreenHeight = 800;
        Assert.Equal(0.75f, cam.aspect, 5);
        Assert.Equal(new Vector3(0.5f, 0.25f, 3f), cam.ScreenToViewportPoint(new Vector3(300f, 200f, 3f)));
        // A tall window keeps the vertical field of view: a point at the top edge still reaches the top.
        Near.Equal(new Vector3(300f, 800f, 10f), cam.WorldToScreenPoint(new Vector3(0f, EdgeY, 10f)), 0.01f);
    }

    [Fact]
    public void Projection_maps_near_and_far_planes_to_the_ends_of_clip_depth()
    {
        var cam = MakeCamera(Vector3.zero, Vector3.zero);
        cam.nearClipPlane = 0.5f;
        cam.farClipPlane = 200f;
        // Takes a point straight ahead at distance z to normalised depth. The division by W is
        // needed because a perspective matrix leaves depth unscaled until then.
        float Ndc(float z)
        {
            var clip = System.Numerics.Vector4.Transform(new System.Numerics.Vector4(0f, 0f, z, 1f), cam.projectionMatrix);
            return clip.Z / clip.W;
        }
        Assert.Equal(-1f, Ndc(0.5f), 4);
        Assert.Equal(1f, Ndc(200f), 3);
        // Depth is not linear: with the ends fixed at -1 and 1, distance 10 already maps to about
        // 0.90.
        Assert.InRange(Ndc(10f), -1f, 1f);
    }

    /// <summary>
    /// Uses a camera that is moved, pitched and turned, so an error in any part of the transform
    /// shows up in the round trip.
    /// </summary>
    [Fact]
    public void Screen_rays_start_on_the_near_plane_and_pass_back_through_their_pixel()
    {
        var cam = MakeCamera(new Vector3(3f, 4f, -6f), new Vector3(20f, 35f, 0f));
        var centre = cam.ScreenPointToRay(new Vector3(640f, 360f, 0f));
        Near.Equal(cam.transform.forward, centre.direction);
        Near.Equal(cam.transform.position + cam.transform.forward * cam.nearClipPlane, centre.origin);

        var pixel = new Vector3(100f, 650f, 0f);
        var ray = cam.ScreenPointToRay(pixel);
        Assert.Equal(1f, ray.direction.magnitude, 4);
        var back = cam.WorldToScreenPoint(ray.GetPoint(40f));
        Assert.Equal(pixel.x, back.x, 1);
        Assert.Equal(pixel.y, back.y, 1);
        // Depth is not distance along the ray. This pixel is far off centre, so 40 units along its
        // ray add only about 28.5 of depth, and back.z has to be passed instead of 40.
        Near.Equal(ray.GetPoint(40f), cam.ScreenToWorldPoint(new Vector3(pixel.x, pixel.y, back.z)), 0.01f);
    }

    /// <summary>
    /// An untagged camera is made first to show that creation order alone does not decide. Disabled
    /// cameras and those on inactive objects are passed over, and the choice is made anew on each
    /// read.
    /// </summary>
    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_MainCamera()
    {
        var untagged = MakeCamera(Vector3.zero, Vector3.zero, tag: "Untagged");
        var first = MakeCamera(Vector3.zero, Vector3.zero);
        var second = MakeCamera(Vector3.zero, Vector3.zero);
        Assert.Same(first, Camera.main);

        first.enabled = false;
        Assert.Same(second, Camera.main);
        first.enabled = true;
        first.gameObject.SetActive(false);
        Assert.Same(second, Camera.main);

        Object.DestroyImmediate(second.gameObject);
        // The first camera is still inactive at this point and the second is gone, so no candidate
        // is left until the untagged one receives the tag.
        Assert.Null(Camera.main);
        untagged.tag = Camera.MainCameraTag;
        Assert.Same(untagged, Camera.main);
    }
}
