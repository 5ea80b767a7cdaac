/*
 * Synthesizes voice clips and sound effects as WAV files under one folder, evens out recorded
 * clips there, and lists the folder in manifest.json. Main picks one job from the first argument.
 * The jobs share no state in memory, only the files on disk, so the manifest has to be written
 * after any baking or levelling it should reflect. Both bakers follow the same path: make the
 * samples, set their level, write the file. Wrong formats, silent recordings and out-of-range
 * voice lengths throw, which ends the run but leaves files already written in place.
 */
using System.Globalization;
using System.Text;

namespace Davi.VoiceBaker;

/// <summary>
/// Makes Davi's voices and sound effects in code and keeps the sound manifest. Run from the repository root:
///
///   dotnet run --project tools/Davi.VoiceBaker -- voices assets/sounds
///   dotnet run --project tools/Davi.VoiceBaker -- fx assets/sounds
///   dotnet run --project tools/Davi.VoiceBaker -- manifest assets/sounds
///   dotnet run --project tools/Davi.VoiceBaker -- level assets/sounds words/
///   dotnet run --project tools/Davi.VoiceBaker -- stats assets/sounds [prefix]
/// </summary>
public static class Program
{
    /// <summary>Every voice clip sits at this loudness (see <see cref="Dsp.Loudness"/>), peaks under -3 dBFS.</summary>
    public const double VoiceLoudnessDb = -21;
    /// <summary>
    /// Effects are held 1 dB below this, so changing it moves voices, levelled recordings and
    /// effects together. -3 dBFS is a peak of about 0.708 of full scale.
    /// </summary>
    public const double CeilingDb = -3;

