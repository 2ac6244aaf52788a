namespace Brackmoor.Engine.Tests.UI;

public sealed class TextLayoutTests : IDisposable
{
    private readonly UiWorld _ui = UiWorld.Create();
    private readonly TextLayout _layout = new();

    public void Dispose() => _ui.Dispose();

    /// <summary>Every character half the size wide; lines 1.2 sizes high.</summary>
    private sealed class Monospace : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float pixelSize) => text.Length * pixelSize * 0.5f;
        public float LineHeight(float pixelSize) => pixelSize * 1.2f;
    }

    private static readonly Monospace Mono = new();

    /// <summary>
    /// Lines hold a start and a length into the source text, so cutting them out shows exactly
    /// which characters each line kept.
    /// </summary>
    private string[] Lines() => _layout.lines.Select(l => _layout.source.Substring(l.start, l.length)).ToArray();

    [Fact]
    public void Words_wrap_to_the_width_and_explicit_breaks_start_new_lines()
    {
        // 10 px per character at size 20: 12 characters fit in 120 px.
        _layout.Build("ENEMIES LEFT 12\nGO", new Rect(0f, 0f, 120f, 100f), 20f, TextAnchor.UpperLeft, wrap: true, 1f, Mono);

        // The space at the wrap point and the line break belong to no line. Tops fall from the
        // rectangle's top at 100 by 24 px a line.
        Assert.Equal(["ENEMIES LEFT", "12", "GO"], Lines());
        Assert.Equal([100f, 76f, 52f], _layout.lines.Select(l => l.top));
    }

    /// <summary>
    /// Expected x and top for the box spanning 10 to 140 across and 10 to 110 up. Centre gives x =
    /// 10 + (130 - 70) / 2 = 40 and right gives 140 - 70 = 70; middle gives top = 60 + 12 = 72 and
    /// lower gives 10 + 24 = 34.
    /// </summary>
    public static TheoryData<TextAnchor, float, float> Anchors => new()
    {
        { TextAnchor.UpperLeft, 10f, 110f },
        { TextAnchor.UpperCenter, 40f, 110f },
        { TextAnchor.MiddleRight, 70f, 72f },
        { TextAnchor.LowerCenter, 40f, 34f },
        { TextAnchor.LowerRight, 70f, 34f },
    };

    [Theory]
    [MemberData(nameof(Anchors))]
    public void Nine_way_alignment_places_the_block_in_its_rectangle(TextAnchor anchor, float x, float top)
    {
        // "LEVEL 4" is 70 px wide and 24 px high in a 130 x 100 box at (10, 10).
        _layout.Build("LEVEL 4", new Rect(10f, 10f, 130f, 100f), 20f, anchor, wrap: true, 1f, Mono);

        var line = Assert.Single(_layout.lines);
        Assert.Equal((x, top), (line.x, line.top));
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_and_the_canvas_scale_multiplies_it()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var label = UiFactory.CreateText(canvas.transform, "Fit", "+150 COINS", 40, new Vector2(100f, 40f));
        label.resizeTextForBestFit = true;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = 40;

        // One line fits up to size 20; two lines would need size 16 or less.
        _layout.Build(label, new Rect(0f, 0f, 100f, 40f), Vector2.one, Mono);
        Assert.Equal(["+150 COINS"], Lines());
        // Ten characters at size 20 are exactly 100 px wide, so a line that just touches the limit
        // still counts as fitting.
        Assert.Equal(20f, _layout.pixelSize);

        label.resizeTextForBestFit = false;
        _layout.Build(label, new Rect(0f, 0f, 150f, 75f), new Vector2(1.5f, 1.5f), Mono);
        // With best fit off, the font size of 40 is multiplied by the scale of 1.5 and is not
        // reduced, though the text is then 300 px wide in a 150 px box.
        Assert.Equal(60f, _layout.pixelSize);
    }

    /// <summary>
    /// The drawn size is the larger of size x scale and the least size: 20 x 0.8 = 16 is raised to
    /// 22, while 40 x 0.8 = 32 stays. A least size of 0 turns the floor off.
    /// </summary>
    [Theory]
    [InlineData(20, 0.8f, false, 22f, 22f)]
    [InlineData(20, 1.5f, false, 22f, 30f)]
    [InlineData(40, 0.8f, false, 22f, 32f)]
    [InlineData(20, 0.8f, false, 0f, 16f)]
    [InlineData(40, 0.25f, true, 22f, 22f)]
    public void A_small_scale_shrinks_the_box_but_never_the_text_below_the_least_size(int size, float scale, bool bestFit, float least, float drawn)
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        var label = UiFactory.CreateText(canvas.transform, "Caption", "ENEMIES LEFT", size, new Vector2(400f, 100f));
        label.resizeTextForBestFit = bestFit;
        label.resizeTextMinSize = 8;
        label.resizeTextMaxSize = size;

        // A best-fit label that could not fit at any size still keeps the least size.
        _layout.Build(label, new Rect(0f, 0f, 400f * scale, 100f * scale), new Vector2(scale, scale), Mono, least);

        Assert.Equal(drawn, _layout.pixelSize, 3);
    }

    [Fact]
    public void Every_screen_canvas_keeps_14_pixel_capitals()
    {
        var canvas = UiFactory.CreateCanvas("HUD");
        Assert.Equal(UiFactory.SmallestCapitals, canvas.minimumTextSize * UiFactory.CapitalShare, 3);
        // World canvases have no floor: 0 leaves their text at its scaled size.
        Assert.Equal(0f, UiFactory.CreateWorldCanvas("Bar", null, Vector3.zero, new Vector2(100f, 20f), Vector2.one).minimumTextSize);
    }

    [Fact]
    public void The_caret_sits_after_the_characters_before_it_and_on_an_empty_line()
    {
        _layout.Build("ab c ", new Rect(0f, 0f, 300f, 40f), 20f, TextAnchor.MiddleLeft, wrap: false, 1f, Mono);
        Assert.Equal(new Vector2(20f, 32f), _layout.CaretPosition(2));
        // An index past the end is held to the text's length, and the trailing space counts: 5
        // characters x 10 px = 50.
        Assert.Equal(new Vector2(50f, 32f), _layout.CaretPosition(99));

        _layout.Build("", new Rect(0f, 0f, 300f, 40f), 20f, TextAnchor.MiddleCenter, wrap: false, 1f, Mono);
        // Empty text still has a line to put the caret on: centred at 300 / 2, with its top at 20
        // + 12 = 32.
        Assert.Equal(new Vector2(150f, 32f), _layout.CaretPosition(0));
    }
}
