namespace Brackmoor.Content;

/// <summary>
/// One throw of particles from a shared emitter: how many, how fast, how big, how long they live, their colour
/// and how wide the cone about the facing direction is. A plain value, so playing an effect allocates nothing.
/// </summary>
internal readonly record struct Spray(int Count, FloatRange Speed, FloatRange Size, FloatRange Life, Color Color, float Angle, float Radius = 0f)
{
    /// <summary>
    /// The same spray grown by <paramref name="scale"/>: speeds and spread in full, sizes by less (a big blast's
    /// billows would otherwise fill the screen, and see-through quads that size are what a frame pays for), and
    /// the count by the square root (bigger, not busier).
    /// </summary>
    public Spray Scaled(float scale)
    {
        var grow = MathF.Pow(scale, 0.7f);
        return this with
        {
            Count = Math.Max(1, (int)MathF.Round(Count * MathF.Sqrt(scale))),
            Speed = new FloatRange(Speed.min * scale, Speed.max * scale),
            Size = new FloatRange(Size.min * grow, Size.max * grow),
            Radius = Radius * scale,
        };
    }
}
