namespace Davi.VoiceBaker;

/// <summary>
/// Who is speaking: how high, how small the mouth (formants scaled up from a grown voice), how soft the
/// source, how breathy, how wobbly, and how quick.
/// </summary>
public sealed record VoiceProfile(
    string Name,
    double BaseHz,
    double FormantScale,
    double TiltHz,
    double Breath,
    double Jitter,
    double Shimmer,
    double VibratoDepth,
    double VibratoRate,
    double Tempo,
    double Range,
    double OpenQuotient);

/// <summary>A mouth shape: three formants with their bandwidths, and how closed the lips are (hums).</summary>
public readonly record struct Vowel(double F1, double F2, double F3, double B1, double B2, double B3, double Closed)
{
    public static Vowel Of(string name) => name switch
    {
        "oo" => new(310, 870, 2250, 60, 90, 150, 0.25),
        "oh" => new(470, 880, 2400, 70, 100, 150, 0.1),
        "ah" => new(740, 1180, 2500, 90, 110, 160, 0),
        "uh" => new(600, 1200, 2450, 80, 110, 160, 0),
        "eh" => new(540, 1850, 2500, 70, 110, 160, 0),
        "ee" => new(300, 2250, 2950, 60, 110, 170, 0),
        "ih" => new(400, 1950, 2600, 65, 110, 170, 0),
        "mm" => new(260, 1100, 2300, 90, 300, 400, 1),
        "nn" => new(270, 1600, 2600, 90, 300, 400, 0.85),
        _ => throw new ArgumentException($"Unknown vowel {name}"),
    };
}

/// <summary>
/// A little phrase built syllable by syllable into control curves (pitch, voicing, breath, mouth shape,
/// vibrato), then sung by <see cref="VoiceRenderer"/>. Pitches are in semitones above the voice's base.
/// </summary>
public sealed class Phrase(VoiceProfile voice)
{
    public VoiceProfile Voice { get; } = voice;
    public Track Pitch { get; } = new(0);
    public Track Voicing { get; } = new(0);
    public Track Aspiration { get; } = new(0);
    public Track F1 { get; } = new(500);
    public Track F2 { get; } = new(1500);
    public Track F3 { get; } = new(2500);
    public Track B1 { get; } = new(80);
    public Track B2 { get; } = new(110);
    public Track B3 { get; } = new(160);
    public Track Closed { get; } = new(0);
    public Track Vibrato { get; } = new(0);
    public Track VibratoRate { get; } = new(voice.VibratoRate);
    public Track Press { get; } = new(0);
    public List<(double T, double Amp, double Hz)> Bursts { get; } = new();

    /// <summary>Where the next syllable starts, in seconds.</summary>
    public double Cursor { get; private set; }

    private bool _legato;

    public Phrase Rest(double seconds)
    {
        Cursor += seconds * Voice.Tempo;
        return this;
    }

