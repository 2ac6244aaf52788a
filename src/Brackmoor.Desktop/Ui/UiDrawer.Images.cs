/*
 * Draws textured and plain images for the layer loop. DrawImage hands surfaces to DrawSurface,
 * draws simple images as one quad, horizontal and vertical fills as a cut quad, and other fills as
 * a triangle fan; DrawRawImage draws a quad with its own uv part. Rectangles come in with y up
 * from the bottom edge and are flipped against the target height only when handed to raylib.
 * DrawAll must have created _textures first.
 */
using RL = Raylib_cs;

namespace Brackmoor.Desktop;

public static partial class UiDrawer
{
    /// <summary>
    /// One list reused by each fan-filled image to spare an allocation; its content only matters
    /// between FilledFan and the DrawFan right after it.
    /// </summary>
    private static readonly List<Vector2> Fan = new();

    private static void DrawImage(Image image, Rect rect, float scale, int height)
    {
        var color = image.renderColor;
        if (color.a <= 0f) return;
        if (IsSurface(image))
        {
            DrawSurface(image, rect, scale, color, height);
            return;
        }
        var source = image.mainTexture;
        var texture = source is null ? null : _textures!.Get(source, _frame);
        // The rectangle is narrowed before any fill is cut, so the fill amount applies to the
        // fitted picture. A 200 × 100 texture passes a ratio of 2.
        if (image.preserveAspect && source is not null) rect = ImageGeometry.FitAspect(rect, source.width / (float)source.height);

        if (image.type == Image.Type.Simple)
        {
            DrawQuad(rect, new Rect(0f, 0f, 1f, 1f), texture, color, height);
            return;
        }
        switch (image.fillMethod)
        {
            case Image.FillMethod.Horizontal:
            {
                // The mask keeps the origin at 0 or 1, the two ends of an axis: a stored 3 becomes
                // 1 and a 2 becomes 0.
                var part = ImageGeometry.Horizontal(rect, image.fillAmount, (Image.OriginHorizontal)(image.fillOrigin & 1), out var uv);
                DrawQuad(part, uv, texture, color, height);
                break;
            }
            case Image.FillMethod.Vertical:
            {
                var part = ImageGeometry.Vertical(rect, image.fillAmount, (Image.OriginVertical)(image.fillOrigin & 1), out var uv);
                DrawQuad(part, uv, texture, color, height);
                break;
            }
            default:
                ImageGeometry.FilledFan(image, rect, Fan);
                DrawFan(Fan, rect, texture, color, height);
                break;
        }
    }

    private static void DrawRawImage(RawImage raw, Rect rect, int height)
    {
        var color = raw.renderColor;
        if (color.a <= 0f) return;
        var texture = raw.texture is null ? null : _textures!.Get(raw.texture, _frame);
        DrawQuad(rect, raw.uvRect, texture, color, height);
    }

    /// <summary>A rectangle showing the <paramref name="uv"/> part of a texture (v up), or a plain colour without one.</summary>
    private static void DrawQuad(Rect rect, Rect uv, RL.Texture2D? texture, Color color, int height)
    {
        if (rect.width <= 0f || rect.height <= 0f) return;
        var tint = UiColors.ToRaylib(color);
        if (texture is not { } tex)
        {
            RL.Raylib.DrawRectangleRec(ToScreen(rect, height), tint);
            return;
        }
        // raylib counts source rows from the top, hence 1 - yMax. For the bottom quarter of a
        // texture 100 high, uv y 0 and height 0.25 give a source y of 75 and a height of 25.
        var src = new RL.Rectangle(uv.x * tex.Width, (1f - uv.yMax) * tex.Height, uv.width * tex.Width, uv.height * tex.Height);
        RL.Raylib.DrawTexturePro(tex, src, ToScreen(rect, height), System.Numerics.Vector2.Zero, 0f, tint);
    }

    /// <summary>A triangle fan (centre first) over <paramref name="rect"/>, textured by where each point lies in it.</summary>
    private static void DrawFan(List<Vector2> fan, Rect rect, RL.Texture2D? texture, Color color, int height)
    {
        if (fan.Count < 3) return;
        var tint = UiColors.ToRaylib(color);
        // A fan of n points makes n - 2 triangles of three vertices, so 6 points need 12. Room is
        // checked before Begin so the batch is not flushed halfway through the shape.
        RL.Rlgl.CheckRenderBatchLimit((fan.Count - 2) * 3);
        // Without a texture, raylib's default white one is bound, so the tint alone shows.
        RL.Rlgl.SetTexture(texture?.Id ?? RL.Rlgl.GetTextureIdDefault());
        RL.Rlgl.Begin((int)RL.DrawMode.Triangles);
        RL.Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        for (var i = 1; i < fan.Count - 1; i++)
        {
            var a = fan[0];
            var b = fan[i];
            var c = fan[i + 1];
            // Back faces are culled: keep every triangle counter-clockwise in these y-up coordinates.
            if ((b.x - a.x) * (c.y - a.y) - (b.y - a.y) * (c.x - a.x) < 0f) (b, c) = (c, b);
            FanVertex(a, rect, height);
            FanVertex(b, rect, height);
            FanVertex(c, rect, height);
        }
        RL.Rlgl.End();
        RL.Rlgl.SetTexture(0);
    }

    /// <summary>
    /// Both flips happen here: v becomes 1 - v for the texture and y becomes height - y for the
    /// screen, after DrawFan has settled the winding in y-up coordinates.
    /// </summary>
    private static void FanVertex(Vector2 p, Rect rect, int height)
    {
        var uv = ImageGeometry.Normalize(rect, p);
        RL.Rlgl.TexCoord2f(uv.x, 1f - uv.y);
        RL.Rlgl.Vertex2f(p.x, height - p.y);
    }
}
