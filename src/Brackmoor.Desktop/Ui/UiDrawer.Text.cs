/*
 * Draws one label in layers from back to front: display shadow, outline, the text itself, then the
 * caret. Layout and line strings come from a cache per Text, so an unchanged label costs only its
 * draw calls each frame. When the label belongs to an input field, drawing is clipped to the
 * field's rectangle and scrolled to the caret. DrawAll must have created _fonts first, and Unload
 * empties the caches along with the fonts.
 */
using System.Runtime.CompilerServices;
using RL = Raylib_cs;

namespace Brackmoor.Desktop;

public static partial class UiDrawer
{
    /// <summary>
    /// Keys are held weakly, so a cache does not keep a discarded Text alive.
    /// </summary>
    private static readonly ConditionalWeakTable<Text, TextCache> TextCaches = new();

    /// <summary>
    /// Eight directions of nearly equal length: the diagonals use 0.7 because (0.7, 0.7) is about
    /// 0.99 long, which keeps the outline even all round.
    /// </summary>
    private static readonly (float X, float Y)[] OutlineOffsets =
        [(-1f, 0f), (1f, 0f), (0f, -1f), (0f, 1f), (-0.7f, -0.7f), (0.7f, -0.7f), (-0.7f, 0.7f), (0.7f, 0.7f)];

    private static void DrawText(Text text, Rect rect, Vector2 scale, float minimumSize, int height, InputField? field)
    {
        var color = text.renderColor;
        var outlined = text.outlineWidth > 0f && text.outlineColor.a > 0f;
        if (color.a <= 0f && !outlined) return;
        var caret = field is not null && field.caretVisible;
        // An empty field goes on when its caret shows, as the caret still needs a layout for its
        // place and height.
        if (text.text.Length == 0 && !caret) return;

        var cache = TextCaches.GetValue(text, static _ => new TextCache());
        var layout = cache.LayoutFor(text, rect, scale, minimumSize, _fonts!.MeasurerFor(text.fontStyle));
        var (font, spacing) = _fonts.Get(text.fontStyle, layout.pixelSize);
        var size = layout.pixelSize;
        // Centres the glyphs in the line: a line height of 24 with size 20 moves them down 2
        // pixels.
        var lift = (layout.lineHeight - size) * 0.5f;

        // A focused field scrolls its text so the caret stays inside.
        var shift = 0f;
        var caretAt = Vector2.zero;
        if (field is not null)
        {
            caretAt = layout.CaretPosition(field.caretPosition);
            var caretRight = caretAt.x + MathF.Max(1f, field.caretWidth * scale.x);
            // The shift is negative and moves text and caret left together: a caret ending at 215
            // in a box ending at 200 gives -15.
            if (field.isFocused && caretRight > rect.xMax) shift = rect.xMax - caretRight;
            var clip = ToScreen(rect, height);
            // Raylib's scissor stays on until EndScissorMode at the end, so no return may be added
            // in between.
            RL.Raylib.BeginScissorMode((int)MathF.Floor(clip.X), (int)MathF.Floor(clip.Y), (int)MathF.Ceiling(clip.Width), (int)MathF.Ceiling(clip.Height));
        }

        var lines = layout.lines;
        // The display face is heavier than the font: each line is drawn again a little to the right, over a soft shadow.
        var weight = text.fontStyle == FontStyle.Display ? UiFonts.DisplayWeight(size) : 0f;
        if (weight > 0f)
        {
            var shadow = UiColors.ToRaylib(new Color(0f, 0f, 0f, 0.45f * color.a));
            // The extra weight in the offset puts the shadow under the middle of the passes, which
            // run from 0 to twice the weight.
            for (var i = 0; i < lines.Count; i++)
                DrawLine(font, cache.LineText(i), lines[i], shift + weight + size * 0.03f, lift + size * 0.06f, size, spacing, shadow, height);
        }
        if (outlined)
        {
            var outline = UiColors.ToRaylib(text.outlineColor * new Color(1f, 1f, 1f, color.a));
            var width = text.outlineWidth * scale.y;
            foreach (var (ox, oy) in OutlineOffsets)
                for (var i = 0; i < lines.Count; i++)
                    for (var pass = 0f; pass <= 2f * weight; pass += MathF.Max(weight, 1f))
                        DrawLine(font, cache.LineText(i), lines[i], shift + pass + ox * width, lift + oy * width, size, spacing, outline, height);
        }
        var tint = UiColors.ToRaylib(color);
        // A weight of 1.5 draws at 0, 1.5 and 3. The step is at least 1, so a weight of 0 still
        // ends after one pass, and 0.4 also draws once.
        for (var i = 0; i < lines.Count; i++)
            for (var pass = 0f; pass <= 2f * weight; pass += MathF.Max(weight, 1f))
                DrawLine(font, cache.LineText(i), lines[i], shift + pass, lift, size, spacing, tint, height);

        if (caret)
        {
            // caretAt.y is the caret's top measured from the bottom edge, so the bar starts at the
            // flipped value and extends down one line height.
            var bar = new RL.Rectangle(MathF.Round(caretAt.x + shift), height - caretAt.y, MathF.Max(1f, field!.caretWidth * scale.x), layout.lineHeight);
            RL.Raylib.DrawRectangleRec(bar, UiColors.ToRaylib(field.caretColor));
        }
        if (field is not null) RL.Raylib.EndScissorMode();
    }

    private static void DrawLine(RL.Font font, string line, TextLine place, float dx, float dy, float size, float spacing, RL.Color color, int height)
    {
        if (line.Length == 0) return;
        // The offset dy points down the screen, so it is added after the flip. Whole-pixel
        // positions keep glyphs from blurring between pixels.
        var at = new System.Numerics.Vector2(MathF.Round(place.x + dx), MathF.Round(height - place.top + dy));
        RL.Raylib.DrawTextEx(font, line, at, size, spacing, color);
    }

    /// <summary>A label's layout and line strings, rebuilt only when the text, its box or its settings change.</summary>
    private sealed class TextCache
    {
        private readonly TextLayout _layout = new();
        private readonly List<string> _lineTexts = new();
        private Key _key;
        private bool _built;

        public TextLayout LayoutFor(Text text, Rect rect, Vector2 scale, float minimumSize, ITextMeasurer measurer)
        {
            // Whatever the layout depends on belongs in this key; a setting left out would keep
            // showing the old layout after it changes. The measurer is covered by the font style
            // it was chosen from.
            var key = new Key(text.text, rect, scale, minimumSize, text.fontSize, text.fontStyle, text.alignment, text.horizontalOverflow,
                text.lineSpacing, text.resizeTextForBestFit, text.resizeTextMinSize, text.resizeTextMaxSize);
            if (_built && key == _key) return _layout;
            _layout.Build(text, rect, scale, measurer, minimumSize);
            _lineTexts.Clear();
            // Cutting the strings here spares a substring per line and pass in each frame.
            foreach (var line in _layout.lines) _lineTexts.Add(_layout.source.Substring(line.start, line.length));
            _key = key;
            _built = true;
            return _layout;
        }

        /// <summary>
        /// Valid only after LayoutFor; the index matches the layout's lines.
        /// </summary>
        public string LineText(int index) => _lineTexts[index];

        private readonly record struct Key(string Text, Rect Rect, Vector2 Scale, float MinimumSize, int FontSize, FontStyle Style, TextAnchor Alignment,
            HorizontalWrapMode Wrap, float LineSpacing, bool BestFit, int MinSize, int MaxSize);
    }
}