    /// <summary>
    /// One syllable. <paramref name="vowels"/> is a space-separated list of mouth shapes spread over it,
    /// <paramref name="pitch"/> the semitone points of its melody. Onsets: 'h' (breathy), 'm'/'n' (hummed),
    /// 'p', 't' (a small puff). Coda 'p' stops it short, as in "hup". <paramref name="legato"/> runs it into the
    /// next syllable without a break.
    /// </summary>
    public Phrase Say(double dur, string vowels, double[] pitch, double amp = 1, double attack = 0.04,
        double release = 0.08, char onset = ' ', char coda = ' ', bool legato = false, double breath = 0,
        double vib = 1, double vibRate = 0, double press = 0)
    {
        double T = Voice.Tempo;
        dur *= T;
        double t0 = Cursor, t1 = t0 + dur;
        bool joined = _legato;
        double vStart = t0, shapeStart = t0;
        switch (onset)
        {
            case 'h':
                Aspiration.Key(t0, 0);
                Aspiration.Key(t0 + 0.035, 0.55 * amp);
                vStart = t0 + 0.05;
                break;
            case 'm':
            case 'n':
                SetShape(t0, Vowel.Of(onset == 'm' ? "mm" : "nn"));
                SetShape(t0 + 0.05 * T, Vowel.Of(onset == 'm' ? "mm" : "nn"));
                shapeStart = t0 + 0.09 * T;
                break;
            case 'p':
                Bursts.Add((t0, 0.35 * amp, 1200));
                vStart = t0 + 0.025;
                break;
            case 't':
                Bursts.Add((t0, 0.3 * amp, 3800));
                vStart = t0 + 0.035;
                break;
        }
        attack = Math.Min(attack * T, (t1 - vStart) * 0.45);
        release = Math.Min(release * T, (t1 - vStart) * 0.5);

        if (!joined) Voicing.Key(vStart, 0);
        Voicing.Key(vStart + (joined ? 0 : attack), amp);
        if (coda == 'p')
        {
            Voicing.Key(t1 - 0.025, amp * 0.95);
            Voicing.Key(t1, 0);
            Bursts.Add((t1 + 0.035, 0.12 * amp, 1400));
        }
        else
        {
            Voicing.Key(t1 - release, amp * 0.92);
            Voicing.Key(t1, legato ? amp * 0.8 : 0);
        }

        double asp = breath * amp;
        if (onset == 'h') Aspiration.Key(vStart + attack, asp);
        else { if (!joined) Aspiration.Key(vStart, 0); Aspiration.Key(vStart + attack, asp); }
        Aspiration.Key(t1 - release, asp * 0.8);
        Aspiration.Key(t1, legato ? asp * 0.8 : 0);

        Spread(Pitch, vStart, t1, pitch.Select(p => p * Voice.Range).ToArray());
        var shapes = vowels.Split(' ', StringSplitOptions.RemoveEmptyEntries).Select(Vowel.Of).ToArray();
        if (shapes.Length == 1) shapes = [shapes[0], shapes[0]];
        for (int i = 0; i < shapes.Length; i++)
            SetShape(shapeStart + (t1 - shapeStart) * i / (shapes.Length - 1), shapes[i]);

        double depth = Voice.VibratoDepth * vib;
        if (!joined) Vibrato.Key(vStart, 0);
        Vibrato.Key(vStart + Math.Min(0.3, dur * 0.6), depth);
        Vibrato.Key(t1, depth);
        VibratoRate.Key(vStart, vibRate > 0 ? vibRate : Voice.VibratoRate);
        Press.Key(vStart, press);
        Press.Key(t1, press);

        _legato = legato;
        Cursor = t1;
        return this;
    }

    private static void Spread(Track track, double a, double b, double[] points)
    {
        if (points.Length == 1) { track.Key(a, points[0]); track.Key(b, points[0]); return; }
        for (int i = 0; i < points.Length; i++) track.Key(a + (b - a) * i / (points.Length - 1), points[i]);
    }

    private void SetShape(double t, Vowel v)
    {
        double s = Voice.FormantScale;
        F1.Key(t, v.F1 * s); F2.Key(t, v.F2 * s); F3.Key(t, v.F3 * s);
        B1.Key(t, v.B1 * s); B2.Key(t, v.B2 * s); B3.Key(t, v.B3 * s);
        Closed.Key(t, v.Closed);
    }
}

/// <summary>
/// Sings a <see cref="Phrase"/>: a soft glottal pulse (Rosenberg shape, differentiated for the lips, tilted
/// down) with jitter, shimmer and vibrato, plus breath noise that puffs with each pulse, through a chain of
/// formant resonators. Runs at four times the output rate and filters down, so high voices stay clean.
/// </summary>
public static class VoiceRenderer
{
    private const int Over = 4;
    private const double Fs = Dsp.Rate * Over;

