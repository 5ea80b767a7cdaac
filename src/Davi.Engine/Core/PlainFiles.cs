using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Davi.Engine.Core;

/// <summary>What is found at a path.</summary>
public enum FileKind
{
    Missing,
    Regular,
    Directory,
    Link,
    /// <summary>A pipe, socket or device: never read as a record, never written over.</summary>
    Special,
}

/// <summary>
/// The game's own files are plain files, small ones. Looking at a path never follows a link unless asked,
/// reading never waits on a pipe or reads a device, and nothing larger than its limit is ever read.
/// </summary>
public static partial class PlainFiles
{
    /// <summary>The most any record or preferences file may hold.</summary>
    public const int MaxRecordBytes = 1 << 20;

    /// <summary>What is at the path (the link itself unless <paramref name="followLinks"/>).</summary>
    public static FileKind KindOf(string path, bool followLinks = false)
    {
        if (OperatingSystem.IsLinux())
        {
            var buffer = new byte[StatxSize];
            int flags = followLinks ? 0 : AtSymlinkNoFollow;
            if (statx(AtFdCwd, path, flags, StatxType, buffer) != 0) return FileKind.Missing;
            return KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
        }
        var info = new FileInfo(path);
        if (!followLinks && info.LinkTarget != null) return FileKind.Link;
        if (Directory.Exists(path)) return FileKind.Directory;
        return File.Exists(path) ? FileKind.Regular : FileKind.Missing;
    }

    /// <summary>A word a parent understands for what is at a path.</summary>
    public static string Describe(FileKind kind) => kind switch
    {
        FileKind.Missing => "nothing",
        FileKind.Regular => "a file",
        FileKind.Directory => "a folder",
        FileKind.Link => "a link",
        _ => "a pipe, socket or device",
    };

    /// <summary>True when a plain file's owner may not write it (its owner made it read-only).</summary>
    public static bool IsReadOnly(string path)
    {
        if (OperatingSystem.IsWindows()) return new FileInfo(path).IsReadOnly;
        return (File.GetUnixFileMode(path) & UnixFileMode.UserWrite) == 0;
    }

    /// <summary>Reads a plain file (through links) of at most <paramref name="maxBytes"/> as UTF-8 text. A pipe,
    /// device, socket or folder, or a larger file, throws an <see cref="IOException"/> saying so, without
    /// waiting and without reading it.</summary>
    public static string ReadText(string path, int maxBytes = MaxRecordBytes)
    {
        using var handle = OpenForReading(path);
        long length = RandomAccess.GetLength(handle);
        if (length > maxBytes) throw new IOException($"it holds {length} bytes, more than the {maxBytes} a record may");
        var bytes = new byte[(int)length + 1];
        int total = 0, n;
        while (total < bytes.Length && (n = RandomAccess.Read(handle, bytes.AsSpan(total), total)) > 0) total += n;
        if (total > length) throw new IOException($"it grows while it is read, past {length} bytes");
        return new System.Text.UTF8Encoding(false, throwOnInvalidBytes: true).GetString(bytes, 0, total);
    }

    private static SafeFileHandle OpenForReading(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            var kind = KindOf(path, followLinks: true);
            if (kind != FileKind.Regular) throw new IOException($"it is {Describe(kind)}, not a plain file");
            return File.OpenHandle(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        }
        // Opened without waiting (a pipe with nobody writing would hold us for ever), then looked at through
        // the handle itself, so what is read is what was looked at.
        int fd = open(path, ORdOnly | ONonBlock | OCloExec);
        if (fd < 0) throw new IOException($"it cannot be opened (error {Marshal.GetLastPInvokeError()})");
        var handle = new SafeFileHandle(fd, ownsHandle: true);
        var buffer = new byte[StatxSize];
        if (statx(fd, "", AtEmptyPath, StatxType, buffer) != 0)
        {
            handle.Dispose();
            throw new IOException("it cannot be looked at");
        }
        var found = KindOfMode(BitConverter.ToUInt16(buffer, StatxModeOffset));
        if (found != FileKind.Regular)
        {
            handle.Dispose();
            throw new IOException($"it is {Describe(found)}, not a plain file");
        }
        return handle;
    }

    /// <summary>Asks the disk to keep a folder's entries (a rename in it survives a power cut).</summary>
    public static void SyncFolder(string folder)
    {
        if (!OperatingSystem.IsLinux()) return;
        int fd = open(folder, ORdOnly | ODirectory | OCloExec);
        if (fd < 0) return;
        fsync(fd);
        close(fd);
    }

    private static FileKind KindOfMode(ushort mode) => (mode & 0xF000) switch
    {
        0x8000 => FileKind.Regular,
        0x4000 => FileKind.Directory,
        0xA000 => FileKind.Link,
        _ => FileKind.Special,
    };

    private const int AtFdCwd = -100;
    private const int AtSymlinkNoFollow = 0x100;
    private const int AtEmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const int StatxSize = 256;
    private const int StatxModeOffset = 28;
    private const int ORdOnly = 0;
    private const int ONonBlock = 0x800;
    private const int ODirectory = 0x10000;
    private const int OCloExec = 0x80000;

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int statx(int dirfd, [MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags, uint mask, [Out] byte[] buffer);

    [DllImport("libc", SetLastError = true, CharSet = CharSet.Ansi, BestFitMapping = false)]
    private static extern int open([MarshalAs(UnmanagedType.LPUTF8Str)] string path, int flags);

    [DllImport("libc", SetLastError = true)]
    private static extern int fsync(int fd);

    [DllImport("libc", SetLastError = true)]
    private static extern int close(int fd);
}
