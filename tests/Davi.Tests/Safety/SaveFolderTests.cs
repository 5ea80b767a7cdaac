/*
 * Runs the desktop game against save folders prepared with odd records, links, locks and
 * leftovers, and checks its exit code, its log and what is on disk afterwards. Most tests fill a
 * TempData folder and then go through RunWithin, with a ProbeScript that sends messages back once
 * the game has its record. Those that need a host kept open across several steps use an
 * EmbeddedBench. Expecting exactly one error is deliberate in many tests: a fault that lasts must
 * not be repeated at each save.
 */
using Davi.Desktop.Hosts;
using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Tests.Hosts;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>What the desktop game does with its save folder when it holds something odd, or another game.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveFolderTests
{
    /// <summary>
    /// The same moment as the --now value in Args, so records made here have the age the game
    /// expects at its start.
    /// </summary>
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 0, TimeSpan.FromHours(1));
    private static readonly string[] Args = ["--headless", "--manual-clock", "--now", "2026-12-22T12:00:00+01:00"];

    private static ProgramRun RunWithin(TempData data, int seconds = 20, ProbeScript? script = null, string stdin = "")
    {
        // Run in a task so that a start blocked on a pipe or an endless device fails after the
        // time limit instead of holding up all the tests.
        var run = Task.Run(() => ProgramRun.Of(data, script ?? new ProbeScript(), stdin, Args));
        Assert.True(run.Wait(TimeSpan.FromSeconds(seconds)), "the game hung at start");
        return run.Result;
    }

    /// <summary>
    /// The second value is the kind of the thing moved aside. For a link that is "link": the link
    /// itself is moved, not what it points to.
    /// </summary>
    [Theory]
    [InlineData("huge", "file")]
    [InlineData("fifo", "fifo")]
    [InlineData("zero", "char")]
    [InlineData("link-to-zero", "link")]
    [InlineData("link-to-urandom", "link")]
    [InlineData("link-to-fifo", "link")]
    [InlineData("link-loop", "link")]
    [InlineData("garbage", "file")]
    public void A_record_that_cannot_be_read_is_moved_aside_at_start_and_a_new_pet_is_saved(string kind, string asideKind)
    {
        using var data = new TempData();
        SpecialFiles.Make(kind, data.record);

        var run = RunWithin(data);

        Assert.Equal(0, run.exitCode);
        var aside = Assert.Single(Directory.GetFileSystemEntries(data.folder, "pet.json.unreadable-*"));
        Assert.Equal(asideKind, SpecialFiles.KindAt(aside));
        Assert.Equal("file", SpecialFiles.KindAt(data.record));
        // Level 0 shows that a fresh pet was stored under the usual name.
        Assert.Equal(0, data.Stored.feed!.level);
        var error = Assert.Single(run.errors);
        Assert.Contains("moved to", error);
        Assert.Contains("A new pet (en) was made in", run.stderr);
    }

    [Fact]
    public void A_folder_in_place_of_the_record_is_left_alone_and_the_log_never_says_the_pet_was_saved()
    {
        using var data = new TempData();
        Directory.CreateDirectory(data.record);
        File.WriteAllText(Path.Combine(data.record, "keep.txt"), "mine");
        var script = new ProbeScript();
        // Two changes that would each call for a save, so that the single error below also shows
        // that it is not repeated.
        script.afterRecord.Add((HostMessages.UpdateTutoMoon, "{\"tuto\":1}"));
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"red\"}"));

        var run = RunWithin(data, script: script, stdin: "{\"advance\":0.2}\n");

        Assert.Equal(0, run.exitCode);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(data.record, "keep.txt")));
        var error = Assert.Single(run.errors);
        Assert.Contains("is a folder", error);
        Assert.Contains("lives in memory only", error);
        Assert.DoesNotContain("was made in", run.stderr);
        Assert.Contains("lives in memory only, not in", run.stderr);
        // GetFiles lists files but not folders, so the folder at pet.json does not count; a
        // temporary or set-aside file would.
        Assert.Empty(Directory.GetFiles(data.folder, "pet.json*"));
    }

    [Fact]
    public void A_read_only_record_is_played_with_never_replaced_and_said_once()
    {
        using var data = new TempData();
        var pet = NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en");
        // Marks this pet, so that the record handed to the script can be recognised as the stored
        // one and not a new pet.
        pet.tuto = 1;
        data.WriteRecord(RecordJson.Serialize(pet));
        File.SetUnixFileMode(data.record, UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead);
        var before = File.ReadAllText(data.record);
        var script = new ProbeScript();
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"red\"}"));
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"blue\"}"));

        var run = RunWithin(data, script: script, stdin: "{\"advance\":0.2}\n");

        Assert.Equal(0, run.exitCode);
        Assert.Equal(before, File.ReadAllText(data.record));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead | UnixFileMode.OtherRead, File.GetUnixFileMode(data.record));
        // The game still gets the stored record: read-only stops the saving, not the playing.
        Assert.Contains("\"tuto\":1", Assert.Single(script.records), StringComparison.Ordinal);
        var error = Assert.Single(run.errors);
        Assert.Contains("read-only", error);
        Assert.Empty(Directory.GetFiles(data.folder, "*.tmp-*"));
    }

    [Fact]
    public void The_grown_ups_corner_makes_no_new_pet_over_a_read_only_record()
    {
        using var bench = new EmbeddedBench(Noon);
        // Level 6 tells the old pet from a new one, both on disk and in the host's memory.
        var old = Records.Make(Noon.ToUnixTimeMilliseconds(), level: 6, tuto: 1);
        bench.data.WriteRecord(RecordJson.Serialize(old));
        File.SetUnixFileMode(bench.data.record, UnixFileMode.UserRead);
        var kept = File.ReadAllBytes(bench.data.record);
        var host = bench.Open();

        Assert.False(host.StartNewPet());

        Assert.Equal(kept, File.ReadAllBytes(bench.data.record));
        // No copy was set aside either, so the refusal comes before any file is moved.
        Assert.Empty(Directory.GetFiles(bench.data.folder, "pet.json.old-*"));
        Assert.Equal(6, host.record.feed!.level);
        Assert.Contains(bench.log.Errors, e => e.StartsWith("No new pet: the pet record", StringComparison.Ordinal) && e.Contains("read-only", StringComparison.Ordinal));
        Assert.DoesNotContain(bench.log.Infos, i => i.StartsWith("A new pet was made", StringComparison.Ordinal));
    }

    [Fact]
    public void A_linked_record_is_saved_through_the_link_which_stays()
    {
        using var data = new TempData();
        // Outside the save folder, so the save has to follow the link to reach it.
        var far = Path.Combine(data.root, "kept-elsewhere", "davi-pet.json");
        Directory.CreateDirectory(Path.GetDirectoryName(far)!);
        var pet = NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en");
        File.WriteAllText(far, RecordJson.Serialize(pet));
        Directory.CreateDirectory(data.folder);
        File.CreateSymbolicLink(data.record, far);
        var script = new ProbeScript();
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"red\"}"));

        var run = RunWithin(data, script: script, stdin: "{\"advance\":0.2}\n");

        Assert.Equal(0, run.exitCode);
        Assert.Empty(run.errors);
        Assert.Equal("link", SpecialFiles.KindAt(data.record));
        // The new colour at the far end, with the link still in place, shows that the save went
        // through it.
        Assert.Equal("red", RecordJson.ParseData(File.ReadAllText(far)).color);
    }

    [Fact]
    public void A_second_game_on_the_same_folder_says_Davi_is_open_and_leaves_the_pet_alone()
    {
        using var data = new TempData();
        var pet = NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en");
        pet.tuto = 1;
        data.WriteRecord(RecordJson.Serialize(pet));
        // A start normally clears such leftovers. Here it could belong to the game still running,
        // so the second game has to leave it.
        File.WriteAllText(data.record + ".tmp-77", "an unfinished save of the first game");
        var before = File.ReadAllBytes(data.record);
        var script = new ProbeScript();
        script.afterRecord.Add((HostMessages.UpdateColorMoon, "{\"color\":\"red\"}"));

        ProgramRun second;
        // The test takes the lock itself to play the first game; leaving the block disposes it and
        // frees the folder for the third run.
        using (var first = SaveFolderLock.TryTake(data.folder, out var refusal, out _))
        {
            Assert.NotNull(first);
            Assert.Null(refusal);
            second = RunWithin(data, script: script, stdin: "{\"advance\":0.2}\n");
        }

        Assert.Equal(1, second.exitCode);
        var error = Assert.Single(second.errors);
        Assert.Contains("Davi is already open", error);
        Assert.Contains("leaves the pet alone", error);
        Assert.Equal(before, File.ReadAllBytes(data.record));
        Assert.True(File.Exists(data.record + ".tmp-77"));
        // The second game stopped before any record reached the script, so the colour change was
        // never sent.
        Assert.Empty(script.records);

        // Once the first has gone the folder is free again.
        var third = RunWithin(data, script: new ProbeScript(), stdin: "{\"advance\":0.2}\n");
        Assert.Equal(0, third.exitCode);
    }

    [Theory]
    [InlineData("folder")]
    [InlineData("fifo")]
    public void Something_odd_where_the_lock_goes_keeps_the_game_from_starting_and_is_left_alone(string kind)
    {
        using var data = new TempData();
        data.WriteRecord(RecordJson.Serialize(NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en")));
        var before = File.ReadAllText(data.record);
        // Stands at the exact name the lock file would have, so the lock cannot be taken although
        // no other game is open.
        SpecialFiles.Make(kind, Path.Combine(data.folder, SaveFolderLock.FileName));

        var run = RunWithin(data);

        Assert.Equal(1, run.exitCode);
        Assert.Contains("not the lock file Davi keeps there", Assert.Single(run.errors));
        Assert.Equal(kind, SpecialFiles.KindAt(Path.Combine(data.folder, SaveFolderLock.FileName)));
        Assert.Equal(before, File.ReadAllText(data.record));
    }

    [Fact]
    public void Unfinished_saves_left_by_a_killed_game_are_cleared_at_start()
    {
        using var data = new TempData();
        data.WriteRecord(RecordJson.Serialize(NewPet.Create(Noon.ToUnixTimeMilliseconds(), "en")));
        // Five leftovers from four different save files, in both name shapes, with and without a
        // suffix after the number; the count in the log must match.
        foreach (var name in new[] { "pet.json.tmp-12", "pet.json.tmp-13-deadbeef", "host-state.json.tmp-12", "preferences.json.tmp-9", "window.json.tmp-3-0a1b2c3d" })
            File.WriteAllText(Path.Combine(data.folder, name), "{\"half");

        var run = RunWithin(data);

        Assert.Equal(0, run.exitCode);
        Assert.Empty(Directory.GetFiles(data.folder, "*.tmp-*"));
        Assert.Contains("5 unfinished save file(s) removed", run.stderr);
    }

    [Fact]
    public void Saves_that_fail_are_said_once_and_the_first_that_works_again_says_so()
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        // Something takes the record's place while the game runs: each save now fails.
        File.Delete(bench.data.record);
        Directory.CreateDirectory(bench.data.record);

        // Four failing saves in a row must give one error between them.
        for (int i = 0; i < 4; i++) bench.Send(HostMessages.UpdateColorMoon, "{\"color\":\"red\"}");

        var error = Assert.Single(bench.log.Errors);
        Assert.Contains("could not be saved", error);
        Assert.Equal("folder", SpecialFiles.KindAt(bench.data.record));

        // With the folder gone the path is free again, and the next change can be saved.
        Directory.Delete(bench.data.record);
        bench.Send(HostMessages.UpdateColorMoon, "{\"color\":\"blue\"}");

        // Still the one error from before: the recovery is logged as information.
        Assert.Single(bench.log.Errors);
        Assert.Contains(bench.log.Infos, i => i.StartsWith("The pet record is saved to", StringComparison.Ordinal));
        Assert.Equal("blue", bench.data.Stored.color);
    }

    [Fact]
    public void Each_change_leaves_no_temporary_file_behind()
    {
        using var bench = new EmbeddedBench(Noon);
        bench.Open();
        for (int i = 0; i < 5; i++) bench.Send(HostMessages.UpdateColorMoon, "{\"color\":\"red\"}");

        Assert.Empty(Directory.GetFiles(bench.data.folder, "*.tmp-*"));
        Assert.Empty(bench.log.Errors);
    }
}
