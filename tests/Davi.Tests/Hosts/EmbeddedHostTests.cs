/*
 * Checks how the embedded host creates, loads, updates, repairs and saves the pet record, and how
 * it hands out food gifts and accessories. Most tests use an EmbeddedBench, which pairs the host
 * with a small test game and a clock moved by hand: Open starts a fresh host on whatever is on
 * disk, Send delivers a bridge message directly, and Step runs frames so that the game itself can
 * talk to the host. Results are read back from the file through Stored, which throws if the text
 * breaks the record schema. Two tests run the whole program instead, to cover culture, options and
 * shutdown.
 */
using Davi.Desktop.Hosts;
using Davi.Game.Host;

namespace Davi.Tests.Hosts;

public sealed class EmbeddedHostTests
{
    /// <summary>
    /// The same instant as the --now argument in the first-run test, offset included; the expected
    /// lastAction values are derived from it.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1));

    [Theory]
    [InlineData("fr-FR", null, "fr", "fr-fr")]
    [InlineData("fr-CA", null, "fr", "fr-fr")]
    [InlineData("es-ES", null, "es", "es")]
    [InlineData("sv-SE", null, "sv", "sv")]
    [InlineData("nb-NO", null, "no", "no")]
    [InlineData("nn-NO", null, "no", "no")]
    [InlineData("de-DE", null, "en", "en")]
    [InlineData("de-DE", "fr", "fr", "fr-fr")]
    [InlineData("fr-FR", "sv", "sv", "sv")]
    public void A_first_run_makes_a_new_pet_in_the_data_folder(string culture, string? lang, string language, string voice)
    {
        using var data = new TempData();
        string[] args = ["--headless", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];
        // Added only when the case gives a language, so the null cases show the choice made from
        // the culture and the others show that the option wins over it.
        if (lang != null) args = [.. args, "--lang", lang];

        var run = ProgramRun.Of(data, new ProbeScript(), "", args, culture);

        Assert.Equal(0, run.exitCode);
        var pet = data.Stored;
        long now = Noon.ToUnixTimeMilliseconds();
        Assert.Equal((3, now), (pet.pet!.status, pet.pet.lastAction));
        Assert.Equal((3, now), (pet.wash!.status, pet.wash.lastAction));
        Assert.Equal((now, 0, 0), (pet.feed!.lastAction, pet.feed.level, pet.feed.totalFeedBeforeEvolution));
        // Twenty-four food kinds: three portions of each of the first six, and none of the other
        // eighteen.
        Assert.Equal([3, 3, 3, 3, 3, 3, .. Enumerable.Repeat(0, 18)], pet.feed.foodInventory!);
        Assert.Empty(pet.inDressing!);
        Assert.Equal(["default"], pet.colorsAvailable!);
        Assert.Equal("default", pet.color);
        // Comparing the JSON text also fixes the key order and requires empty strings rather than
        // nulls.
        Assert.Equal("{\"headAccessories\":\"\",\"glasses\":\"\",\"accRight\":\"\",\"accLeft\":\"\",\"neck\":\"\"}", RecordJson.Serialize(pet.accessories!));
        Assert.Equal(0, pet.tuto);
        Assert.Equal((language, voice), (pet.language, pet.currentLanguage));
        Assert.Empty(run.errors);
    }

    [Fact]
    public void The_record_goes_to_the_game_on_its_visit_and_comes_back_the_same_next_run()
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        bench.Send(HostMessages.UpdateTutoMoon, "{\"tuto\":1}");
        bench.Send(HostMessages.UpdateColorMoon, "{\"color\":\"red\"}");
        var written = RecordJson.Serialize(bench.host.record);

        // Opening again replaces both host and runtime but keeps the folder and the script, so
        // from here bench.host holds only what was read back from disk.
        bench.Open();
        bench.Step(2);

