namespace Veltrano.SoundGen;

/// <summary>A mono buffer at 44.1 kHz with the few building blocks the game's sounds need.</summary>
internal sealed class Buf(double seconds)
{
    public const int Rate = 44100;

    public readonly float[] S = new float[(int)Math.Ceiling(seconds * Rate)];

    public int Length => S.Length;

    public double Seconds => S.Length / (double)Rate;

    /// <summary>Adds a tone whose frequency and amplitude are functions of time; phase is integrated so sweeps stay smooth.</summary>
    public void Tone(double start, double dur, Func<double, double> freq, Func<double, double> amp, Func<double, double>? wave = null)
    {
        wave ??= Math.Sin;
        var i0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        double phase = 0;
        for (var i = 0; i < n && i0 + i < S.Length; i++)
        {
            var t = i / (double)Rate;
            phase += 2 * Math.PI * freq(t) / Rate;
            // A 5 ms tail fade so a tone cut at its end never clicks.
            var tail = Math.Min(1, (dur - t) / 0.005);
            S[i0 + i] += (float)(amp(t) * tail * wave(phase));
        }
    }

    /// <summary>A bell-like note: a few harmonics, each fading faster than the one below.</summary>
    public void Bell(double start, double freq, double dur, double gain, double decay = 6)
    {
        (double Mul, double Amp, double Dec)[] partials = [(1, 1, 1), (2, 0.35, 1.8), (3, 0.14, 2.6), (4.2, 0.06, 3.5)];
        foreach (var (mul, a, dec) in partials)
        {
            Tone(start, dur, _ => freq * mul, t => gain * a * Env.Attack(t, 0.004) * Math.Exp(-t * decay * dec));
        }
    }

    /// <summary>Adds noise shaped by a band-pass whose centre and amplitude follow time.</summary>
    public void Noise(double start, double dur, Func<double, double> centre, double q, Func<double, double> amp, uint seed)
    {
        var rng = new Rng(seed);
        var bp = new BandPass();
        var i0 = (int)(start * Rate);
        var n = (int)(dur * Rate);
        for (var i = 0; i < n && i0 + i < S.Length; i++)
        {
            var t = i / (double)Rate;
            if ((i & 15) == 0)
            {
                bp.Set(centre(t), q);
            }
            var tail = Math.Min(1, (dur - t) / 0.005);
            S[i0 + i] += (float)(amp(t) * tail * bp.Run(rng.Signed()));
        }
    }

    public void LowPass(double cutoff)
    {
        var a = 1 - Math.Exp(-2 * Math.PI * cutoff / Rate);
        double y = 0;
        for (var i = 0; i < S.Length; i++)
        {
            y += a * (S[i] - y);
            S[i] = (float)y;
        }
    }

    /// <summary>Removes DC and rumble below <paramref name="cutoff"/>.</summary>
    public void HighPass(double cutoff)
    {
        var rc = 1 / (2 * Math.PI * cutoff);
        var dt = 1.0 / Rate;
        var a = rc / (rc + dt);
        double prevX = 0, y = 0;
        for (var i = 0; i < S.Length; i++)
        {
            y = a * (y + S[i] - prevX);
            prevX = S[i];
            S[i] = (float)y;
        }
    }

    /// <summary>Short fades at both ends (no clicks), then the peak scaled to −3 dBFS.</summary>
    public void Finish(double fadeIn = 0.003, double fadeOut = 0.02)
    {
        var fi = (int)(fadeIn * Rate);
        var fo = (int)(fadeOut * Rate);
        for (var i = 0; i < fi && i < S.Length; i++)
        {
            S[i] *= (float)(i / (double)fi);
        }
        for (var i = 0; i < fo && i < S.Length; i++)
        {
            var k = S.Length - 1 - i;
            S[k] *= (float)(i / (double)fo);
        }
        var peak = S.Max(Math.Abs);
        if (peak > 0)
        {
            var g = Math.Pow(10, -3 / 20.0) / peak;
            for (var i = 0; i < S.Length; i++)
            {
                S[i] = (float)(S[i] * g);
            }
        }
    }
}

