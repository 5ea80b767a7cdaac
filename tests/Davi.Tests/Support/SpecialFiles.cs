using System.Diagnostics;

namespace Davi.Tests.Support;

/// <summary>
/// Pipes, devices and links made inside a test's own temporary folder. Devices are fresh nodes of the null,
/// zero and random drivers made there (the tests run as root), never links to the machine's own /dev files:
/// whatever a fault in the game did to one of them, only the test's folder would feel it.
/// </summary>
public static class SpecialFiles
{
    /// <summary>What to put at a path: the kinds of things a record's place can hold.</summary>
    public static void Make(string kind, string path)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        switch (kind)
        {
            case "fifo": Run("mkfifo", path); break;
            case "zero": Device(path, 5); break;
            case "urandom": Device(path, 9); break;
            case "folder": Directory.CreateDirectory(path); break;
            case "huge":
                using (var f = File.Create(path)) f.SetLength(1_100_000_000); // sparse: nothing is written
                break;
            case "link-to-fifo": Linked(path, "fifo"); break;
            case "link-to-zero": Linked(path, "zero"); break;
            case "link-to-urandom": Linked(path, "urandom"); break;
            case "link-loop":
                File.CreateSymbolicLink(path + ".other", path);
                File.CreateSymbolicLink(path, path + ".other");
                break;
            case "garbage": File.WriteAllText(path, "{\"pet\":"); break;
            default: throw new ArgumentException(kind);
        }
    }

    private static void Linked(string path, string kind)
    {
        var target = path + ".target-" + kind;
        Make(kind, target);
        File.CreateSymbolicLink(path, target);
    }

    /// <summary>A character device node of the kernel's memory driver (1, minor) at a path of the test's own.</summary>
    private static void Device(string path, int minor)
    {
        if (!path.StartsWith(Path.GetTempPath(), StringComparison.Ordinal)) throw new InvalidOperationException("devices only in temp folders");
        Run("mknod", path, "c", "1", minor.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    private static void Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        var err = p.StandardError.ReadToEnd();
        p.WaitForExit();
        if (p.ExitCode != 0) throw new InvalidOperationException($"{program} failed: {err}");
    }

    /// <summary>What is at a path now, not following a link: "file", "folder", "link", "fifo", "char" or "none".</summary>
    public static string KindAt(string path)
    {
        var psi = new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true, RedirectStandardError = true };
        using var p = Process.Start(psi)!;
        var text = p.StandardOutput.ReadToEnd().Trim();
        p.WaitForExit();
        if (p.ExitCode != 0) return "none";
        return text switch
        {
            "regular file" or "regular empty file" => "file",
            "directory" => "folder",
            "symbolic link" => "link",
            "fifo" => "fifo",
            "character special file" => "char",
            _ => text,
        };
    }
}
