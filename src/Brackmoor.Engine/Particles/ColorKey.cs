namespace Brackmoor.Engine;

/// <summary>One stop of a <see cref="ColorGradient"/>: a colour (alpha included) at a time from 0 to 1.</summary>
public struct ColorKey
{
    public float time;
    public Color color;

    public ColorKey(float time, Color color)
    {
        this.time = time;
        this.color = color;
    }
}
