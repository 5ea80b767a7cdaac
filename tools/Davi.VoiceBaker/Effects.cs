namespace Davi.VoiceBaker;

/// <summary>
/// The small sounds around Davi: the magic of growing up, bubbles, the lamp switch, sparkles, the camera's
/// whoosh, and the bathroom and kitchen sounds. All soft: sine chimes, filtered noise, nothing sharp.
/// </summary>
public static class Effects
{
    private const int R = Dsp.Rate;

    /// <summary>Sounds the game plays on a loop; they are made to join end to start without a seam.</summary>
    public static readonly HashSet<string> Loops = ["fx/scrub", "fx/shower"];

    /// <summary>Each effect with the RMS level of its whole file, in dBFS. The spoken lines sit at about -22:
    /// every effect stays 1 to 5 dB under them, so it is heard beside a word without covering it (the
    /// growing-up shimmer the closest, the busy loops and the soft swishes the furthest).</summary>
    public static IEnumerable<(string Name, Func<Rng, double[]> Make, double RmsDb)> All()
    {
        yield return ("fx/evolve", Evolve, -23);
        yield return ("fx/pop", Pop, -25);
        yield return ("fx/lamp", Lamp, -25.5);
        yield return ("fx/sparkle", Sparkle, -26);
        yield return ("fx/whoosh", Whoosh, -26);
        yield return ("fx/scrub", Scrub, -25.5);
        yield return ("fx/shower", Shower, -25.5);
        yield return ("fx/flush", Flush, -25);
        yield return ("fx/spit", Spit, -24.5);
        yield return ("fx/water", Water, -25);
        yield return ("fx/curtain", Curtain, -26);
        yield return ("fx/accessory_on", rng => Accessory(up: true), -25);
        yield return ("fx/accessory_off", rng => Accessory(up: false), -25);
    }

    private static double[] Buffer(double seconds) => new double[(int)Math.Round(seconds * R)];

    /// <summary>A soft bell: a few partials, the upper ones dying first.</summary>
    private static void Chime(double[] x, double at, double hz, double amp, double decay)
    {
        (double Mul, double Gain, double Decay)[] partials = [(1, 1, 1), (2.0, 0.28, 0.6), (3.01, 0.1, 0.4), (4.17, 0.05, 0.3)];
        int start = (int)(at * R);
        foreach (var (mul, gain, dmul) in partials)
        {
            double f = hz * mul;
            if (f > R * 0.45) continue;
            double tau = decay * dmul;
            for (int i = 0; start + i < x.Length && i < (int)(tau * 7 * R); i++)
            {
                double t = (double)i / R;
                double env = Math.Exp(-t / tau) * (1 - Math.Exp(-t / 0.003));
                x[start + i] += amp * gain * env * Math.Sin(2 * Math.PI * f * t);
            }
        }
    }

    private static double Note(double midi) => 440 * Math.Pow(2, (midi - 69) / 12);

