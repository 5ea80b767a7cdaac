/*
 * Covers the changes the grown-ups' corner makes to the kept pet: choosing languages and starting
 * a new pet. The first tests call the host directly on an EmbeddedBench and look at the record
 * file it leaves. The third reaches the corner's controls over stdio, and the last drives the
 * whole program with text lines and then reads the files in its folder. Each test fixes the clock
 * at Start, from which the records' times are reckoned.
 */
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Hosts;

/// <summary>The built-in host as the grown-ups' corner's keeper: languages into the record, a new pet with
/// the old record put aside.</summary>
public class PetKeeperTests
{
    private static readonly DateTimeOffset Start = new(2026, 12, 22, 10, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// The third value says whether the host takes the pair. In the refused rows the record still
    /// holds en and en, the languages it was opened with: a text language of de, a voice of sv-SE
    /// and empty strings all leave it so.
    /// </summary>
    [Theory]
    [InlineData("sv", "es", true, "sv", "es")]
    [InlineData("no", "fr-fr", true, "no", "fr-fr")]
    [InlineData("fr", "en", true, "fr", "en")]
    [InlineData("de", "en", false, "en", "en")]
    [InlineData("en", "sv", true, "en", "sv")]
    [InlineData("en", "sv-SE", false, "en", "en")]
    [InlineData("", "", false, "en", "en")]
    public void The_languages_are_written_into_the_kept_record_and_read_back_next_run(string language, string voice, bool taken,
        string stored, string storedVoice)
    {
        using var bench = new EmbeddedBench(Start);
        var host = bench.Open("en");
        Assert.Equal(taken, host.SetLanguages(language, voice));
        Assert.Equal((stored, storedVoice), (bench.data.Stored.language, bench.data.Stored.currentLanguage));
        // A refusal is logged exactly once, and an accepted choice logs no error.
        Assert.Equal(taken ? 0 : 1, bench.log.Errors.Count());
        // Opening a second host on the same bench stands for the next run: it has to find the
        // languages in the file, not in the first host's memory.
        var again = bench.Open("en");
        Assert.Equal((stored, storedVoice), (again.record.language, again.record.currentLanguage));
    }

    [Fact]
    public void A_new_pet_keeps_the_old_record_beside_it_byte_for_byte_even_twice_in_a_second()
    {
        using var bench = new EmbeddedBench(Start);
        // 86,400,000 milliseconds is one day, so this pet dates from the day before Start. Its
        // level, tuto, colour and languages all differ from a new pet's or from the opening
        // language, so a value carried over can be told from a fresh one.
        var old = Records.Make(GameHarness.Ms(Start) - 86_400_000, level: 6, meals: 2, tuto: 1, language: "es", currentLanguage: "fr-fr");
        old.color = "blue";
        bench.data.WriteRecord(RecordJson.Serialize(old));
        var host = bench.Open("en");
        // Taken after Open and before the new pet, so the comparison is with the file exactly as
        // it stood when it was put aside.
        var kept = File.ReadAllBytes(bench.data.record);

        Assert.True(host.StartNewPet());
        var fresh = bench.data.Stored;
        // The pet's progress and colour start over, while the two languages are carried into the
        // new record.
        Assert.Equal((0, 0, "default", "es", "fr-fr"), (fresh.feed!.level, fresh.tuto, fresh.color, fresh.language, fresh.currentLanguage));
        var aside = Directory.GetFiles(bench.data.folder, "pet.json.old-*");
        Assert.Equal(kept, File.ReadAllBytes(Assert.Single(aside)));

        // The bench is not stepped between the two calls, so both happen at the same clock time
        // and the second aside file must still get a name of its own.
        Assert.True(host.StartNewPet());
        Assert.Equal(2, Directory.GetFiles(bench.data.folder, "pet.json.old-*").Length);
        // The game hears the new pet on its next visit.
        bench.Send("getMoonData");
        bench.Step();
        Assert.Equal(0, RecordJson.ParseData(bench.script.records.Last()!).feed!.level);
        Assert.Empty(bench.log.Errors);
    }

    [Fact]
    public void The_corner_is_reachable_over_stdio_a_held_finger_opens_it_and_its_controls_answer_taps()
    {
        using var s = new StdioSession(Start);
        s.GiveRecord(Records.Make(GameHarness.Ms(Start)));
        var gear = s.Query("ParentsGear");
        Assert.True(gear.found);
        // A tap is not enough to open the card; the touch lines below hold the finger down through
        // 2.2 seconds of advance, and that does.
        s.Tap("ParentsGear", 2.5);
        Assert.False(Active(s, "ParentsCard"));
        s.Touch("began", gear.screen);
        s.Advance(2.2);
        s.Touch("ended", gear.screen);
        Assert.True(Active(s, "ParentsCard"));
        s.Tap("MotionSwitch", 0.2);
        s.Tap("ParentsClose", 0.2);
        Assert.False(Active(s, "ParentsCard"));
        // The same card also opens by a method message, with no finger held on the gear.
        s.Send("{\"object\":\"ParentsCorner\",\"method\":\"Open\"}");
        s.Advance(0.2);
        Assert.True(Active(s, "ParentsCard"));
        Assert.Equal("", s.errors);
    }

    [Fact]
    public void In_the_whole_program_the_corner_changes_the_kept_pet_and_a_new_pet_leaves_the_old_one_beside_it()
    {
        using var data = new TempData();
        var old = Records.Make(GameHarness.Ms(Start), level: 6, meals: 1, tuto: 1, language: "en", currentLanguage: "en");
        data.WriteRecord(RecordJson.Serialize(old));
        // The corner is opened twice: first to choose French text and the no voice, then to make a
        // new pet. The advances between the lines give the program frames in which to act on each
        // tap.
        string[] lines =
        [
            "{\"advance\":4}", "{\"object\":\"ParentsCorner\",\"method\":\"Open\"}", "{\"advance\":0.2}",
            "{\"tap\":\"TextLanguage_fr\"}", "{\"advance\":0.2}", "{\"tap\":\"Voice_no\"}", "{\"advance\":0.2}",
            "{\"tap\":\"ParentsClose\"}", "{\"advance\":4}",
            "{\"object\":\"ParentsCorner\",\"method\":\"Open\"}", "{\"advance\":0.2}",
            "{\"tap\":\"NewPetButton\"}", "{\"advance\":0.3}", "{\"tap\":\"NewPetYes\"}", "{\"advance\":4}",
        ];
        var stdout = new StringWriter();
        var stderr = new StringWriter();
        int code = Davi.Desktop.CommandLine.DaviProgram.Run(
            ["--headless", "--manual-clock", "--seed", "3", "--now", Start.ToString("O", System.Globalization.CultureInfo.InvariantCulture)],
            new StringReader(string.Join("\n", lines) + "\n"), stdout, stderr, null, data.Environment());
        Assert.Equal(0, code);
        // The newline put in front lets the search catch an error on the very first line as well.
        Assert.DoesNotContain("\nE ", "\n" + stderr);

        var fresh = data.Stored;
        Assert.Equal((0, 0, "fr", "no"), (fresh.feed!.level, fresh.tuto, fresh.language, fresh.currentLanguage));
        var aside = RecordJson.ParseData(File.ReadAllText(Assert.Single(Directory.GetFiles(data.folder, "pet.json.old-*"))));
        // The old pet is put aside after the language choice, so its file holds fr and no rather
        // than the en it began with, together with its own level 6 and tuto 1.
        Assert.Equal((6, 1, "fr", "no"), (aside.feed!.level, aside.tuto, aside.language, aside.currentLanguage));
        Assert.Contains("A new pet was made", stderr.ToString());
    }

    private static bool Active(StdioSession s, string name) => s.IsActive(name);
}
