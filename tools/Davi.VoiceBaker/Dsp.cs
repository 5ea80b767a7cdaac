namespace Davi.VoiceBaker;

/// <summary>A small seeded random source (SplitMix64), so every bake gives the same samples.</summary>
public sealed class Rng(ulong seed)
{
    private ulong _state = seed;
    private double? _spare;

    public ulong Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public double Uniform() => (Next() >> 11) * (1.0 / (1UL << 53));

    /// <summary>Uniform in [-1, 1).</summary>
    public double Signed() => Uniform() * 2 - 1;

    public double Gauss()
    {
        if (_spare is double s) { _spare = null; return s; }
        double u = Math.Max(Uniform(), 1e-12), v = Uniform();
        double r = Math.Sqrt(-2 * Math.Log(u));
        _spare = r * Math.Sin(2 * Math.PI * v);
        return r * Math.Cos(2 * Math.PI * v);
    }

    /// <summary>A stable seed from a name (FNV-1a); string.GetHashCode changes from run to run.</summary>
    public static ulong SeedOf(string name)
    {
        ulong h = 14695981039346656037UL;
        foreach (var ch in name) { h ^= ch; h *= 1099511628211UL; }
        return h;
    }
}

/// <summary>
/// A control curve: values at key times, eased between them with a half cosine so nothing steps.
/// Read it with rising times (it remembers where it was).
/// </summary>
public sealed class Track(double initial)
{
    private readonly List<(double T, double V)> _keys = new();
    private int _at;

    public void Key(double t, double v)
    {
        int i = _keys.Count;
        while (i > 0 && _keys[i - 1].T > t) i--;
        _keys.Insert(i, (t, v));
        _at = 0;
    }

    public double Last => _keys.Count == 0 ? initial : _keys[^1].V;

    public double At(double t)
    {
        if (_keys.Count == 0) return initial;
        if (t <= _keys[0].T) return _keys[0].V;
        if (_at >= _keys.Count || _keys[_at].T > t) _at = 0;
        while (_at + 1 < _keys.Count && _keys[_at + 1].T <= t) _at++;
        if (_at + 1 >= _keys.Count) return _keys[^1].V;
        var (t0, v0) = _keys[_at];
        var (t1, v1) = _keys[_at + 1];
        double span = t1 - t0;
        if (span <= 1e-9) return v1;
        double x = (t - t0) / span;
        return v0 + (v1 - v0) * (0.5 - 0.5 * Math.Cos(Math.PI * x));
    }
}

/// <summary>A two-pole resonator with unity gain at 0 Hz, the kind vowel filters are chained from.</summary>
public struct Resonator
{
    private double _a, _b, _c, _y1, _y2;

    public void Set(double freq, double bandwidth, double rate)
    {
        _c = -Math.Exp(-2 * Math.PI * bandwidth / rate);
        _b = 2 * Math.Exp(-Math.PI * bandwidth / rate) * Math.Cos(2 * Math.PI * freq / rate);
        _a = 1 - _b - _c;
    }

    public double Process(double x)
    {
        double y = _a * x + _b * _y1 + _c * _y2;
        _y2 = _y1;
        _y1 = y;
        return y;
    }
}

/// <summary>A biquad from the usual cookbook shapes (band-pass at 0 dB peak, low-pass, high-pass, high shelf).</summary>
public struct Biquad
{
    private double _b0, _b1, _b2, _a1, _a2, _x1, _x2, _y1, _y2;

    public static Biquad BandPass(double freq, double q, double rate) { var f = new Biquad(); f.SetBandPass(freq, q, rate); return f; }

    public static Biquad LowPass(double freq, double q, double rate) { var f = new Biquad(); f.SetLowPass(freq, q, rate); return f; }

    public static Biquad HighPass(double freq, double q, double rate) { var f = new Biquad(); f.SetHighPass(freq, q, rate); return f; }

    public void SetBandPass(double freq, double q, double rate)
    {
        double w = 2 * Math.PI * Math.Min(freq, rate * 0.45) / rate, alpha = Math.Sin(w) / (2 * q), a0 = 1 + alpha;
        Assign(alpha / a0, 0, -alpha / a0, -2 * Math.Cos(w) / a0, (1 - alpha) / a0);
    }

    public void SetLowPass(double freq, double q, double rate)
    {
        double w = 2 * Math.PI * Math.Min(freq, rate * 0.45) / rate, alpha = Math.Sin(w) / (2 * q), cw = Math.Cos(w), a0 = 1 + alpha;
        Assign((1 - cw) / 2 / a0, (1 - cw) / a0, (1 - cw) / 2 / a0, -2 * cw / a0, (1 - alpha) / a0);
    }

