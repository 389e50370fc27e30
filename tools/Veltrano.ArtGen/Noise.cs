using SkiaSharp;

namespace Veltrano.ArtGen;

/// <summary>Fixed-seed pseudo random numbers and periodic value noise, so every run writes the same bytes.</summary>
internal sealed class Rng(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint Next()
    {
        // xorshift32: tiny, portable and independent of the runtime's Random.
        var x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    public float F() => (Next() >> 8) / 16777216f;

    public float Range(float a, float b) => a + ((b - a) * F());

    public int Int(int a, int bExclusive) => a + (int)(Next() % (uint)(bExclusive - a));
}

internal static class Noise
{
    public static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)(x * 374761393) + (uint)(y * 668265263) + (uint)(seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / 16777216f;
        }
    }

    private static float Smooth(float t) => t * t * (3 - (2 * t));

    /// <summary>Value noise with period <paramref name="period"/> lattice cells in both axes (wraps seamlessly).</summary>
    public static float Periodic(float x, float y, int period, int seed)
    {
        var xi = (int)MathF.Floor(x);
        var yi = (int)MathF.Floor(y);
        var tx = Smooth(x - xi);
        var ty = Smooth(y - yi);
        int W(int v) => ((v % period) + period) % period;
        var a = Hash(W(xi), W(yi), seed);
        var b = Hash(W(xi + 1), W(yi), seed);
        var c = Hash(W(xi), W(yi + 1), seed);
        var d = Hash(W(xi + 1), W(yi + 1), seed);
        return a + ((b - a) * tx) + ((c - a) * ty) + ((a - b - c + d) * tx * ty);
    }

    /// <summary>Fractal periodic noise in 0..1 for a tile of <paramref name="size"/> pixels.</summary>
    public static float Fbm(float px, float py, int size, int baseCells, int octaves, int seed)
    {
        float sum = 0, amp = 0.5f, norm = 0;
        var cells = baseCells;
        for (var o = 0; o < octaves; o++)
        {
            sum += amp * Periodic(px / size * cells, py / size * cells, cells, seed + (o * 31));
            norm += amp;
            amp *= 0.5f;
            cells *= 2;
        }
        return sum / norm;
    }

    /// <summary>Fills a bitmap from a per-pixel colour function (used for seamless tile bases).</summary>
    public static void Paint(SKBitmap bmp, Func<int, int, SKColor> f)
    {
        for (var y = 0; y < bmp.Height; y++)
        {
            for (var x = 0; x < bmp.Width; x++)
            {
                bmp.SetPixel(x, y, f(x, y));
            }
        }
    }
}
