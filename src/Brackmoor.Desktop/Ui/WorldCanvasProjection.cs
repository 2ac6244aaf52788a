namespace Brackmoor.Desktop;

/// <summary>
/// Places a world-space canvas on screen as a board facing the camera: its pivot at the projected
/// position, its size shrinking with distance. Only the host's world-to-screen function is known, so the
/// camera's forward comes from how depth changes around the point and the scale from a step sideways.
/// </summary>
public static class WorldCanvasProjection
{
    /// <summary>
    /// The board's frame in screen pixels (origin bottom-left) and the pixels per canvas unit; false when
    /// the point is behind the camera (depth ≤ 0) or the projection gives nothing usable.
    /// </summary>
    public static bool TryProject(Canvas canvas, Func<Vector3, Vector3> worldToScreen, out Rect frame, out Vector2 scale, out float depth)
    {
        var rt = canvas.GetComponent<RectTransform>();
        var size = rt?.sizeDelta ?? new Vector2(100f, 100f);
        var pivot = rt?.pivot ?? new Vector2(0.5f, 0.5f);
        var lossy = canvas.transform.lossyScale;
        return TryProject(canvas.transform.position, size, pivot, new Vector2(lossy.x, lossy.y), worldToScreen, out frame, out scale, out depth);
    }

    public static bool TryProject(Vector3 position, Vector2 size, Vector2 pivot, Vector2 unitsToWorld, Func<Vector3, Vector3> worldToScreen,
        out Rect frame, out Vector2 scale, out float depth)
    {
        frame = default;
        scale = default;
        var centre = worldToScreen(position);
        depth = centre.z;
        if (!(centre.z > 0f) || !centre.IsFinite) return false;

        var step = Math.Clamp(centre.z * 0.05f, 0.01f, 1f);
        var gradient = new Vector3(
            worldToScreen(position + Vector3.right * step).z - centre.z,
            worldToScreen(position + Vector3.up * step).z - centre.z,
            worldToScreen(position + Vector3.forward * step).z - centre.z);
        var forward = gradient.sqrMagnitude > 1e-12f ? gradient.normalized : Vector3.forward;
        var right = Vector3.Cross(Vector3.up, forward);
        right = right.sqrMagnitude > 1e-6f ? right.normalized : Vector3.right;

        var side = worldToScreen(position + right * step);
        var pixelsPerMetre = new Vector2(side.x - centre.x, side.y - centre.y).magnitude / step;
        if (!(pixelsPerMetre > 0f) || !float.IsFinite(pixelsPerMetre)) return false;

        scale = new Vector2(pixelsPerMetre * unitsToWorld.x, pixelsPerMetre * unitsToWorld.y);
        var pixels = Vector2.Scale(size, scale);
        frame = new Rect(centre.x - pixels.x * pivot.x, centre.y - pixels.y * pivot.y, pixels.x, pixels.y);
        return true;
    }
}
