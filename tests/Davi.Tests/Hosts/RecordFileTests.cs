/*
 * Tests the two files the built-in host keeps, the pet record and the host state, directly on
 * disk. They pin down the exact bytes written, the round trip through Save and Load, and what
 * happens when a file cannot be read, moved aside or written. Each test works in its own temporary
 * folder and collects the errors of its file objects in one memory log, so the counts cover saving
 * and loading together.
 */
using System.Text;
using Davi.Desktop.Hosts;
using Davi.Engine.Diagnostics;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Hosts;

/// <summary>The files the built-in host keeps, byte for byte: what it wrote, it reads back as it was, and a file
/// it cannot read is never written over.</summary>
public sealed class RecordFileTests : IDisposable
{
    private static readonly DateTimeOffset Noon = new(2026, 12, 22, 12, 0, 0, TimeSpan.Zero);
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so this name, the constructor
    /// and Dispose give each case a folder that starts empty and is deleted afterwards.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "davi-files-" + Guid.NewGuid().ToString("N"));
    private readonly MemoryLogSink _log = new();

    public RecordFileTests() => Directory.CreateDirectory(_folder);

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData(null)]
    [InlineData("2026-12-21")]
    public void The_host_state_it_saved_reads_back_the_same_and_stays_in_place(string? day)
    {
        var path = Path.Combine(_folder, "host-state.json");
        var saved = new HostStateFile(path, new DeviceLog(_log)) { lastGiftDay = day == null ? null : DateOnly.Parse(day, System.Globalization.CultureInfo.InvariantCulture) };
        saved.Save();

        // Starts with a day that neither row saved, so a Load that left the value alone would
        // fail, also in the row where null was saved.
        var read = new HostStateFile(path, new DeviceLog(_log)) { lastGiftDay = new DateOnly(2000, 1, 1) };
        read.Load(Noon);

        Assert.Equal(saved.lastGiftDay, read.lastGiftDay);
        // The state file must be the only one left: no temporary or aside file beside it.
        Assert.Equal([path], Directory.GetFiles(_folder));
        Assert.Empty(_log.Errors);
    }

    [Fact]
    public void The_record_is_written_as_plain_UTF8_JSON_with_no_byte_order_mark()
    {
        var path = Path.Combine(_folder, "pet.json");
        var data = Records.Make(Noon.ToUnixTimeMilliseconds(), level: 4);
        data.language = "sv";
        Assert.True(new PetRecordFile(path, new DeviceLog(_log)).Save(data));

        var bytes = File.ReadAllBytes(path);
        // GetBytes adds no byte order mark, so one in the file would break this comparison.
        Assert.Equal(Encoding.UTF8.GetBytes(RecordJson.Serialize(data)), bytes);
        Assert.Equal((byte)'{', bytes[0]);
    }

    [Fact]
    public void A_record_that_can_be_neither_read_nor_moved_aside_is_never_saved_over()
    {
        // A name so long that the aside name cannot be made beside it.
        var path = Path.Combine(_folder, new string('p', 240) + ".json");
        // The name has 245 characters. That fits the usual limit of 255 for a file name, but
        // leaves only ten for a suffix.
        File.WriteAllText(path, "not a record");
        var file = new PetRecordFile(path, new DeviceLog(_log));

        Assert.Null(file.Load(Noon));
        // Load has to come first, on the same object: it is after that failed reading that Save
        // must refuse.
        Assert.False(file.Save(Records.Make(Noon.ToUnixTimeMilliseconds())));

        Assert.Equal("not a record", File.ReadAllText(path));
        Assert.Equal([path], Directory.GetFiles(_folder));
        // One error covers both calls.
        Assert.Contains("nor moved aside", Assert.Single(_log.Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_save_that_cannot_be_made_says_so_once_and_reports_failure()
    {
        // A plain file stands where the record's folder should be.
        var blocker = Path.Combine(_folder, "davi");
        File.WriteAllText(blocker, "in the way");
        var record = new PetRecordFile(Path.Combine(blocker, "pet.json"), new DeviceLog(_log));
        var state = new HostStateFile(Path.Combine(blocker, "host-state.json"), new DeviceLog(_log)) { lastGiftDay = new DateOnly(2026, 12, 22) };

        // No folder can be made below a plain file, so both saves must fail without throwing.
        Assert.False(record.Save(Records.Make(Noon.ToUnixTimeMilliseconds())));
        state.Save();

        Assert.Equal("in the way", File.ReadAllText(blocker));
        // Collection demands exactly two errors in this order, one from each save.
        Assert.Collection(_log.Errors,
            e => Assert.StartsWith("The pet record could not be saved to ", e, StringComparison.Ordinal),
            e => Assert.StartsWith("The host state could not be saved to ", e, StringComparison.Ordinal));
    }

    [Fact]
    public void The_host_state_makes_its_folder_and_an_unreadable_one_is_moved_aside()
    {
        var path = Path.Combine(_folder, "new", "host-state.json");
        new HostStateFile(path, new DeviceLog(_log)) { lastGiftDay = new DateOnly(2026, 12, 20) }.Save();
        Assert.Equal("{\"lastGiftDay\":\"2026-12-20\"}", File.ReadAllText(path));

        // The word tomorrow has no quotes, so this is not valid JSON.
        File.WriteAllText(path, "{\"lastGiftDay\": tomorrow");
        var read = new HostStateFile(path, new DeviceLog(_log));
        read.Load(Noon);

        Assert.Null(read.lastGiftDay);
        var aside = Assert.Single(Directory.GetFiles(Path.GetDirectoryName(path)!, "host-state.json.unreadable-*"));
        Assert.Equal("{\"lastGiftDay\": tomorrow", File.ReadAllText(aside));
        // The error names the aside file, so the reader of the log can find what was moved.
        Assert.Contains(aside, Assert.Single(_log.Errors), StringComparison.Ordinal);
    }
}
