/*
 * Builds clip names from lists of voice sets, moods, words and effects, then checks them against
 * the asset manifest and the WAV files behind it. The theories take names from the member-data
 * methods, look each clip up in the shared Library, and have ReadWav decode its file into raw
 * samples to measure. Library and SpeechRmsDb are lazy, so each is worked out once for the whole
 * class and the tests need no order among themselves.
 */
using System.Text;
using Davi.Content;
using Davi.Engine.Assets;

namespace Davi.Tests.Game;

/// <summary>
/// Every sound the home scene asks for is in the manifest, and its file is what the manifest says: mono,
/// 16-bit, 22050 Hz, the listed length, neither silent nor clipped. The looping moods start and end quiet,
/// and the effects sit just under the spoken words.
/// </summary>
public class SoundAssetTests
{
    private static readonly string[] VoiceSets = ["baby0", "baby1", "baby2", "set0", "set1", "set2", "set3", "set4"];

    private static readonly string[] Reactions = ["love", "happy", "eat", "pooping", "finishPooping"];

    private static readonly string[] LoopedMoods = ["normal", "sad", "sleep", "needToilet"];

    private static readonly string[] Languages = ["en", "fr", "es", "sv", "no"];

    private static readonly string[] WordKeys =
    [
        "room_play", "room_eat", "room_wash",
        "lamp", "window", "bed", "teddy", "ball",
        "fridge", "freezer", "oven", "table", "teapot",
        "bathtub", "sink", "toilet", "mirror", "duck",
    ];

    private static readonly string[] Effects =
    [
        "fx/evolve", "fx/pop", "fx/lamp", "fx/sparkle", "fx/whoosh", "fx/scrub", "fx/shower", "fx/flush",
        "fx/spit", "fx/water", "fx/curtain", "fx/accessory_on", "fx/accessory_off",
    ];

    /// <summary>
    /// Loaded by the first test that asks. Lazy keeps an exception too, so a failed load fails
    /// every test that reads it instead of being tried again.
    /// </summary>
    private static readonly Lazy<AssetLibrary> Library = new(() => GameContent.LoadAssets());

    /// <summary>
    /// Gives 8 sets × 9 clips, 5 languages × 18 words and 13 effects: 72 + 90 + 13 = 175 cases. It
    /// reads only the lists, so a sound missing from the manifest still gets a case, which fails by
    /// name.
    /// </summary>
    public static TheoryData<string> AllNames()
    {
        var data = new TheoryData<string>();
        foreach (var set in VoiceSets)
            foreach (var clip in Reactions.Concat(LoopedMoods)) data.Add($"voice/{set}/{clip}");
        foreach (var lang in Languages)
            foreach (var key in WordKeys) data.Add($"words/{lang}/{key}");
        foreach (var fx in Effects) data.Add(fx);
        return data;
    }

    public static TheoryData<string> ReactionNames() => VoiceNames(Reactions);

    public static TheoryData<string> LoopedNames() => VoiceNames(LoopedMoods);