    /// <summary>
    /// Returns 2 for too few arguments or an unknown mode and 0 when the job finishes; exceptions
    /// from the jobs are not caught here.
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length < 2)
        {
            Console.Error.WriteLine("usage: Davi.VoiceBaker voices|fx|all|manifest|level|stats <sounds folder> [name prefix]");
            return 2;
        }
        string mode = args[0], dir = args[1];
        switch (mode)
        {
            case "voices": BakeVoices(dir, args.Length > 2 ? args[2] : ""); break;
            case "fx": BakeEffects(dir); break;
            case "all": BakeVoices(dir); BakeEffects(dir); WriteManifest(dir); break;
            case "manifest": WriteManifest(dir); break;
            case "level": Level(dir, args.Length > 2 ? args[2] : ""); break;
            case "stats": Stats(dir, args.Length > 2 ? args[2] : ""); break;
            default: Console.Error.WriteLine($"Unknown mode {mode}"); return 2;
        }
        return 0;
    }

    public static void BakeVoices(string dir, string prefix = "")
    {
        int count = 0;
        foreach (var v in Clips.Voices)
        {
            foreach (var clip in Clips.Names)
            {
                var name = $"{v.Name}/{clip}";
                // The prefix is compared with the voice name, a slash and the clip name, so it can
                // select a whole voice or a single clip; an empty one matches everything.
                if (!name.StartsWith(prefix, StringComparison.Ordinal)) continue;
                var phrase = Clips.Build(v, clip);
                // Cursor is where the last syllable or rest ends, already scaled by the voice's
                // tempo.
                double spoken = phrase.Cursor;
                bool loops = Clips.LoopLengths.TryGetValue(clip, out var total);
                // The extra 0.1 s holds sound that outlasts the cursor: the puff of a 'p' coda
                // starts 0.035 s after its syllable and lasts 0.03 s, so it is over by 0.065 s,
                // before the 0.03 s closing fade begins at 0.07 s.
                if (!loops) total = spoken + 0.1;
                // For a loop the phrase itself is checked, because the total comes from the table
                // and includes the quiet stretch. A reaction is checked with its 0.1 s tail.
                if (loops && (spoken < 0.6 || spoken > 1.5))
                    throw new InvalidOperationException($"{name}: the phrase lasts {spoken:0.00} s, a looped mood wants 0.6-1.5 s");
                if (!loops && (total < 0.6 || total > 1.6))
                    throw new InvalidOperationException($"{name}: {total:0.00} s, a reaction wants 0.6-1.6 s");
                // Seeding by name ties a clip's random stream to the clip, not to how many were
                // baked before it.
                var x = VoiceRenderer.Render(phrase, total, Rng.SeedOf(name));
                Dsp.Normalise(x, VoiceLoudnessDb, CeilingDb);
                // A phrase of 1.0 s starts to fade at 1.35 s and is zero from 1.45 s on.
                if (loops) SilenceAfter(x, spoken + 0.35);
                Dsp.Fade(x, 0.004, loops ? 0.05 : 0.03);
                Wav.Write(Path.Combine(dir, name + ".wav"), x);
                count++;
            }
        }
        Console.WriteLine($"Baked {count} voice clips into {dir}");
    }

    /// <summary>A looped mood must be truly quiet after its phrase: fade the last ring out and zero the rest.</summary>
    private static void SilenceAfter(double[] x, double seconds)
    {
        int from = (int)(seconds * Dsp.Rate), fade = Dsp.Rate / 10;
        for (int i = from; i < x.Length; i++)
        {
            int k = i - from;
            // Half a cosine takes the gain from 1 at k = 0 through 0.5 midway to 0 at 0.1 s,
            // avoiding a click. If the start lies past the end of the clip, nothing changes.
            x[i] *= k >= fade ? 0 : 0.5 + 0.5 * Math.Cos(Math.PI * k / fade);
        }
    }

    public static void BakeEffects(string dir)
    {
        int count = 0;
        foreach (var (name, make, rms) in Effects.All())
        {
            var x = make(new Rng(Rng.SeedOf(name)));
            // Loops skip the fade, since dipping to silence at both ends would be heard at each
            // repeat.
            if (!Effects.Loops.Contains(name)) Dsp.Fade(x, 0.002, 0.02);
            Dsp.NormaliseRms(x, rms, CeilingDb - 1);
            Wav.Write(Path.Combine(dir, name + ".wav"), x);
            count++;
        }
        Console.WriteLine($"Baked {count} effects into {dir}");
    }

    /// <summary>Lists every WAV under the folder, sorted by name, with its exact length.</summary>
    public static void WriteManifest(string dir)
    {
        var entries = new List<(string Name, double Length)>();
        foreach (var file in Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dir, file).Replace('\\', '/');
            var info = Wav.ReadInfo(file);
            // One bad file throws before anything is written, so an existing manifest stays as it
            // was.
            if (info.Channels != 1 || info.Bits != 16 || info.Rate != Dsp.Rate)
                throw new InvalidDataException($"{rel}: {info.Channels} ch, {info.Bits} bit, {info.Rate} Hz; the game wants mono 16-bit {Dsp.Rate} Hz");
            entries.Add((rel[..^4], Math.Round(info.Seconds, 3)));
        }
        // Ordinal order keeps the manifest independent of the file system's listing order and the
        // machine's culture.
        entries.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        var sb = new StringBuilder("{\"sounds\":[\n");
        for (int i = 0; i < entries.Count; i++)
        {
            // The invariant culture guarantees a decimal point; a decimal comma would break the
            // JSON.
            sb.Append("  {\"name\":\"").Append(entries[i].Name).Append("\",\"length\":")
              .Append(entries[i].Length.ToString("0.###", CultureInfo.InvariantCulture)).Append('}');
            sb.Append(i + 1 < entries.Count ? ",\n" : "\n");
        }
        sb.Append("]}\n");
        File.WriteAllText(Path.Combine(dir, "manifest.json"), sb.ToString());
        Console.WriteLine($"Wrote {entries.Count} sounds to {Path.Combine(dir, "manifest.json")}");
    }

    /// <summary>Brings recorded clips (the spoken words) to the same loudness and ceiling as the voices.</summary>
    public static void Level(string dir, string prefix)
    {
        int count = 0;
        foreach (var file in Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories))
        {
            var rel = Path.GetRelativePath(dir, file).Replace('\\', '/');
            if (!rel.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var info = Wav.ReadInfo(file);
            var x = Wav.ReadSamples(file);
            // A peak under 0.001 is below -60 dBFS, where raising the clip to voice loudness would
            // mostly amplify noise.
            if (Dsp.Peak(x) < 1e-3) throw new InvalidDataException($"{rel} is silent");
            Dsp.Normalise(x, VoiceLoudnessDb, CeilingDb);
            Dsp.Fade(x, 0.003, 0.02);
            // Overwrites the recording in place at its own sample rate, so a second run starts
            // from the already faded clip.
            Wav.Write(file, x, info.Rate);
            count++;
        }
        Console.WriteLine($"Levelled {count} clips under {Path.Combine(dir, prefix)}");
    }

    /// <summary>A listening aid without speakers: length, peak, loudness and how quiet each end is.</summary>
    public static void Stats(string dir, string prefix)
    {
        Console.WriteLine($"{"name",-34} {"sec",6} {"peak dB",8} {"loud dB",8} {"start",7} {"end",7}");
        foreach (var file in Directory.EnumerateFiles(dir, "*.wav", SearchOption.AllDirectories).Order(StringComparer.Ordinal))
        {
            var rel = Path.GetRelativePath(dir, file).Replace('\\', '/')[..^4];
            if (!rel.StartsWith(prefix, StringComparison.Ordinal)) continue;
            var x = Wav.ReadSamples(file);
            // The ends are judged over 10 ms, or over the whole clip if it is shorter.
            int edge = Math.Min(x.Length, Dsp.Rate / 100);
            // DefaultIfEmpty supplies a 0 for a clip without samples, where Max would otherwise
            // throw.
            double start = x.Take(edge).Select(Math.Abs).DefaultIfEmpty().Max();
            double end = x.Skip(x.Length - edge).Select(Math.Abs).DefaultIfEmpty().Max();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{rel,-34} {x.Length / (double)Dsp.Rate,6:0.000} {Dsp.Db(Dsp.Peak(x)),8:0.0} {Dsp.Loudness(x),8:0.0} {Dsp.Db(start),7:0} {Dsp.Db(end),7:0}"));
        }
    }
}
