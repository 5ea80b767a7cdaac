using System.Text;

namespace Davi.Engine.Core;

/// <summary>Writes files so that a reader sees either the old content or the new, never half of it:
/// a temporary file beside the target, flushed to disk, renamed over it, and the folder flushed too.
/// <para>Only a plain file (or nothing) is ever replaced. A link is written through to the file it leads to,
/// and stays a link. A folder, a pipe, a device or a read-only file is refused with an
/// <see cref="IOException"/> before anything is written.</para></summary>
public static class AtomicFile
{
    /// <summary>What a temporary file's name adds to its target's.</summary>
    public const string TempMarker = ".tmp-";

    public static void WriteAllText(string path, string content)
    {
        var target = Target(Path.GetFullPath(path));
        var kind = PlainFiles.KindOf(target);
        if (kind != FileKind.Missing && kind != FileKind.Regular)
            throw new IOException($"{target} is {PlainFiles.Describe(kind)}, not a plain file; nothing was written");
        UnixFileMode? mode = null;
        if (kind == FileKind.Regular)
        {
            if (PlainFiles.IsReadOnly(target)) throw new IOException($"{target} is read-only; nothing was written");
            if (!OperatingSystem.IsWindows()) mode = File.GetUnixFileMode(target);
        }
        var tmp = target + TempMarker + Environment.ProcessId + "-" + Guid.NewGuid().ToString("N")[..8];
        try
        {
            // CreateNew: a name already there (even a link) is never opened.
            using (var fs = new FileStream(tmp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                if (mode is { } m && !OperatingSystem.IsWindows()) File.SetUnixFileMode(fs.SafeFileHandle, m);
                fs.Write(new UTF8Encoding(false).GetBytes(content));
                fs.Flush(flushToDisk: true);
            }
            File.Move(tmp, target, overwrite: true);
        }
        catch
        {
            try { if (PlainFiles.KindOf(tmp) == FileKind.Regular) File.Delete(tmp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            throw;
        }
        PlainFiles.SyncFolder(Path.GetDirectoryName(target) ?? ".");
    }

    /// <summary>Removes what an interrupted write left of <paramref name="fileName"/>'s temporary files in the
    /// folder (plain files only); gives how many went.</summary>
    public static int RemoveStale(string folder, string fileName)
    {
        if (!Directory.Exists(folder)) return 0;
        int removed = 0;
        foreach (var stale in Directory.EnumerateFiles(folder, fileName + TempMarker + "*"))
        {
            if (PlainFiles.KindOf(stale) != FileKind.Regular) continue;
            try { File.Delete(stale); removed++; }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
        return removed;
    }

    /// <summary>The file a path stands for: a link's final target, else the path itself.</summary>
    private static string Target(string full)
    {
        if (PlainFiles.KindOf(full) != FileKind.Link) return full;
        FileSystemInfo? final;
        try { final = new FileInfo(full).ResolveLinkTarget(returnFinalTarget: true); }
        catch (IOException e) { throw new IOException($"{full} is a link that leads nowhere ({e.Message}); nothing was written", e); }
        return final?.FullName ?? full;
    }
}
