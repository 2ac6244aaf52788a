namespace Brackmoor.Engine;

/// <summary>
/// A label's text broken into lines and aligned in its rectangle: line breaks, word wrap, the nine
/// alignments, and best fit (the largest size between the label's limits that fits). Reusable: build
/// into the same instance every frame.
/// </summary>
public sealed class TextLayout
{
    private readonly List<TextLine> _lines = new();
    private ITextMeasurer? _measurer;

    public string source { get; private set; } = "";

    /// <summary>The font size used, in pixels.</summary>
    public float pixelSize { get; private set; }

    /// <summary>Distance between line tops in pixels.</summary>
    public float lineHeight { get; private set; }

    /// <summary>At least one line, even for empty text, so a caret always has a place.</summary>
    public IReadOnlyList<TextLine> lines => _lines;

    /// <summary>
    /// Lays out a label placed at <paramref name="rect"/> with <paramref name="scale"/> pixels per canvas unit,
    /// never smaller than <paramref name="minimumSize"/> pixels (its layer's <see cref="Canvas.minimumTextSize"/>).
    /// </summary>
    public void Build(Text label, Rect rect, Vector2 scale, ITextMeasurer measurer, float minimumSize = 0f)
    {
        var unit = scale.y;
        var wrap = label.horizontalOverflow == HorizontalWrapMode.Wrap;
        if (!label.resizeTextForBestFit)
        {
            Build(label.text, rect, Text.PixelSize(label.fontSize, unit, minimumSize), label.alignment, wrap, label.lineSpacing, measurer);
            return;
        }
        var low = Math.Max(1, Math.Min(label.resizeTextMinSize, label.resizeTextMaxSize));
        var high = Math.Max(low, label.resizeTextMaxSize);
        var best = low;
        while (low <= high)
        {
            var mid = (low + high) / 2;
            Build(label.text, rect, Text.PixelSize(mid, unit, minimumSize), label.alignment, wrap, label.lineSpacing, measurer);
            if (Fits(rect))
            {
                best = mid;
                low = mid + 1;
            }
            else
            {
                high = mid - 1;
            }
        }
        Build(label.text, rect, Text.PixelSize(best, unit, minimumSize), label.alignment, wrap, label.lineSpacing, measurer);
    }

    public void Build(string text, Rect rect, float size, TextAnchor alignment, bool wrap, float lineSpacing, ITextMeasurer measurer)
    {
        _lines.Clear();
        _measurer = measurer;
        source = text ?? "";
        pixelSize = MathF.Max(1f, size);
        lineHeight = measurer.LineHeight(pixelSize) * (lineSpacing > 0f ? lineSpacing : 1f);

        var paragraphStart = 0;
        for (var i = 0; i <= source.Length; i++)
        {
            if (i < source.Length && source[i] != '\n') continue;
            BreakParagraph(paragraphStart, i, wrap ? rect.width : float.PositiveInfinity);
            paragraphStart = i + 1;
        }
        Align(rect, alignment);
    }

    /// <summary>The caret's left edge and the top of its line, in pixels, before the character at <paramref name="index"/>.</summary>
    public Vector2 CaretPosition(int index)
    {
        index = Math.Clamp(index, 0, source.Length);
        var line = _lines[^1];
        foreach (var l in _lines)
        {
            if (index > l.start + l.length) continue;
            line = l;
            break;
        }
        var upTo = Math.Clamp(index - line.start, 0, line.length);
        var x = line.x + (_measurer?.Measure(source.AsSpan(line.start, upTo), pixelSize) ?? 0f);
        return new Vector2(x, line.top);
    }

    private bool Fits(Rect rect)
    {
        if (_lines.Count * lineHeight > rect.height + 0.01f) return false;
        foreach (var line in _lines)
            if (line.width > rect.width + 0.01f) return false;
        return true;
    }

    private void BreakParagraph(int from, int to, float maxWidth)
    {
        var measurer = _measurer!;
        var lineStart = from;
        var lineEnd = from;
        var i = from;
        while (i < to)
        {
            var wordStart = i;
            while (wordStart < to && source[wordStart] == ' ') wordStart++;
            var wordEnd = wordStart;
            while (wordEnd < to && source[wordEnd] != ' ') wordEnd++;
            if (wordStart == wordEnd) break;
            var width = measurer.Measure(source.AsSpan(lineStart, wordEnd - lineStart), pixelSize);
            if (width > maxWidth && lineEnd > lineStart)
            {
                AddLine(lineStart, lineEnd);
                lineStart = wordStart;
            }
            lineEnd = wordEnd;
            i = wordEnd;
        }
        // Trailing spaces count on an unwrapped line so a caret after them sits where typing continues.
        AddLine(lineStart, float.IsPositiveInfinity(maxWidth) || lineEnd == lineStart ? to : lineEnd);
    }

    private void AddLine(int start, int end)
    {
        var width = _measurer!.Measure(source.AsSpan(start, end - start), pixelSize);
        _lines.Add(new TextLine(start, end - start, 0f, 0f, width));
    }

    private void Align(Rect rect, TextAnchor alignment)
    {
        var column = (int)alignment % 3;
        var row = (int)alignment / 3;
        var block = _lines.Count * lineHeight;
        var top = row switch
        {
            0 => rect.yMax,
            1 => rect.center.y + block * 0.5f,
            _ => rect.yMin + block,
        };
        for (var i = 0; i < _lines.Count; i++)
        {
            var l = _lines[i];
            var x = column switch
            {
                0 => rect.x,
                1 => rect.x + (rect.width - l.width) * 0.5f,
                _ => rect.xMax - l.width,
            };
            _lines[i] = l with { x = x, top = top - i * lineHeight };
        }
    }
}
