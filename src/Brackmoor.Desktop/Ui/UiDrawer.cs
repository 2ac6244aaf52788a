using RL = Raylib_cs;

namespace Brackmoor.Desktop;

/// <summary>
/// Draws the world's canvases after the 3D scene: world-space boards (health bars) first, far to near, placed
/// with the host's world-to-screen function; then the screen-space layers in sorting order, scaled from the
/// 1280 × 720 reference to the window. The world's ScreenWidth and ScreenHeight should match the window so
/// the pointer ray cast sees the same layout.
/// </summary>
public static partial class UiDrawer
{
    private static readonly List<Canvas> Layers = new();
    private static readonly List<UiNode> Nodes = new();
    private static readonly List<Board> Boards = new();
    private static readonly Dictionary<Text, InputField> FieldsByLabel = new();
    private static UiFonts? _fonts;
    private static UiTextures? _textures;
    private static int _frame;

    /// <summary>Draws into the current target at the window's size; <paramref name="worldToScreen"/> returns pixels from the bottom-left with z = depth.</summary>
    public static void Draw(World world, Func<Vector3, Vector3> worldToScreen) =>
        Draw(world, worldToScreen, RL.Raylib.GetScreenWidth(), RL.Raylib.GetScreenHeight());

    /// <summary>Draws for a target of the given size, such as a render texture.</summary>
    public static void Draw(World world, Func<Vector3, Vector3> worldToScreen, int width, int height) =>
        world.Run((world, worldToScreen, width, height), static s => DrawAll(s.world, s.worldToScreen, s.width, s.height));

    /// <summary>Releases the fonts and textures; call before the window closes.</summary>
    public static void Unload()
    {
        _fonts?.Dispose();
        _fonts = null;
        _textures?.Dispose();
        _textures = null;
        TextCaches.Clear();
    }

    private static void DrawAll(World world, Func<Vector3, Vector3> worldToScreen, int width, int height)
    {
        _frame++;
        _fonts ??= new UiFonts();
        _textures ??= new UiTextures();
        UiLayout.GetLayers(world, Layers);

        Boards.Clear();
        foreach (var layer in Layers)
        {
            if (layer.renderMode != RenderMode.WorldSpace || !layer.isRootCanvas) continue;
            if (WorldCanvasProjection.TryProject(layer, worldToScreen, out var frame, out var scale, out var depth))
                Boards.Add(new Board(layer, frame, scale, depth));
        }
        Boards.Sort(static (a, b) => b.Depth.CompareTo(a.Depth));
        foreach (var board in Boards) DrawLayer(board.Canvas, board.Frame, board.Scale, height);

        foreach (var layer in Layers)
        {
            if (layer.rootCanvas.renderMode == RenderMode.WorldSpace) continue;
            UiLayout.ScreenFrame(layer, width, height, out var frame, out var scale);
            DrawLayer(layer, frame, scale, height);
        }
        Nodes.Clear();
        Boards.Clear();
        if (_frame % 60 == 0) _textures.Sweep(_frame);
    }

    private static void DrawLayer(Canvas layer, Rect frame, Vector2 scale, int height)
    {
        UiLayout.Collect(layer, frame, scale, Nodes);
        var minimumTextSize = layer.rootCanvas.minimumTextSize;
        FieldsByLabel.Clear();
        var focused = FocusedObject();
        Rect? focusRect = null;
        var focusRadius = 0f;
        foreach (var node in Nodes)
        {
            if (focused is not null && node.gameObject == focused)
            {
                focusRect = node.rect;
                focusRadius = node.graphic is Image { cornerRadius: > 0f } rounded ? rounded.cornerRadius * node.scale.y : 0f;
            }
            if (node.gameObject.GetComponent<InputField>() is { textComponent: { } label } field) FieldsByLabel[label] = field;
            var graphic = node.graphic;
            if (graphic is null || !graphic.enabled) continue;
            switch (graphic)
            {
                case Image image:
                    DrawImage(image, node.rect, node.scale.y, height);
                    break;
                case RawImage raw:
                    DrawRawImage(raw, node.rect, height);
                    break;
                case Text text:
                    DrawText(text, node.rect, node.scale, minimumTextSize, height, FieldsByLabel.GetValueOrDefault(text));
                    break;
            }
        }
        FieldsByLabel.Clear();
        if (focusRect is { } mark) DrawFocusMark(mark, focusRadius, height);
    }

    /// <summary>The control the keys or a gamepad moved to, which gets a mark; none after a click.</summary>
    private static GameObject? FocusedObject() =>
        EventSystem.current is { focusVisible: true } system ? system.currentSelectedGameObject : null;

    /// <summary>A bright frame just outside the focused control, following its corners, drawn over its layer.</summary>
    private static void DrawFocusMark(Rect rect, float radius, int height)
    {
        var outer = Grow(ToScreen(rect, height), 4f);
        var colour = new RL.Color(255, 200, 60, 255);
        if (radius > 0f) RL.Raylib.DrawRectangleRoundedLinesEx(outer, Roundness(outer, radius + 4f), CornerSegments, 3f, colour);
        else RL.Raylib.DrawRectangleLinesEx(outer, 3f, colour);
    }

    /// <summary>A rectangle in raylib's top-left coordinates.</summary>
    private static RL.Rectangle ToScreen(Rect rect, int height) => new(rect.x, height - rect.yMax, rect.width, rect.height);

    private readonly record struct Board(Canvas Canvas, Rect Frame, Vector2 Scale, float Depth);
}
