namespace Brackmoor.Engine;

/// <summary>
/// The shapes an image covers: the part of a filled image that shows, and a sprite fitted to its aspect.
/// The drawer draws these and tests check them, so both agree on what a fill amount means.
/// </summary>
public static class ImageGeometry
{
    private static readonly Vector2[] Corners = [new(1f, 1f), new(1f, -1f), new(-1f, -1f), new(-1f, 1f)];

    /// <summary>A horizontal bar of <paramref name="amount"/> of the width from the origin side, and its texture coordinates.</summary>
    public static Rect Horizontal(Rect rect, float amount, Image.OriginHorizontal origin, out Rect uv)
    {
        amount = Mathf.Clamp01(amount);
        var start = origin == Image.OriginHorizontal.Left ? 0f : 1f - amount;
        uv = new Rect(start, 0f, amount, 1f);
        return new Rect(rect.x + rect.width * start, rect.y, rect.width * amount, rect.height);
    }

    /// <summary>A vertical bar of <paramref name="amount"/> of the height from the origin side, and its texture coordinates.</summary>
    public static Rect Vertical(Rect rect, float amount, Image.OriginVertical origin, out Rect uv)
    {
        amount = Mathf.Clamp01(amount);
        var start = origin == Image.OriginVertical.Bottom ? 0f : 1f - amount;
        uv = new Rect(0f, start, 1f, amount);
        return new Rect(rect.x, rect.y + rect.height * start, rect.width, rect.height * amount);
    }

    /// <summary>
    /// The pie of a radial fill as a triangle fan: the centre first, then the edge of the rectangle from the
    /// origin round to the swept angle, corners included. Angles are measured in the rectangle's own
    /// proportions, so an eighth always reaches a corner. Nothing is added for an amount of 0.
    /// </summary>
    public static void Radial360(Rect rect, float amount, Image.Origin360 origin, bool clockwise, List<Vector2> fan)
    {
        fan.Clear();
        amount = Mathf.Clamp01(amount);
        if (amount <= 0f) return;
        var startAngle = origin switch
        {
            Image.Origin360.Bottom => -MathF.PI / 2f,
            Image.Origin360.Right => 0f,
            Image.Origin360.Top => MathF.PI / 2f,
            _ => MathF.PI,
        };
        var sweep = amount * MathF.PI * 2f;
        var direction = clockwise ? -1f : 1f;

        fan.Add(rect.center);
        fan.Add(ToRect(rect, EdgePoint(startAngle)));

        Span<float> cornerSweeps = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var cornerAngle = MathF.Atan2(Corners[i].y, Corners[i].x);
            cornerSweeps[i] = Wrap((cornerAngle - startAngle) * direction);
        }
        while (true)
        {
            var next = -1;
            for (var i = 0; i < 4; i++)
            {
                var s = cornerSweeps[i];
                if (s <= 1e-5f || s >= sweep - 1e-5f) continue;
                if (next < 0 || s < cornerSweeps[next]) next = i;
            }
            if (next < 0) break;
            fan.Add(ToRect(rect, Corners[next]));
            cornerSweeps[next] = float.MaxValue;
        }
        fan.Add(ToRect(rect, EdgePoint(startAngle + sweep * direction)));
    }

    /// <summary>The whole shape a filled image shows, as a triangle fan (empty when nothing shows).</summary>
    public static void FilledFan(Image image, Rect rect, List<Vector2> fan)
    {
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
                RectFan(Horizontal(rect, image.fillAmount, (Image.OriginHorizontal)(image.fillOrigin & 1), out _), fan);
                break;
            case Image.FillMethod.Vertical:
                RectFan(Vertical(rect, image.fillAmount, (Image.OriginVertical)(image.fillOrigin & 1), out _), fan);
                break;
            default:
                Radial360(rect, image.fillAmount, (Image.Origin360)(image.fillOrigin & 3), image.fillClockwise, fan);
                break;
        }
    }

    /// <summary>A rectangle as a fan of four corners, counter-clockwise from the lower-left; empty when it has no area.</summary>
    public static void RectFan(Rect rect, List<Vector2> fan)
    {
        fan.Clear();
        if (rect.width <= 0f || rect.height <= 0f) return;
        fan.Add(new Vector2(rect.xMin, rect.yMin));
        fan.Add(new Vector2(rect.xMax, rect.yMin));
        fan.Add(new Vector2(rect.xMax, rect.yMax));
        fan.Add(new Vector2(rect.xMin, rect.yMax));
    }

    /// <summary>Where <paramref name="point"/> lies in <paramref name="rect"/>, 0 to 1 on each axis.</summary>
    public static Vector2 Normalize(Rect rect, Vector2 point) =>
        new(rect.width != 0f ? (point.x - rect.x) / rect.width : 0f, rect.height != 0f ? (point.y - rect.y) / rect.height : 0f);

    /// <summary>The largest rectangle of the given aspect (width ÷ height) centred in <paramref name="rect"/>.</summary>
    public static Rect FitAspect(Rect rect, float aspect)
    {
        if (aspect <= 0f || rect.width <= 0f || rect.height <= 0f) return rect;
        if (rect.width / rect.height > aspect)
        {
            var w = rect.height * aspect;
            return new Rect(rect.x + (rect.width - w) * 0.5f, rect.y, w, rect.height);
        }
        var h = rect.width / aspect;
        return new Rect(rect.x, rect.y + (rect.height - h) * 0.5f, rect.width, h);
    }

    /// <summary>The point where a ray from the centre of the square [-1, 1]² at <paramref name="angle"/> leaves it.</summary>
    private static Vector2 EdgePoint(float angle)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var m = MathF.Max(MathF.Abs(d.x), MathF.Abs(d.y));
        var p = d / m;
        // Snap rounding noise so an edge midpoint lands exactly on the edge.
        return new Vector2(Snap(p.x), Snap(p.y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-6f ? 0f : MathF.Abs(MathF.Abs(v) - 1f) < 1e-6f ? MathF.Sign(v) : v;

    private static Vector2 ToRect(Rect rect, Vector2 unit) =>
        new(rect.center.x + unit.x * rect.width * 0.5f, rect.center.y + unit.y * rect.height * 0.5f);

    private static float Wrap(float angle)
    {
        var twoPi = MathF.PI * 2f;
        angle %= twoPi;
        return angle < 0f ? angle + twoPi : angle;
    }
}