    private static TheoryData<string> VoiceNames(string[] clips)
    {
        var data = new TheoryData<string>();
        foreach (var set in VoiceSets)
            foreach (var clip in clips) data.Add($"voice/{set}/{clip}");
        return data;
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void The_sound_is_listed_and_its_file_matches(string name)
    {
        var assets = Library.Value;
        Assert.True(assets.clips.TryGetValue(name, out var clip), $"{name} is not in sounds/manifest.json");
        Assert.True(clip.length > 0);

        var wav = ReadWav(assets.ClipFile(clip));
        Assert.Equal(1, wav.Channels);
        Assert.Equal(16, wav.Bits);
        Assert.Equal(22050, wav.Rate);
        // 0.0006 s is about 13 samples at this rate, so a length rounded to the millisecond still
        // passes.
        Assert.Equal(clip.length, wav.Samples.Length / (double)wav.Rate, 0.0006);

        // Heard, but gentle: peaks at most -3 dBFS (0.708 of full scale).
        double peak = wav.Samples.Max(s => Math.Abs((int)s)) / 32768.0;
        // The lower bound is about -26 dBFS. Samples are widened to int before Abs because -32768
        // has no positive short and would throw.
        Assert.InRange(peak, 0.05, 0.708);
    }

    [Theory]
    [MemberData(nameof(ReactionNames))]
    public void A_reaction_is_short(string name)
    {
        Assert.InRange(Library.Value.clips[name].length, 0.6f, 1.6f);
    }

    [Theory]
    [MemberData(nameof(LoopedNames))]
    public void A_looped_mood_is_a_short_phrase_then_quiet_so_it_joins_without_a_click(string name)
    {
        var assets = Library.Value;
        var clip = assets.clips[name];
        Assert.InRange(clip.length, 3f, 5f);
        var samples = ReadWav(assets.ClipFile(clip)).Samples;
        // The edge is 220 samples, or 10 ms; the limit of 32 in 32768 is about -60 dBFS.
        int rate = 22050, edge = rate / 100;
        Assert.All(samples.Take(edge), s => Assert.InRange((int)s, -32, 32));
        Assert.All(samples.Skip(samples.Length - edge), s => Assert.InRange((int)s, -32, 32));
        // The phrase itself is over well before the loop comes round (it rings out a little past 1.5 s).
        int lastSound = Array.FindLastIndex(samples, s => Math.Abs((int)s) > 32);
        // FindLastIndex gives -1 when no sample passes the limit, so a silent clip fails the lower
        // bound.
        Assert.InRange(lastSound / (double)rate, 0.6, 2.0);
    }

    /// <summary>The average RMS level, in dBFS, of every spoken word and tutorial line.</summary>
    private static readonly Lazy<double> SpeechRmsDb = new(() =>
    {
        // The mean is taken over decibel values, so a long line weighs no more than a short word.
        var assets = Library.Value;
        var spoken = assets.clips.Values.Where(c => c.name.StartsWith("words/") || c.name.StartsWith("tuto/")).ToList();
        Assert.NotEmpty(spoken);
        return spoken.Average(c => RmsDb(ReadWav(assets.ClipFile(c)).Samples));
    });

    public static TheoryData<string> EffectNames() => new(Effects);

    [Theory]
    [MemberData(nameof(EffectNames))]
    public void An_effect_sits_a_little_under_the_spoken_words_never_over_them_nor_lost_beneath(string name)
    {
        var assets = Library.Value;
        double speech = SpeechRmsDb.Value;
        // Effects are judged relative to speech, so speech is pinned first; otherwise both could
        // drift together. With speech at -22 dB, an effect may lie from -28 to -22.
        Assert.InRange(speech, -25.0, -19.0);
        double rms = RmsDb(ReadWav(assets.ClipFile(assets.clips[name])).Samples);
        Assert.InRange(rms, speech - 6, speech);
    }

    /// <summary>
    /// Ten times the log of the mean square equals twenty times the log of the RMS: samples all at
    /// half scale give 0.25, about -6 dB. The two floors turn empty or all-zero input into -120 dB.
    /// </summary>
    private static double RmsDb(short[] samples)
    {
        double p = 0;
        foreach (var s in samples) p += (s / 32768.0) * (s / 32768.0);
        return 10 * Math.Log10(Math.Max(p / Math.Max(1, samples.Length), 1e-12));
    }

    [Fact]
    public void Every_listed_sound_has_its_file()
    {
        var assets = Library.Value;
        Assert.NotEmpty(assets.clips);
        Assert.All(assets.clips.Values, c => Assert.True(File.Exists(assets.ClipFile(c)), c.name));
    }

    private sealed record Wav(int Channels, int Rate, int Bits, short[] Samples);

    /// <summary>Reads a PCM WAV by its chunks, the way a player would.</summary>
    private static Wav ReadWav(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        Assert.Equal("RIFF", Encoding.ASCII.GetString(r.ReadBytes(4)));
        r.ReadInt32();
        Assert.Equal("WAVE", Encoding.ASCII.GetString(r.ReadBytes(4)));
        int channels = 0, rate = 0, bits = 0;
        // A chunk header takes eight bytes, so a shorter scrap at the end stops the loop.
        while (r.BaseStream.Position + 8 <= r.BaseStream.Length)
        {
            string id = Encoding.ASCII.GetString(r.ReadBytes(4));
            int size = r.ReadInt32();
            if (id == "fmt ")
            {
                Assert.Equal(1, r.ReadInt16());
                channels = r.ReadInt16();
                rate = r.ReadInt32();
                r.ReadInt32();
                r.ReadInt16();
                bits = r.ReadInt16();
                // Sixteen bytes of fmt are read by now; the rest is skipped, plus the pad byte
                // that follows an odd size. A size of 18 skips 2.
                r.BaseStream.Seek(size - 16 + (size & 1), SeekOrigin.Current);
            }
            else if (id == "data")
            {
                Assert.True(bits == 16 && channels > 0, $"{path}: data before a 16-bit fmt");
                var samples = new short[size / 2];
                var bytes = r.ReadBytes(size);
                // ReadBytes returns fewer bytes at the end of the file, so this catches a
                // truncated one.
                Assert.Equal(size, bytes.Length);
                Buffer.BlockCopy(bytes, 0, samples, 0, size);
                return new Wav(channels, rate, bits, samples);
            }
            else r.BaseStream.Seek(size + (size & 1), SeekOrigin.Current);
        }
        throw new InvalidDataException($"{path} has no data chunk");
    }
}