    /// <summary>Davi changes: a rising glow of air and a climbing run of little bells.</summary>
    private static double[] Evolve(Rng rng)
    {
        const double len = 2.5;
        var x = Buffer(len);
        var band = new Biquad();
        var lp = Biquad.LowPass(6000, 0.7, R);
        double ph1 = 0, ph2 = 0, ph3 = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / R, u = t / len;
            double swell = Smooth(Math.Min(1, t / 1.7)) * Smooth(Math.Min(1, (len - t) / 0.7));
            band.SetBandPass(700 * Math.Pow(7, u), 3, R);
            double air = band.Process(rng.Gauss()) * 0.25;
            // A soft chord that glides up an octave as the change happens.
            double glide = Math.Pow(2, Smooth(Math.Min(1, t / 2.1)));
            ph1 += Note(60) * glide / R; ph2 += Note(67) * glide / R; ph3 += Note(72) * glide / R;
            double trem = 0.8 + 0.2 * Math.Sin(2 * Math.PI * 6 * t);
            double pad = (Math.Sin(2 * Math.PI * ph1) + 0.7 * Math.Sin(2 * Math.PI * ph2) + 0.5 * Math.Sin(2 * Math.PI * ph3)) * 0.08 * trem;
            x[i] = lp.Process(air + pad) * swell;
        }
        int[] run = [72, 74, 76, 79, 81, 84, 86, 88, 91, 93, 96];
        for (int k = 0; k < run.Length; k++)
        {
            double at = 0.12 + 1.75 * Math.Pow((double)k / (run.Length - 1), 0.8);
            Chime(x, at, Note(run[k]), 0.22, 0.35);
        }
        Chime(x, 2.02, Note(96), 0.16, 0.3);
        Chime(x, 2.06, Note(100), 0.12, 0.28);
        Chime(x, 2.1, Note(103), 0.1, 0.25);
        return Trim(Dsp.Room(x, 0.35, 0.6), len, 0.35);
    }

    /// <summary>A bubble popping: a round tone sliding up, gone in a blink.</summary>
    private static double[] Pop(Rng rng)
    {
        var x = Buffer(0.15);
        double ph = 0;
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / R;
            double f = 480 + 900 * (1 - Math.Exp(-t / 0.03));
            ph += f / R;
            double env = Math.Exp(-t / 0.028) * (1 - Math.Exp(-t / 0.0015));
            x[i] = Math.Sin(2 * Math.PI * ph) * env;
        }
        AddNoise(x, rng, 0, 0.006, 2500, 1.5, 0.15);
        return x;
    }

    /// <summary>The lamp's switch: a small muffled tick with a wooden knock under it.</summary>
    private static double[] Lamp(Rng rng)
    {
        var x = Buffer(0.1);
        AddNoise(x, rng, 0.004, 0.004, 2200, 2.0, 0.6);
        AddNoise(x, rng, 0.021, 0.003, 3000, 2.0, 0.25);
        for (int i = 0; i < x.Length; i++)
        {
            double t = i / (double)R - 0.004;
            if (t < 0) continue;
            x[i] += 0.35 * Math.Sin(2 * Math.PI * 190 * t) * Math.Exp(-t / 0.012) * (1 - Math.Exp(-t / 0.001));
        }
        var lp = Biquad.LowPass(4500, 0.7, R);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]);
        return x;
    }

    /// <summary>A tiny twinkle: four high bells going up.</summary>
    private static double[] Sparkle(Rng rng)
    {
        var x = Buffer(0.4);
        double[] notes = [96, 100, 103, 108];
        for (int k = 0; k < notes.Length; k++) Chime(x, 0.01 + 0.055 * k, Note(notes[k]), 0.25, 0.08);
        return Trim(Dsp.Room(x, 0.3, 0.2), 0.4, 0.12);
    }

    /// <summary>Air moving past: a band of noise that rises and falls with its own swell.</summary>
    private static double[] Whoosh(Rng rng)
    {
        var x = Buffer(0.5);
        var band = new Biquad();
        var lp = Biquad.LowPass(3000, 0.7, R);
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            double env = Math.Pow(Math.Sin(Math.PI * Math.Pow(u, 0.8)), 2);
            band.SetBandPass(350 + 1300 * env, 1.1, R);
            x[i] = lp.Process(band.Process(rng.Gauss())) * env;
        }
        return x;
    }

    /// <summary>A soft brush going back and forth, four strokes a second; loops on its own.</summary>
    private static double[] Scrub(Rng rng) => Loop(1.0, 0.1, n =>
    {
        var x = new double[n];
        var band = Biquad.BandPass(2600, 1.3, R);
        var lp = Biquad.LowPass(5000, 0.7, R);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            double stroke = 0.3 + 0.7 * Math.Pow(Math.Sin(Math.PI * 4 * t), 2);
            x[i] = lp.Process(band.Process(rng.Gauss())) * stroke;
        }
        return x;
    });

    /// <summary>Gentle water spray: soft hiss with little droplets; loops on its own.</summary>
    private static double[] Shower(Rng rng) => Loop(2.0, 0.2, n =>
    {
        var x = new double[n];
        var hp = Biquad.HighPass(900, 0.7, R);
        var lp = Biquad.LowPass(4200, 0.6, R);
        for (int i = 0; i < n; i++)
        {
            double t = (double)i / R;
            double wobble = 0.85 + 0.1 * Math.Sin(2 * Math.PI * 1 * t) + 0.05 * Math.Sin(2 * Math.PI * 2.5 * t + 1);
            x[i] = lp.Process(hp.Process(rng.Gauss())) * 0.4 * wobble;
        }
        for (double at = 0.005; at < (double)n / R - 0.03; at += 0.008 + rng.Uniform() * 0.035)
            Drop(x, at, 1800 + rng.Uniform() * 2600, 0.15 + 0.2 * rng.Uniform(), 0.012);
        return x;
    });

    /// <summary>A soft flush: a swirl of water rising and draining away, with gurgles.</summary>
    private static double[] Flush(Rng rng)
    {
        const double len = 2.0;
        var x = Buffer(len);
        var lp = new Biquad();
        var band = new Biquad();
        for (int i = 0; i < x.Length; i++)
        {
            double t = (double)i / R;
            double env = Smooth(Math.Min(1, t / 0.25)) * Math.Exp(-Math.Max(0, t - 0.5) / 0.55);
            double swirl = 0.5 + 0.5 * Math.Sin(2 * Math.PI * 3.2 * t);
            lp.SetLowPass(600 + 1600 * env, 0.8, R);
            band.SetBandPass(350 + 250 * swirl, 2, R);
            double n = rng.Gauss();
            x[i] = (lp.Process(n) * 0.5 + band.Process(n) * 0.6) * env;
        }
        for (double at = 0.35; at < 1.6; at += 0.05 + rng.Uniform() * 0.12)
            Bubble(x, at, 180 + rng.Uniform() * 300, 0.12 * Math.Exp(-(at - 0.35) / 0.8), 0.035);
        AddNoise(x, rng, 0.0, 0.004, 2000, 2, 0.3);
        var hp = Biquad.HighPass(120, 0.7, R);
        for (int i = 0; i < x.Length; i++) x[i] = hp.Process(x[i]);
        Dsp.Fade(x, 0.002, 0.2);
        return x;
    }

    /// <summary>A cute little "ptoo", sung by the young voice.</summary>
    private static double[] Spit(Rng rng)
    {
        var voice = Clips.Voices.First(v => v.Name == "voice/set0");
        var p = new Phrase(voice).Rest(0.03);
        p.Bursts.Add((0.02, 0.4, 1100));
        p.Say(0.17, "oo", [4, 0], onset: 't', attack: 0.015, release: 0.08, amp: 0.9);
        return VoiceRenderer.Render(p, 0.4, rng.Next());
    }

    /// <summary>Drinking: three round glugs.</summary>
    private static double[] Water(Rng rng)
    {
        var x = Buffer(0.8);
        double[] at = [0.04, 0.29, 0.54];
        foreach (var a in at) Glug(x, a, 170 + rng.Uniform() * 30);
        var lp = Biquad.LowPass(2500, 0.7, R);
        for (int i = 0; i < x.Length; i++) x[i] = lp.Process(x[i]);
        return x;
    }

    /// <summary>Fabric drawn along its rail: a soft swish with a little ruffle in it.</summary>
    private static double[] Curtain(Rng rng)
    {
        var x = Buffer(0.6);
        var band = new Biquad();
        var lp = Biquad.LowPass(5000, 0.7, R);
        double ruffle = 1, target = 1;
        for (int i = 0; i < x.Length; i++)
        {
            double u = (double)i / x.Length;
            if (i % (R / 30) == 0) target = 0.6 + 0.4 * rng.Uniform();
            ruffle += (target - ruffle) * 0.002;
            double env = Smooth(Math.Min(1, u / 0.25)) * Smooth(Math.Min(1, (1 - u) / 0.55));
            band.SetBandPass(1800 + 1800 * Math.Sin(Math.PI * u), 0.9, R);
            x[i] = lp.Process(band.Process(rng.Gauss())) * env * ruffle;
        }
        return x;
    }

    /// <summary>Putting something on (two bells going up) or taking it off (coming down).</summary>
    private static double[] Accessory(bool up)
    {
        var x = Buffer(0.3);
        double a = Note(88), b = Note(95);
        Chime(x, 0.005, up ? a : b, 0.3, 0.12);
        Chime(x, 0.085, up ? b : a, 0.3, 0.14);
        return Trim(Dsp.Room(x, 0.25, 0.2), 0.3, 0.08);
    }

    private static void AddNoise(double[] x, Rng rng, double at, double dur, double hz, double q, double amp)
    {
        var bp = Biquad.BandPass(hz, q, R);
        int s = (int)(at * R), n = Math.Max(1, (int)(dur * R));
        for (int i = 0; i < n * 6 && s + i < x.Length; i++)
        {
            double env = Math.Exp(-(double)i / n) * (1 - Math.Exp(-i / (0.0005 * R)));
            x[s + i] += bp.Process(rng.Gauss()) * env * amp;
        }
    }

    /// <summary>A droplet: a tiny high ping that falls a little.</summary>
    private static void Drop(double[] x, double at, double hz, double amp, double tau)
    {
        int s = (int)(at * R);
        double ph = 0;
        for (int i = 0; i < (int)(tau * 6 * R) && s + i < x.Length; i++)
        {
            double t = (double)i / R;
            ph += hz * (1 - 0.25 * t / (tau * 6)) / R;
            x[s + i] += amp * Math.Sin(2 * Math.PI * ph) * Math.Exp(-t / tau) * (1 - Math.Exp(-t / 0.001));
        }
    }

    /// <summary>A bubble in water: a low tone sliding up as it rises.</summary>
    private static void Bubble(double[] x, double at, double hz, double amp, double tau)
    {
        int s = (int)(at * R);
        double ph = 0;
        for (int i = 0; i < (int)(tau * 6 * R) && s + i < x.Length; i++)
        {
            double t = (double)i / R;
            ph += hz * (1 + 2.5 * t / (tau * 6)) / R;
            x[s + i] += amp * Math.Sin(2 * Math.PI * ph) * Math.Exp(-t / tau) * (1 - Math.Exp(-t / 0.003));
        }
    }

    /// <summary>A gulp: a round tone rising, with a softer echo of itself an octave up.</summary>
    private static void Glug(double[] x, double at, double hz)
    {
        int s = (int)(at * R);
        double ph = 0;
        for (int i = 0; i < (int)(0.16 * R) && s + i < x.Length; i++)
        {
            double t = (double)i / R;
            ph += hz * (1 + 1.2 * (1 - Math.Exp(-t / 0.05))) / R;
            double env = Math.Exp(-t / 0.045) * (1 - Math.Exp(-t / 0.006));
            x[s + i] += env * (Math.Sin(2 * Math.PI * ph) + 0.25 * Math.Sin(4 * Math.PI * ph));
        }
    }

    /// <summary>Makes a sound of <paramref name="seconds"/> that joins end to start: it is made a little longer
    /// and its extra tail is blended into its start (equal power, the noise on both sides being unrelated).</summary>
    private static double[] Loop(double seconds, double blend, Func<int, double[]> make)
    {
        int n = (int)Math.Round(seconds * R), b = (int)(blend * R);
        var src = make(n + b);
        var x = new double[n];
        Array.Copy(src, x, n);
        for (int i = 0; i < b; i++)
        {
            double w = (double)i / b;
            x[i] = src[i] * Math.Sin(Math.PI / 2 * w) + src[n + i] * Math.Cos(Math.PI / 2 * w);
        }
        return x;
    }

    /// <summary>Cuts a sound to its length, fading the last <paramref name="fade"/> seconds away.</summary>
    private static double[] Trim(double[] x, double seconds, double fade)
    {
        var y = new double[(int)Math.Round(seconds * R)];
        Array.Copy(x, y, Math.Min(x.Length, y.Length));
        int f = (int)(fade * R);
        for (int i = 0; i < f; i++) y[y.Length - 1 - i] *= Smooth((double)i / f);
        return y;
    }

    private static double Smooth(double u) => u * u * (3 - 2 * u);
}