internal static class Env
{
    /// <summary>Rises from 0 to 1 over <paramref name="a"/> seconds with a smooth curve.</summary>
    public static double Attack(double t, double a) => t >= a ? 1 : Math.Sin(t / a * Math.PI / 2);

    /// <summary>Attack, hold, then release to 0 by <paramref name="end"/>.</summary>
    public static double Ahr(double t, double a, double releaseStart, double end)
    {
        if (t < a)
        {
            return Attack(t, a);
        }
        if (t < releaseStart)
        {
            return 1;
        }
        if (t >= end)
        {
            return 0;
        }
        var x = (t - releaseStart) / (end - releaseStart);
        return 0.5 * (1 + Math.Cos(x * Math.PI));
    }

    /// <summary>A smooth hump that is 0 at 0 and at <paramref name="dur"/>, peaking at <paramref name="peakAt"/>.</summary>
    public static double Hump(double t, double dur, double peakAt)
    {
        if (t <= 0 || t >= dur)
        {
            return 0;
        }
        return t < peakAt
            ? Math.Sin(t / peakAt * Math.PI / 2)
            : 0.5 * (1 + Math.Cos((t - peakAt) / (dur - peakAt) * Math.PI));
    }
}

internal static class Wave
{
    /// <summary>A soft square: odd harmonics 1, 3, 5, 7 only, so it buzzes without rasping.</summary>
    public static double SoftSquare(double p) => Math.Sin(p) + (Math.Sin(3 * p) / 3 * 0.7) + (Math.Sin(5 * p) / 5 * 0.45) + (Math.Sin(7 * p) / 7 * 0.25);

    /// <summary>A warm brass-like saw from the first six harmonics.</summary>
    public static double SoftSaw(double p)
    {
        double s = 0;
        for (var k = 1; k <= 6; k++)
        {
            s += Math.Sin(k * p) / k * (1 - (k * 0.1));
        }
        return s * 0.6;
    }
}

/// <summary>RBJ band-pass biquad (constant peak gain).</summary>
internal sealed class BandPass
{
    private double _b0, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public void Set(double f, double q)
    {
        f = Math.Clamp(f, 20, (Buf.Rate / 2) - 100);
        var w = 2 * Math.PI * f / Buf.Rate;
        var alpha = Math.Sin(w) / (2 * q);
        var a0 = 1 + alpha;
        _b0 = alpha / a0;
        _b2 = -alpha / a0;
        _a1 = -2 * Math.Cos(w) / a0;
        _a2 = (1 - alpha) / a0;
    }

    public double Run(double x)
    {
        var y = (_b0 * x) + (_b2 * _x2) - (_a1 * _y1) - (_a2 * _y2);
        _x2 = _x1;
        _x1 = x;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>Fixed-seed xorshift noise so each run writes identical files.</summary>
internal sealed class Rng(uint seed)
{
    private uint _s = seed == 0 ? 1u : seed;

    public uint Next()
    {
        _s ^= _s << 13;
        _s ^= _s >> 17;
        _s ^= _s << 5;
        return _s;
    }

    public double Unit() => (Next() >> 8) / 16777216.0;

    public double Signed() => (Unit() * 2) - 1;
}

internal static class Wav
{
    public static void Write(string path, Buf b)
    {
        using var fs = File.Create(path);
        using var w = new BinaryWriter(fs);
        var dataBytes = b.Length * 2;
        w.Write("RIFF"u8);
        w.Write(36 + dataBytes);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(Buf.Rate);
        w.Write(Buf.Rate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(dataBytes);
        foreach (var v in b.S)
        {
            w.Write((short)Math.Clamp(Math.Round(v * 32767.0), -32768, 32767));
        }
    }
}
