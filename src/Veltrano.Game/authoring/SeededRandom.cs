namespace Veltrano.Game;

/// <summary>
/// A small generator of our own (SplitMix64): the same seed gives the same numbers on every
/// runtime, so checks that shake or search levels repeat exactly.
/// </summary>
public sealed class SeededRandom(ulong seed)
{
    private ulong _state = seed;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-range, range).</summary>
    public float Within(float range) => (float)((Unit() * 2.0 - 1.0) * range);

    /// <summary>Uniform in [0, count).</summary>
    public int Below(int count) => (int)(Unit() * count);
}
