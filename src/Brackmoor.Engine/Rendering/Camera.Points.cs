using SN = System.Numerics;

namespace Brackmoor.Engine;

public sealed partial class Camera
{
    /// <summary>Viewport point (0–1 across, 0–1 up from the bottom) of a world point; z is its depth along the view in world units.</summary>
    public Vector3 WorldToViewportPoint(Vector3 position)
    {
        var view = SN.Vector3.Transform(position, worldToCameraMatrix);
        var clip = SN.Vector4.Transform(new SN.Vector4(view, 1f), projectionMatrix);
        var w = MathF.Abs(clip.W) < 1e-12f ? 1e-12f : clip.W;
        return new Vector3(clip.X / w * 0.5f + 0.5f, clip.Y / w * 0.5f + 0.5f, view.Z);
    }

    /// <summary>Pixels from the bottom-left corner of the window; z is the depth along the view in world units.</summary>
    public Vector3 WorldToScreenPoint(Vector3 position)
    {
        var v = WorldToViewportPoint(position);
        return new Vector3(v.x * pixelWidth, v.y * pixelHeight, v.z);
    }

    public Vector3 ScreenToViewportPoint(Vector3 position) => new(position.x / pixelWidth, position.y / pixelHeight, position.z);

    public Vector3 ViewportToScreenPoint(Vector3 position) => new(position.x * pixelWidth, position.y * pixelHeight, position.z);

    /// <summary>The world point at a viewport point and a depth (z) along the view.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 position)
    {
        var tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var local = new Vector3((position.x * 2f - 1f) * tan * aspect * position.z, (position.y * 2f - 1f) * tan * position.z, position.z);
        return transform.position + transform.rotation * local;
    }

    public Vector3 ScreenToWorldPoint(Vector3 position) => ViewportToWorldPoint(ScreenToViewportPoint(position));

    /// <summary>The ray through a viewport point, starting on the near plane.</summary>
    public Ray ViewportPointToRay(Vector3 position)
    {
        var origin = ViewportToWorldPoint(new Vector3(position.x, position.y, nearClipPlane));
        var direction = (origin - transform.position).normalized;
        return new Ray(origin, direction.sqrMagnitude > 0f ? direction : transform.forward);
    }

    /// <summary>The ray through a pixel (origin bottom-left), starting on the near plane.</summary>
    public Ray ScreenPointToRay(Vector3 position) => ViewportPointToRay(ScreenToViewportPoint(position));
}