    public static double[] Render(Phrase p, double seconds, ulong seed)
    {
        var v = p.Voice;
        var rng = new Rng(seed);
        int n = (int)(seconds * Fs);
        var y = new double[n];
        Resonator r1 = default, r2 = default, r3 = default, r4 = default;
        var tilt = new OnePole();
        tilt.Set(v.TiltHz, Fs);
        var lips = new OnePole();
        var breathTone = Biquad.HighPass(400, 0.7, Fs);
        // Lifts what the chain of resonators rolls off above the first formant, so the voice is soft, not dull.
        var presence = Biquad.HighShelf(1400 * v.FormantScale, 12, Fs);
        double phase = 0, prevFlow = 0, vibPhase = 0, jitter = 1, shimmer = 1;
        double drift = 0, driftTarget = 0;
        int driftCount = 0;
        double f0 = v.BaseHz, av = 0, ah = 0, closed = 0, vib = 0, vibRate = v.VibratoRate, press = 0, pitch = 0;

        for (int i = 0; i < n; i++)
        {
            double t = i / Fs;
            if ((i & 7) == 0)
            {
                pitch = p.Pitch.At(t);
                av = p.Voicing.At(t);
                ah = p.Aspiration.At(t);
                closed = p.Closed.At(t);
                vib = p.Vibrato.At(t);
                vibRate = p.VibratoRate.At(t);
                press = p.Press.At(t);
                r1.Set(p.F1.At(t), p.B1.At(t), Fs);
                r2.Set(p.F2.At(t), p.B2.At(t), Fs);
                r3.Set(p.F3.At(t), p.B3.At(t), Fs);
                r4.Set(3600 * v.FormantScale, 250 * v.FormantScale, Fs);
                lips.Set(Lerp(7000, 650, closed) * Math.Sqrt(v.FormantScale), Fs);
            }
            // A slow wander of the pitch, like a real throat never holding a note dead still.
            if (--driftCount <= 0) { driftTarget = rng.Gauss() * 0.07; driftCount = (int)(Fs * 0.09); }
            drift += (driftTarget - drift) * 0.0004;
            vibPhase += vibRate / Fs;
            if (vibPhase >= 1) vibPhase -= 1;
            double semis = pitch + vib * Math.Sin(2 * Math.PI * vibPhase) + drift;
            f0 = v.BaseHz * Math.Pow(2, semis / 12) * jitter;
            phase += f0 / Fs;
            if (phase >= 1)
            {
                phase -= 1;
                jitter = 1 + v.Jitter * Math.Clamp(rng.Gauss(), -2.5, 2.5);
                shimmer = 1 + v.Shimmer * Math.Clamp(rng.Gauss(), -2.5, 2.5);
            }
            double oq = v.OpenQuotient * (1 - 0.3 * press);
            double flow = Rosenberg(phase, oq);
            double dflow = (flow - prevFlow) * Fs / f0;
            prevFlow = flow;
            double voiced = tilt.Process(dflow) * av * shimmer;
            double noise = rng.Gauss();
            double breath = breathTone.Process(noise) * (ah + av * v.Breath * (0.35 + flow)) * 1.2;
            double x = r4.Process(r3.Process(r2.Process(r1.Process(voiced * 0.25 + breath))));
            y[i] = lips.Process(presence.Process(x)) * (1 - 0.35 * closed);
        }

        foreach (var (bt, amp, hz) in p.Bursts) AddBurst(y, bt, amp, hz, rng);
        var outp = Dsp.Decimate(y, Over);
        Dsp.DcBlock(outp);
        return outp;
    }

    /// <summary>The glottal flow over one period: a smooth opening, a quicker closing, then closed.</summary>
    private static double Rosenberg(double p, double oq)
    {
        double tp = oq * 0.7, tn = oq * 0.3;
        if (p < tp) return 0.5 - 0.5 * Math.Cos(Math.PI * p / tp);
        if (p < tp + tn) return Math.Cos(Math.PI / 2 * (p - tp) / tn);
        return 0;
    }

    /// <summary>A tiny puff of air, as lips or tongue let go.</summary>
    private static void AddBurst(double[] y, double at, double amp, double hz, Rng rng)
    {
        var bp = Biquad.BandPass(hz, 1.2, Fs);
        int start = (int)(at * Fs), len = (int)(0.03 * Fs);
        for (int k = 0; k < len && start + k < y.Length; k++)
        {
            double env = Math.Exp(-k / (0.006 * Fs)) * (1 - Math.Exp(-k / (0.0008 * Fs)));
            y[start + k] += bp.Process(rng.Gauss()) * env * amp;
        }
    }

    private static double Lerp(double a, double b, double x) => a + (b - a) * x;
}
