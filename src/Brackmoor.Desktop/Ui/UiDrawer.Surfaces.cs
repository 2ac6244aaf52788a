using RL = Raylib_cs;

namespace Brackmoor.Desktop;

/// <summary>
/// The interface's one look for panels and controls: rounded corners, a soft shadow, a light top edge and a
/// darker lip under a raised surface; a control shows a pale ring while hovered or selected and sinks onto its
/// shadow, losing its lip, while pressed.
/// </summary>
public static partial class UiDrawer
{
    private const int CornerSegments = 6;

    private static void DrawSurface(Image image, Rect rect, float scale, Color color, int height)
    {
        var face = ToScreen(rect, height);
        var radius = image.cornerRadius * scale;
        var state = image.GetComponent<Selectable>() is { } control && control.targetGraphic == image
            ? control.currentSelectionState
            : Selectable.SelectionState.Normal;
        if (!image.raised)
        {
            Rounded(face, radius, UiColors.ToRaylib(color));
            return;
        }

        var pressed = state == Selectable.SelectionState.Pressed;
        var lip = MathF.Max(2f, 3f * scale);
        // The shadow falls past the lip, so the surface stands off the screen at any scale.
        var drop = pressed ? MathF.Max(1f, scale) : lip + MathF.Max(2f, 3f * scale);
        var shade = color.a;
        Rounded(Grow(Shift(face, drop), 2f * scale), radius + 2f * scale, UiColors.ToRaylib(new Color(0f, 0f, 0f, 0.12f * shade)));
        Rounded(Grow(Shift(face, drop * 0.6f), 0.5f * scale), radius, UiColors.ToRaylib(new Color(0f, 0f, 0f, 0.28f * shade)));
        if (!pressed)
            Rounded(Shift(face, lip), radius, UiColors.ToRaylib(Scaled(color, 0.62f)));
        Rounded(face, radius, UiColors.ToRaylib(Color.Lerp(color, new Color(1f, 1f, 1f, color.a), 0.35f)));
        var edge = MathF.Max(1f, 1.5f * scale);
        Rounded(new RL.Rectangle(face.X, face.Y + edge, face.Width, face.Height - edge), radius, UiColors.ToRaylib(color));

        if (state is Selectable.SelectionState.Highlighted or Selectable.SelectionState.Selected)
            // raylib draws the ring just outside the rectangle it is given, so it hugs the face.
            RL.Raylib.DrawRectangleRoundedLinesEx(face, Roundness(face, radius), CornerSegments,
                MathF.Max(1.5f, 2f * scale), UiColors.ToRaylib(new Color(1f, 1f, 1f, 0.75f * shade)));
    }

    /// <summary>Whether an image takes the surface look: plain colour, drawn whole, with rounding or a raise.</summary>
    private static bool IsSurface(Image image) =>
        image.mainTexture is null && image.type == Image.Type.Simple && (image.cornerRadius > 0f || image.raised);

    private static void Rounded(RL.Rectangle r, float radius, RL.Color color)
    {
        if (r.Width <= 0f || r.Height <= 0f || color.A == 0) return;
        if (radius <= 0.5f) RL.Raylib.DrawRectangleRec(r, color);
        else RL.Raylib.DrawRectangleRounded(r, Roundness(r, radius), CornerSegments, color);
    }

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    private static float Roundness(RL.Rectangle r, float radius) => Math.Clamp(2f * radius / MathF.Max(1f, MathF.Min(r.Width, r.Height)), 0f, 1f);

    private static RL.Rectangle Shift(RL.Rectangle r, float down) => new(r.X, r.Y + down, r.Width, r.Height);

    private static RL.Rectangle Grow(RL.Rectangle r, float by) => new(r.X - by, r.Y - by, r.Width + 2f * by, r.Height + 2f * by);

    private static Color Scaled(Color c, float f) => new(c.r * f, c.g * f, c.b * f, c.a);
}