    public void SetHighPass(double freq, double q, double rate)
    {
        double w = 2 * Math.PI * Math.Min(freq, rate * 0.45) / rate, alpha = Math.Sin(w) / (2 * q), cw = Math.Cos(w), a0 = 1 + alpha;
        Assign((1 + cw) / 2 / a0, -(1 + cw) / a0, (1 + cw) / 2 / a0, -2 * cw / a0, (1 - alpha) / a0);
    }

    public static Biquad HighShelf(double freq, double gainDb, double rate)
    {
        double A = Math.Pow(10, gainDb / 40), w = 2 * Math.PI * freq / rate, cw = Math.Cos(w);
        double alpha = Math.Sin(w) / 2 * Math.Sqrt(2), sq = 2 * Math.Sqrt(A) * alpha;
        double a0 = (A + 1) - (A - 1) * cw + sq;
        var f = new Biquad();
        f.Assign(A * ((A + 1) + (A - 1) * cw + sq) / a0, -2 * A * ((A - 1) + (A + 1) * cw) / a0,
            A * ((A + 1) + (A - 1) * cw - sq) / a0, 2 * ((A - 1) - (A + 1) * cw) / a0, ((A + 1) - (A - 1) * cw - sq) / a0);
        return f;
    }

    private void Assign(double b0, double b1, double b2, double a1, double a2)
    {
        _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2;
    }

