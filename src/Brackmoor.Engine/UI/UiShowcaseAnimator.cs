/*
 * Animates the showcase from unscaled time, so it keeps moving when the time scale is zero. Each
 * value is computed from the clock alone, and targets that were not assigned are skipped.
 */
namespace Brackmoor.Engine;

/// <summary>Keeps the showcase's fills and video stand-in moving so the drawing of each state can be watched.</summary>
internal sealed class UiShowcaseAnimator : Behaviour
{
    public Image? radial;
    public Image? horizontal;
    public Image? vertical;
    public Image? worldBar;
    public RenderTexture? video;

    private byte[]? _frame;

    protected override void Update()
    {
        var t = Time.unscaledTime;
        // The fractional part of t / 4 climbs from 0 towards 1 every four seconds. At t = 5 it is
        // 0.25, so the ring is a quarter full and the world bar is at 0.75.
        var cycle = t * 0.25f - MathF.Floor(t * 0.25f);
        if (radial) radial!.fillAmount = cycle;
        if (horizontal) horizontal!.fillAmount = 0.5f + 0.5f * MathF.Sin(t);
        if (vertical) vertical!.fillAmount = 0.5f + 0.5f * MathF.Cos(t * 0.7f);
        if (worldBar) worldBar!.fillAmount = 1f - cycle;
        if (video is not null) PaintVideo(video, t);
    }

    /// <summary>A scrolling colour band, standing in for decoded video frames.</summary>
    private void PaintVideo(RenderTexture target, float t)
    {
        var w = target.width;
        var h = target.height;
        // Allocated once at four bytes a pixel and reused, which relies on the target keeping its
        // size.
        _frame ??= new byte[w * h * 4];
        var shift = (int)(t * 40f);
        for (var y = 0; y < h; y++)
        {
            for (var x = 0; x < w; x++)
            {
                var i = (y * w + x) * 4;
                // Blocks of 16 pixels cycle through three colours. At t = 1 the shift is 40, so
                // pixel (0, 0) gets 40 / 16 = 2, the third colour.
                var band = ((x + shift) / 16 + y / 16) % 3;
                _frame[i] = (byte)(band == 0 ? 220 : 40);
                _frame[i + 1] = (byte)(band == 1 ? 200 : 50);
                _frame[i + 2] = (byte)(band == 2 ? 230 : 60);
                _frame[i + 3] = 255;
            }
        }
        target.WriteFrame(_frame, w, h);
    }
}
