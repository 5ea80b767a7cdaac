/*
 * Checks file writing, reading and clean-up against pipes, devices, folders, links, read-only
 * files and oversized files. Each test puts one such thing in its own temporary folder, calls the
 * file code, then looks at both the outcome and what is left on disk. Reads run in a separate task
 * with a time limit, so that a blocked one fails the test instead of stopping the whole run.
 */
using Davi.Engine.Core;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>Saves replace plain files only, and reads never hang on a pipe or swallow a device.</summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class PlainFileTests : IDisposable
{
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-plain");

    public void Dispose() => _dir.Delete(recursive: true);

    private string At(string name) => Path.Combine(_dir.FullName, name);

    /// <summary>
    /// The second value is the kind expected afterwards, as KindAt names it: both zero and urandom
    /// are character devices, hence "char".
    /// </summary>
    [Theory]
    [InlineData("fifo", "fifo")]
    [InlineData("zero", "char")]
    [InlineData("urandom", "char")]
    [InlineData("folder", "folder")]
    public void A_save_never_replaces_what_is_not_a_plain_file(string kind, string stays)
    {
        var path = At("pet.json");
        SpecialFiles.Make(kind, path);

        var e = Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));

        Assert.Contains("not a plain file", e.Message);
        Assert.Equal(stays, SpecialFiles.KindAt(path));
        // The path is the sole entry left, so the refused save dropped no temporary file beside
        // it.
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir.FullName));
    }

    [Theory]
    [InlineData("link-to-fifo", "fifo")]
    [InlineData("link-to-zero", "char")]
    [InlineData("link-to-urandom", "char")]
    public void A_save_through_a_link_to_a_pipe_or_device_is_refused_and_leaves_both_alone(string kind, string target)
    {
        var path = At("pet.json");
        SpecialFiles.Make(kind, path);
        // Resolved before the save, so the target can still be checked if the link were replaced.
        var far = File.ResolveLinkTarget(path, returnFinalTarget: true)!.FullName;

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "{}"));

        Assert.Equal("link", SpecialFiles.KindAt(path));
        Assert.Equal(target, SpecialFiles.KindAt(far));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp-*"));
    }

    [Fact]
    public void A_read_only_file_is_never_replaced_and_no_temporary_file_stays()
    {
        var path = At("pet.json");
        File.WriteAllText(path, "old");
        // On Unix a rename needs write permission on the folder, not on the file it replaces, so
        // the file's own mode would not stop a replacement by rename.
        File.SetUnixFileMode(path, UnixFileMode.UserRead | UnixFileMode.GroupRead);

        Assert.ThrowsAny<IOException>(() => AtomicFile.WriteAllText(path, "new"));

        Assert.Equal("old", File.ReadAllText(path));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.GroupRead, File.GetUnixFileMode(path));
        Assert.Equal([path], Directory.GetFileSystemEntries(_dir.FullName));
    }

    [Fact]
    public void A_link_to_a_plain_file_is_written_through_and_stays_a_link_and_the_mode_stays()
    {
        // The target lies in a subfolder, so a file made beside the link can be told from one made
        // beside the target; the last check searches both.
        var far = At("elsewhere/pet.json");
        Directory.CreateDirectory(Path.GetDirectoryName(far)!);
        File.WriteAllText(far, "old");
        File.SetUnixFileMode(far, UnixFileMode.UserRead | UnixFileMode.UserWrite);
        var path = At("pet.json");
        File.CreateSymbolicLink(path, far);

        AtomicFile.WriteAllText(path, "new");

        // A rename onto the link's own path would have left a plain file here and the old text at
        // the far end.
        Assert.Equal("link", SpecialFiles.KindAt(path));
        Assert.Equal("new", File.ReadAllText(far));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(far));
        Assert.Empty(Directory.GetFiles(_dir.FullName, "*.tmp-*", SearchOption.AllDirectories));
    }

    /// <summary>
    /// "huge" is a plain file refused for its size alone, the limit being 1048576 bytes (1024 ×
    /// 1024); the others are refused for their kind.
    /// </summary>
    [Theory]
    [InlineData("fifo", "not a plain file")]
    [InlineData("zero", "not a plain file")]
    [InlineData("urandom", "not a plain file")]
    [InlineData("link-to-fifo", "not a plain file")]
    [InlineData("link-to-urandom", "not a plain file")]
    [InlineData("folder", "not a plain file")]
    [InlineData("huge", "more than the 1048576")]
    public void Reading_refuses_at_once_what_is_not_a_small_plain_file(string kind, string says)
    {
        var path = At("pet.json");
        SpecialFiles.Make(kind, path);

        // Opening a pipe for reading blocks until a writer comes, and none ever does here.
        var read = Task.Run(() => PlainFiles.ReadText(path));

        Assert.True(SettleWithin(read, 20), "reading hung");
        // The task wraps its failure in an AggregateException; GetBaseException brings out the
        // IOException inside.
        var e = Assert.IsAssignableFrom<IOException>(read.Exception!.GetBaseException());
        Assert.Contains(says, e.Message);
    }

    [Theory]
    [InlineData("fifo")]
    [InlineData("link-to-zero")]
    [InlineData("huge")]
    public async Task The_window_file_is_read_only_when_small_and_plain(string kind)
    {
        var path = At("window.json");
        SpecialFiles.Make(kind, path);
        var sink = new Davi.Engine.Diagnostics.MemoryLogSink();

        var load = Task.Run(() => Davi.Desktop.Platform.WindowPlacement.Load(path, new Davi.Engine.Diagnostics.DeviceLog(sink)));

        Assert.True(SettleWithin(load, 20), "reading the window file hung");
        // Unlike the plain read, this load does not throw: it gives null and logs a single error.
        Assert.Null(await load);
        Assert.Contains("cannot be read", Assert.Single(sink.Errors));
    }

    private static bool SettleWithin(Task t, int seconds)
    {
        // Wait throws when the task has failed, and a failed task has settled too; false therefore
        // means only that the time ran out.
        try { return t.Wait(TimeSpan.FromSeconds(seconds)); }
        catch (AggregateException) { return true; }
    }

    [Fact]
    public void Stale_temporary_files_go_but_links_and_others_names_stay()
    {
        File.WriteAllText(At("pet.json"), "kept");
        File.WriteAllText(At("pet.json.tmp-41"), "half");
        File.WriteAllText(At("pet.json.tmp-42-0badcafe"), "half");
        File.WriteAllText(At("other.json.tmp-43"), "not ours");
        File.WriteAllText(At("outside.txt"), "far");
        File.CreateSymbolicLink(At("pet.json.tmp-link"), At("outside.txt"));

        // The two removed are tmp-41 and tmp-42-0badcafe, which cover both name shapes. The link
        // matches the prefix but is kept, and other.json's file belongs to another name.
        Assert.Equal(2, AtomicFile.RemoveStale(_dir.FullName, "pet.json"));

        Assert.Equal(["other.json.tmp-43", "outside.txt", "pet.json", "pet.json.tmp-link"],
            Directory.GetFileSystemEntries(_dir.FullName).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("far", File.ReadAllText(At("outside.txt")));
    }
}