        Assert.Equal(written, RecordJson.Serialize(bench.host.record));
        // The script spans both runs, so a single entry means that the record was sent once in
        // all.
        Assert.Equal([written], bench.script.records);
        Assert.Equal(written, File.ReadAllText(bench.data.record));
        Assert.Empty(bench.log.Errors);
    }

    /// <summary>
    /// Each text must be exactly what the serializer writes, with the same key order and no spaces,
    /// because the test compares it as a string after a round trip through the file. The values
    /// also differ from those of a new pet, so an ignored update would show. The inventory counts 0
    /// to 23, so a shifted or dropped slot would show too.
    /// </summary>
    public static TheoryData<string, string> Updates => new()
    {
        { HostMessages.UpdatePetMoon, "{\"status\":1,\"lastAction\":1797930000123}" },
        { HostMessages.UpdateWashMoon, "{\"status\":2,\"lastAction\":1797930000456}" },
        { HostMessages.UpdateFeedMoon, "{\"lastAction\":1797930000789,\"level\":3,\"totalFeedBeforeEvolution\":2,\"foodInventory\":[0,1,2,3,4,5,6,7,8,9,10,11,12,13,14,15,16,17,18,19,20,21,22,23]}" },
        { HostMessages.UpdateTutoMoon, "{\"tuto\":1}" },
        { HostMessages.UpdateColorsAvailableMoon, "{\"colorsAvailable\":[\"default\",\"red\",\"blue\"]}" },
        { HostMessages.UpdateColorMoon, "{\"color\":\"blue\"}" },
        { HostMessages.UpdateAccessoriesMoon, "{\"headAccessories\":\"FlowerVeil\",\"glasses\":\"\",\"accRight\":\"\",\"accLeft\":\"MagicWand\",\"neck\":\"Collier\"}" },
    };

    [Theory]
    [MemberData(nameof(Updates))]
    public void Each_update_replaces_its_part_and_is_on_disk_at_once(string method, string text)
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        var before = bench.data.Stored;

        bench.Send(method, text);

        var after = bench.data.Stored;
        Assert.Equal(text, Part(after, method));
        // The same table serves as the list of parts: the other six must be untouched. Language is
        // compared separately, since none of these messages carries it.
        foreach (var other in Updates.Select(row => (string)row[0]))
            if (other != method) Assert.Equal(Part(before, other), Part(after, other));
        Assert.Equal((before.language, before.currentLanguage), (after.language, after.currentLanguage));
        Assert.Empty(bench.log.Errors);
    }

    [Theory]
    [InlineData(HostMessages.UpdatePetMoon, "not json")]
    [InlineData(HostMessages.UpdatePetMoon, null)]
    [InlineData(HostMessages.UpdateWashMoon, "[1,2]")]
    [InlineData(HostMessages.UpdateWashMoon, "null")]
    [InlineData(HostMessages.UpdateFeedMoon, "{\"level\":\"high\"}")]
    [InlineData(HostMessages.UpdateFeedMoon, "{\"foodInventory\":[1,\"two\"]}")]
    [InlineData(HostMessages.UpdateTutoMoon, "")]
    [InlineData(HostMessages.UpdateTutoMoon, "{\"tuto\":1")]
    [InlineData(HostMessages.UpdateColorsAvailableMoon, "{\"colorsAvailable\":\"red\"}")]
    [InlineData(HostMessages.UpdateColorsAvailableMoon, "{}")]
    [InlineData(HostMessages.UpdateColorMoon, "{\"color\":7}")]
    [InlineData(HostMessages.UpdateColorMoon, "{}")]
    [InlineData(HostMessages.UpdateAccessoriesMoon, "\"FlowerVeil\"")]
    public void An_update_that_is_not_a_record_changes_nothing_and_says_so_once(string method, string? text)
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        var fileBefore = File.ReadAllText(bench.data.record);
        var recordBefore = RecordJson.Serialize(bench.host.record);

        bench.Send(method, text);

        // Some cases are broken JSON; others parse but have the wrong shape, such as a null, a
        // list, a missing member or a number for a color. All must be refused whole, with one
        // error naming the message, leaving both the file and the record in memory as they were.
        var error = Assert.Single(bench.log.Errors);
        Assert.Contains(method, error, StringComparison.Ordinal);
        Assert.Equal(fileBefore, File.ReadAllText(bench.data.record));
        Assert.Equal(recordBefore, RecordJson.Serialize(bench.host.record));
    }

    [Theory]
    [InlineData("this is not json {")]
    [InlineData("[1,2,3]")]
    [InlineData("\"a pet\"")]
    [InlineData("null")]
    [InlineData("")]
    [InlineData("{\"tuto\":\"yes\"}")]
    [InlineData("{\"feed\":{\"foodInventory\":{\"apple\":3}}}")]
    public void An_unreadable_record_is_moved_aside_and_a_new_pet_begins(string content)
    {
        using var bench = new EmbeddedBench(Noon);
        // Written before Open, because the host reads the file when it starts.
        bench.data.WriteRecord(content);

        bench.Open();

        // The suffix varies, hence the pattern. The old text must survive unchanged under the new
        // name, and the error must give that path so that the file can be found.
        var aside = Assert.Single(Directory.GetFiles(bench.data.folder, "pet.json.unreadable-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        var error = Assert.Single(bench.log.Errors);
        Assert.Contains(aside, error, StringComparison.Ordinal);
        var fresh = bench.data.Stored;
        // One member of the wrong type is enough to reject the whole record, whereas a missing
        // member is only filled in, as A_record_missing_parts shows.
        Assert.Equal((3, 0, 0), (fresh.pet!.status, fresh.feed!.level, fresh.tuto));
    }

    [Fact]
    public void A_second_unreadable_record_in_the_same_second_keeps_the_first_one_aside_too()
    {
        using var bench = new EmbeddedBench(Noon);
        bench.data.WriteRecord("first");
        bench.Open();
        // This overwrites the new pet saved by the first Open. The bench clock has not moved, so
        // the time alone cannot tell the two set-aside files apart.
        bench.data.WriteRecord("second");
        bench.Open();

        // Sorted because GetFiles promises no order.
        var kept = Directory.GetFiles(bench.data.folder, "pet.json.unreadable-*").Select(File.ReadAllText).Order();
        Assert.Equal(["first", "second"], kept);
    }

    [Fact]
    public void A_record_missing_parts_keeps_what_it_has_and_gets_the_rest_of_a_new_pet()
    {
        using var bench = new EmbeddedBench(Noon);
        bench.data.WriteRecord("{\"feed\":{\"lastAction\":5,\"level\":9,\"totalFeedBeforeEvolution\":1,\"foodInventory\":[1]},\"tuto\":1,\"language\":\"es\"}");

        bench.Open();

        var pet = bench.data.Stored;
        // Only language is in the file, so currentLanguage has to follow from it: "es" gives "es",
        // even though Open passes "en".
        Assert.Equal((9, 1, "es", "es"), (pet.feed!.level, pet.tuto, pet.language, pet.currentLanguage));
        Assert.Equal((3, "default"), (pet.pet!.status, pet.color));
        Assert.Empty(Directory.GetFiles(bench.data.folder, "pet.json.unreadable-*"));
    }

    [Theory]
    [InlineData(HostMessages.CloseUnityScene)]
    [InlineData(HostMessages.CloseUnitySceneAnGoToMissions)]
    public void Closing_the_game_ends_the_program_with_everything_saved(string close)
    {
        using var data = new TempData();
        var script = new ProbeScript();
        // The probe plays these one a frame once it has the record: the first must be saved, the
        // second ends the run, and the third must never reach the file.
        script.afterRecord.Add((HostMessages.UpdateTutoMoon, "{\"tuto\":1}"));
        script.afterRecord.Add((close, null));
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"too-late\"}"));

        // No manual clock and no input: only the close message can end this run.
        var run = ProgramRun.Of(data, script, "", ["--headless"]);

        Assert.Equal(0, run.exitCode);
        Assert.Equal(1, data.Stored.tuto);
        Assert.Equal("default", data.Stored.color);
        Assert.Single(script.records);
        Assert.Empty(run.errors);
    }

    [Fact]
    public void The_food_gift_comes_once_on_each_new_local_day()
    {
        // 23:30 on the 22nd in Sydney is still the 22nd in London: only the local calendar counts.
        using var bench = new EmbeddedBench(new DateTimeOffset(2026, 12, 22, 23, 30, 0, TimeSpan.FromHours(10)));
        bench.Open();
        var starter = bench.data.Stored.feed!.foodInventory!;

        // A new pet already has its starter food, so launching on the day it was made adds
        // nothing.
        bench.Send(HostMessages.UnityIsLaunched);
        Assert.Equal(starter, bench.data.Stored.feed!.foodInventory!);

        bench.elapsed = TimeSpan.FromHours(1); // 00:30 on the 23rd, local
        bench.Send(HostMessages.UnityIsLaunched);
        var day23 = bench.data.Stored.feed!.foodInventory!;
        var kinds23 = DailyRewards.GiftKinds(new DateOnly(2026, 12, 23));
        // A gift adds two portions of each of the day's kinds and leaves the other slots alone.
        // The kinds depend only on the date, so the test can work them out for itself.
        Assert.Equal(Enumerable.Range(0, 24).Select(k => starter[k] + (kinds23.Contains(k) ? 2 : 0)), day23);

        bench.Send(HostMessages.UnityIsLaunched);
        bench.Send(HostMessages.GetMoonData);
        // The new host knows only what is on disk, so the day of the last gift has to be stored
        // there for this launch to add nothing.
        bench.Open(); // a new run of the program on the same day
        bench.Send(HostMessages.UnityIsLaunched);
        Assert.Equal(day23, bench.data.Stored.feed!.foodInventory!);

        bench.elapsed = TimeSpan.FromHours(25); // the 24th
        bench.Send(HostMessages.UnityIsLaunched);
        var kinds24 = DailyRewards.GiftKinds(new DateOnly(2026, 12, 24));
        Assert.NotEqual(kinds23, kinds24);
        Assert.Equal(Enumerable.Range(0, 24).Select(k => day23[k] + (kinds24.Contains(k) ? 2 : 0)), bench.data.Stored.feed!.foodInventory!);

        bench.elapsed = TimeSpan.FromHours(1); // the clock put back to the 23rd: nothing more
        bench.Send(HostMessages.UnityIsLaunched);
        // Two gifts of three kinds, two portions each, make 12 in all. A third gift for the day
        // gone back to would make it 18.
        Assert.Equal(2 * 3 * 2, bench.data.Stored.feed!.foodInventory!.Sum() - starter.Sum());
        Assert.Empty(bench.log.Errors);
    }

    [Fact]
    public void The_gift_kinds_go_round_every_food_kind_in_eight_days()
    {
        var start = new DateOnly(2027, 3, 1);
        // Eight days of three kinds give 24 values; sorted, they must equal 0 to 23, so no kind is
        // missing or repeated. The start date is arbitrary.
        var kinds = Enumerable.Range(0, 8).SelectMany(d => DailyRewards.GiftKinds(start.AddDays(d))).Order();
        Assert.Equal(Enumerable.Range(0, 24), kinds);
    }

    [Fact]
    public void The_gift_reaches_the_game_on_the_same_visit_and_fills_a_short_inventory()
    {
        using var bench = new EmbeddedBench(Noon);
        // Unlike a new pet, a record that already exists when the host first opens gets its gift
        // at the first launch.
        bench.data.WriteRecord(RecordJson.Serialize(new Data
        {
            pet = new Pet { status = 2 }, wash = new Wash { status = 2 }, tuto = 1,
            feed = new Feed { level = 2, foodInventory = [5] },
        }));
        bench.Open();

        // Nothing is sent by hand here: the frames let the probe announce its launch and receive
        // the record, which must already contain the gift.
        bench.Step(2);

        var sent = RecordJson.ParseData(Assert.Single(bench.script.records)!);
        var kinds = DailyRewards.GiftKinds(DateOnly.FromDateTime(Noon.DateTime));
        // The one-slot inventory is extended with zeros to 24 before the gift is added, so slot 0
        // ends at 5, or 7 if it is among the day's kinds.
        Assert.Equal(Enumerable.Range(0, 24).Select(k => (k == 0 ? 5 : 0) + (kinds.Contains(k) ? 2 : 0)), sent.feed!.foodInventory!);
        Assert.Equal(RecordJson.Serialize(sent), File.ReadAllText(bench.data.record));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(7, 0)]
    [InlineData(8, 1)]
    [InlineData(10, 3)]
    [InlineData(29, 22)]
    [InlineData(40, 22)]
    public void From_level_eight_a_meal_unlocks_one_accessory_per_level(int level, int unlocked)
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();

        // The pet goes from level 0 to the target in one message, so every accessory up to that
        // level must come at once, not just one. The count is level minus 7, kept between 0 and
        // 22: level 10 gives 3, and level 40 stops at 22.
        bench.Send(HostMessages.UpdateFeedMoon, RecordJson.Serialize(new Feed { level = level, foodInventory = [1] }));

        Assert.Equal(DailyRewards.Accessories.Take(unlocked), bench.data.Stored.inDressing!);
    }

    [Fact]
    public void Unlocking_keeps_what_the_pet_has_and_the_list_order()
    {
        using var bench = new EmbeddedBench(Noon);
        // Level 9 earns two accessories, but the record has neither, only two others.
        bench.data.WriteRecord("{\"feed\":{\"level\":9,\"foodInventory\":[]},\"inDressing\":[\"Barbe\",\"OwnHat\"]}");

        bench.Open();
        bench.Send(HostMessages.UnityIsLaunched);
        // The missing two arrive without a meal and go ahead of the ones already owned, which stay
        // in their order.
        Assert.Equal(["FlowerVeil", "FlowerRed_L", "Barbe", "OwnHat"], bench.data.Stored.inDressing!);

        // Level 8 alone would earn only one accessory; a lower level must take nothing away.
        bench.Send(HostMessages.UpdateFeedMoon, "{\"level\":8,\"foodInventory\":[]}");
        Assert.Equal(["FlowerVeil", "FlowerRed_L", "Barbe", "OwnHat"], bench.data.Stored.inDressing!);
    }

    /// <summary>The part of a record an update message carries, in its JSON form.</summary>
    internal static string Part(Data d, string method) => method switch
    {
        HostMessages.UpdatePetMoon => RecordJson.Serialize(d.pet!),
        HostMessages.UpdateWashMoon => RecordJson.Serialize(d.wash!),
        HostMessages.UpdateFeedMoon => RecordJson.Serialize(d.feed!),
        HostMessages.UpdateTutoMoon => RecordJson.Serialize(new Tuto { tuto = d.tuto }),
        HostMessages.UpdateColorsAvailableMoon => RecordJson.Serialize(new ColorsAvailable { colorsAvailable = d.colorsAvailable }),
        HostMessages.UpdateColorMoon => RecordJson.Serialize(new MoonCurrentColor { color = d.color }),
        HostMessages.UpdateAccessoriesMoon => RecordJson.Serialize(d.accessories!),
        _ => throw new ArgumentException(method),
    };
}