    public double Process(double x)
    {
        double y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x; _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>One-pole low-pass: the gentle 6 dB per octave slope used for the voice's softness.</summary>
public struct OnePole
{
    private double _k, _y;

    public void Set(double freq, double rate) => _k = 1 - Math.Exp(-2 * Math.PI * freq / rate);

    public double Process(double x) => _y += (x - _y) * _k;
}

public static class Dsp
{
    public const int Rate = 22050;

    /// <summary>Brings a signal made at <paramref name="factor"/> times the output rate down to it through a
    /// windowed-sinc low-pass, so the high voices do not fold back into hiss.</summary>
    public static double[] Decimate(double[] x, int factor)
    {
        const int half = 48;
        double cutoff = 0.45 / factor;
        var taps = new double[2 * half + 1];
        double sum = 0;
        for (int i = -half; i <= half; i++)
        {
            double sinc = i == 0 ? 2 * cutoff : Math.Sin(2 * Math.PI * cutoff * i) / (Math.PI * i);
            double w = 0.42 + 0.5 * Math.Cos(Math.PI * i / half) + 0.08 * Math.Cos(2 * Math.PI * i / half);
            taps[i + half] = sinc * w;
            sum += taps[i + half];
        }
        var y = new double[x.Length / factor];
        for (int n = 0; n < y.Length; n++)
        {
            int c = n * factor;
            double acc = 0;
            for (int k = -half; k <= half; k++)
            {
                int j = c + k;
                if (j >= 0 && j < x.Length) acc += x[j] * taps[k + half];
            }
            y[n] = acc / sum;
        }
        return y;
    }

    /// <summary>Loudness the way the ear weighs it, roughly: a low cut and a lift above 1.5 kHz, power in
    /// 100 ms blocks, quiet blocks (pauses, tails) left out. In dB relative to full scale.</summary>
    public static double Loudness(double[] x, int rate = Rate)
    {
        var hp = Biquad.HighPass(100, 0.5, rate);
        var shelf = Biquad.HighShelf(1500, 4, rate);
        var w = new double[x.Length];
        for (int i = 0; i < x.Length; i++) w[i] = shelf.Process(hp.Process(x[i]));
        int block = rate / 10, hop = block / 2;
        var powers = new List<double>();
        for (int s = 0; s + block <= w.Length; s += hop)
        {
            double p = 0;
            for (int i = s; i < s + block; i++) p += w[i] * w[i];
            powers.Add(p / block);
        }
        if (powers.Count == 0)
        {
            double p = 0;
            foreach (var v in w) p += v * v;
            powers.Add(p / Math.Max(1, w.Length));
        }
        var loud = powers.Where(p => p > 1e-7).ToList();
        if (loud.Count == 0) return -120;
        double mean = loud.Average();
        var gated = loud.Where(p => p > mean * 0.1).ToList();
        return 10 * Math.Log10(gated.Average());
    }

    public static double Peak(double[] x) => x.Length == 0 ? 0 : x.Max(Math.Abs);

    public static double Db(double amplitude) => 20 * Math.Log10(Math.Max(amplitude, 1e-9));

    /// <summary>Sets the clip to <paramref name="targetDb"/> of loudness, then holds any peak under
    /// <paramref name="ceilingDb"/> with a smooth look-ahead gain (no hard clipping).</summary>
    public static void Normalise(double[] x, double targetDb, double ceilingDb)
    {
        double gain = Math.Pow(10, (targetDb - Loudness(x)) / 20);
        for (int i = 0; i < x.Length; i++) x[i] *= gain;
        Limit(x, Math.Pow(10, ceilingDb / 20) * 0.995);
    }

    /// <summary>The RMS level of the whole clip in dBFS, silences included, as a meter on the file reads it.</summary>
    public static double RmsDb(double[] x)
    {
        double p = 0;
        foreach (var v in x) p += v * v;
        return 10 * Math.Log10(Math.Max(p / Math.Max(1, x.Length), 1e-12));
    }

    /// <summary>Sets the clip's RMS level, peaks held under the ceiling. The limiter takes a little off the
    /// loudest moments, so a second pass makes up for it.</summary>
    public static void NormaliseRms(double[] x, double targetDb, double ceilingDb)
    {
        for (int pass = 0; pass < 2; pass++)
        {
            double gain = Math.Pow(10, (targetDb - RmsDb(x)) / 20);
            for (int i = 0; i < x.Length; i++) x[i] *= gain;
            Limit(x, Math.Pow(10, ceilingDb / 20) * 0.995);
        }
    }

    public static void Limit(double[] x, double ceiling)
    {
        int r = Rate / 200;
        var need = new double[x.Length];
        bool any = false;
        for (int i = 0; i < x.Length; i++)
        {
            double a = Math.Abs(x[i]);
            need[i] = a > ceiling ? ceiling / a : 1;
            any |= a > ceiling;
        }
        if (!any) return;
        var low = new double[x.Length];
        for (int i = 0; i < x.Length; i++)
        {
            double m = 1;
            for (int j = Math.Max(0, i - r); j <= Math.Min(x.Length - 1, i + r); j++) m = Math.Min(m, need[j]);
            low[i] = m;
        }
        for (int i = 0; i < x.Length; i++)
        {
            double s = 0;
            int n = 0;
            for (int j = Math.Max(0, i - r); j <= Math.Min(x.Length - 1, i + r); j++) { s += low[j]; n++; }
            x[i] *= Math.Min(s / n, need[i]);
        }
    }

    /// <summary>Short raised-cosine fades at both ends so a clip starts and stops on silence.</summary>
    public static void Fade(double[] x, double inSeconds, double outSeconds)
    {
        int a = Math.Min(x.Length, (int)(inSeconds * Rate)), b = Math.Min(x.Length, (int)(outSeconds * Rate));
        for (int i = 0; i < a; i++) x[i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / a);
        for (int i = 0; i < b; i++) x[x.Length - 1 - i] *= 0.5 - 0.5 * Math.Cos(Math.PI * i / b);
        if (x.Length > 0) { x[0] = 0; x[^1] = 0; }
    }

    /// <summary>Removes any DC and rumble below about 40 Hz.</summary>
    public static void DcBlock(double[] x, int rate = Rate)
    {
        double r = 1 - 2 * Math.PI * 40 / rate, x1 = 0, y1 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double y = x[i] - x1 + r * y1;
            x1 = x[i];
            y1 = y;
            x[i] = y;
        }
    }

    /// <summary>A small room: a few damped comb echoes mixed in quietly, for effects that should not sound dry.</summary>
    public static double[] Room(double[] x, double wet, double tailSeconds, int rate = Rate)
    {
        int[] delays = [1117, 1277, 1433, 1601];
        var y = new double[x.Length + (int)(tailSeconds * rate)];
        Array.Copy(x, y, x.Length);
        var outWet = new double[y.Length];
        foreach (var d in delays)
        {
            var buf = new double[d];
            int p = 0;
            double lp = 0;
            for (int i = 0; i < y.Length; i++)
            {
                double o = buf[p];
                lp += (o - lp) * 0.45;
                buf[p] = y[i] + lp * 0.72;
                p = (p + 1) % d;
                outWet[i] += o;
            }
        }
        for (int i = 0; i < y.Length; i++) y[i] += outWet[i] * wet / delays.Length;
        return y;
    }
}
