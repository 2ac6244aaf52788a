namespace Brackmoor.Engine;

/// <summary>One point of a <see cref="FloatCurve"/>: a value at a time from 0 to 1.</summary>
public struct CurveKey
{
    public float time;
    public float value;

    public CurveKey(float time, float value)
    {
        this.time = time;
        this.value = value;
    }
}
