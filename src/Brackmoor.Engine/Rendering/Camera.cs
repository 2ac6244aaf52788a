using SN = System.Numerics;

namespace Brackmoor.Engine;

/// <summary>
/// A view into the scene. The host draws from <see cref="main"/>: the first enabled camera on an
/// active object tagged "MainCamera". The picture fills the window, so the aspect is the screen's.
/// </summary>
public sealed partial class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    [NonSerialized] internal int _registryIndex = -1;
    [NonSerialized] private RenderWorld? _world;

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public float nearClipPlane = 0.3f;
    public float farClipPlane = 1000f;
    public CameraClearFlags clearFlags = CameraClearFlags.Skybox;
    public Color backgroundColor = new(0.19f, 0.3f, 0.47f);

    /// <summary>Higher depth draws later when several cameras render; the host draws only the main one.</summary>
    public float depth;

    public static Camera? main => World.Current.Rendering.MainCamera;

    public static Camera[] allCameras => World.Current.Rendering.Cameras.Where(static c => c.isActiveAndEnabled).ToArray();

    public int pixelWidth => Math.Max(1, World.Current.ScreenWidth);
    public int pixelHeight => Math.Max(1, World.Current.ScreenHeight);

    /// <summary>Width over height of the picture: the screen's.</summary>
    public float aspect => (float)pixelWidth / pixelHeight;

    internal override void OnAttachedToWorld(World world)
    {
        _world = world.Rendering;
        _world.Add(this);
    }

    internal override void OnRemovedFromWorld(World world)
    {
        _world?.Remove(this);
        _world = null;
    }

    /// <summary>World to camera space: x right, y up, z forward (left-handed, like the world). Scale is ignored.</summary>
    public SN.Matrix4x4 worldToCameraMatrix => ViewMatrix(transform.position, transform.rotation);

    /// <summary>
    /// Camera space to clip space: depth from the near plane (−1) to the far plane (+1) after the divide
    /// by w, which is the depth along the view. Row-vector convention, as System.Numerics transforms.
    /// </summary>
    public SN.Matrix4x4 projectionMatrix => Perspective(fieldOfView, aspect, nearClipPlane, farClipPlane);

    public SN.Matrix4x4 worldToClipMatrix => worldToCameraMatrix * projectionMatrix;

    public static SN.Matrix4x4 ViewMatrix(Vector3 position, Quaternion rotation) =>
        SN.Matrix4x4.CreateTranslation(-(SN.Vector3)position) * SN.Matrix4x4.Transpose(SN.Matrix4x4.CreateFromQuaternion(rotation));

    public static SN.Matrix4x4 Perspective(float fieldOfViewDegrees, float aspect, float near, float far)
    {
        var fov = Math.Clamp(fieldOfViewDegrees, 0.01f, 179f) * Mathf.Deg2Rad;
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near * 1.0001f);
        var f = 1f / MathF.Tan(fov / 2f);
        return new SN.Matrix4x4(
            f / MathF.Max(aspect, 1e-6f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (far - near), 1f,
            0f, 0f, -2f * far * near / (far - near), 0f);
    }

    /// <summary>The six planes of what this camera sees, for culling.</summary>
    public Frustum frustum => Frustum.FromMatrix(worldToClipMatrix);
}
