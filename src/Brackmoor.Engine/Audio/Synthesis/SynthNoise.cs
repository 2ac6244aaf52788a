namespace Brackmoor.Engine;

/// <summary>White noise in -1..1 from a 32-bit xorshift, fixed by its seed, so every machine makes the same sound.</summary>
public struct SynthNoise(int seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : (uint)seed * 0x9E3779B9u;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return _state / (float)uint.MaxValue * 2f - 1f;
    }

    /// <summary>A value in 0..1, for choosing among variations.</summary>
    public float NextUnit() => (Next() + 1f) * 0.5f;
}
