/*
 * Starts the built program as a child process and watches it from outside: its exit code, its
 * files, its system calls and its sockets. Commands go in as JSON lines on standard input, and
 * closing that input lets the program end. The save order is read from a strace log, and network
 * use from the kernel's tables under /proc, sampled while the game plays. A separate test shows
 * that this sampling does find sockets when they exist.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;
using System.Text.Json;
using Davi.Tests.Support;

namespace Davi.Tests.Safety;

/// <summary>The real program in its own process: one game per save folder, and no network at all.</summary>
public sealed class RealProgramTests : IDisposable
{
    private static readonly DateTimeOffset Evening = new(2026, 12, 22, 18, 0, 0, TimeSpan.FromHours(1));
    private readonly DirectoryInfo _dir = Directory.CreateTempSubdirectory("davi-real");

    public void Dispose() => _dir.Delete(recursive: true);

    /// <summary>The real program with no display, its data folder in this test's folder.</summary>
    private ProgramProcess Start(params string[] args) => ProgramProcess.Start("", _dir.FullName, args, readOutput: false);

    [Fact]
    public async Task A_second_real_game_on_the_same_folder_closes_at_once_and_the_first_ones_meals_stay()
    {
        var record = Path.Combine(_dir.FullName, "davi", "pet.json");
        // Its input stays open until the end of the test, which keeps it running, and holding the
        // folder, while the second one starts.
        using var first = Start("--headless", "--manual-clock", "--now", Evening.ToString("O"));
        first.Send("{\"advance\":0.5}");
        // The record appears some time after the process starts, so the test polls for it every 50
        // ms, for up to a minute.
        var deadline = Stopwatch.StartNew();
        while (!File.Exists(record) && deadline.Elapsed < TimeSpan.FromSeconds(60)) Thread.Sleep(50);
        Assert.True(File.Exists(record), "the first game made no pet");
        var before = File.ReadAllText(record);

        // Thirty hours on from 18:00 on 22 December is midnight on the 24th, so the second game
        // would open on another day than the first.
        using var second = Start("--headless", "--manual-clock", "--now", Evening.AddHours(30).ToString("O"));
        second.Send("{\"advance\":0.5}").CloseInput();
        Assert.True(second.WaitForExit(60_000));
        var secondErr = await second.Errors;

        Assert.Equal(1, second.ExitCode);
        Assert.Contains("Davi is already open", secondErr);
        Assert.Equal(before, File.ReadAllText(record));
        first.CloseInput();
        Assert.True(first.WaitForExit(60_000));
        Assert.Equal(0, first.ExitCode);
        // Error lines start with "E ". The line break put in front lets the search also catch an
        // error on the very first line.
        Assert.DoesNotContain("\nE ", "\n" + await first.Errors, StringComparison.Ordinal);
    }

    [TracedFact]
    public void Each_save_is_flushed_renamed_into_place_and_then_its_folder_flushed()
    {
        var trace = Path.Combine(_dir.FullName, "trace.txt");
        var folder = Path.Combine(_dir.FullName, "davi");
        // Built by hand instead of through Start, because strace has to be the parent of the
        // program.
        var psi = new ProcessStartInfo("strace")
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // -f follows every thread and puts its id at the front of each line, which the checks
        // below rely on; -e keeps the log to file opens, flushes and renames.
        foreach (var a in new[] { "-f", "-qq", "-e", "trace=openat,fsync,rename,renameat,renameat2", "-o", trace, "dotnet",
                     Path.Combine(AppContext.BaseDirectory, "Davi.dll"), "--headless", "--manual-clock", "--now", Evening.ToString("O") })
            psi.ArgumentList.Add(a);
        // Puts the save folder at "davi" inside the test's own folder, the path searched for in
        // the trace.
        psi.Environment["XDG_DATA_HOME"] = _dir.FullName;
        using (var p = Process.Start(psi)!)
        {
            p.StandardInput.WriteLine("{\"advance\":0.2}");
            p.StandardInput.Close();
            // Read to the end before waiting: a full pipe would block the program and it would
            // never exit.
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(90_000));
            Assert.Equal(0, p.ExitCode);
        }

        var lines = File.ReadAllLines(trace);
        // Keeps the successful renames whose target is the pet record, each with its position, so
        // that the calls before and after it can be searched.
        var renames = lines.Select((l, i) => (l, i)).Where(x => x.l.Contains($"\"{folder}/pet.json\") = 0", StringComparison.Ordinal) && x.l.Contains("rename", StringComparison.Ordinal)).ToList();
        Assert.NotEmpty(renames);
        foreach (var (line, at) in renames)
        {
            var thread = line.Split(' ')[0];
            // For example, in 812 rename("/d/pet.json.tmp-1", "/d/pet.json") = 0 the thread is 812
            // and the first quoted text is the temporary file.
            var temp = line.Split('"')[1];
            // Before: the temporary file's own flush; after: the folder opened and flushed.
            Assert.Contains(lines[..at], l => l.StartsWith(thread, StringComparison.Ordinal) && l.Contains($"\"{temp}\", O_WRONLY|O_CREAT|O_EXCL", StringComparison.Ordinal));
            // Calls of other threads may lie in between, so the next four of the same thread are
            // taken.
            var after = lines[(at + 1)..].Where(l => l.StartsWith(thread + " ", StringComparison.Ordinal)).Take(4).ToList();
            var open = after.FirstOrDefault(l => l.Contains($"openat(AT_FDCWD, \"{folder}\", O_RDONLY|O_CLOEXEC|O_DIRECTORY) = ", StringComparison.Ordinal));
            Assert.True(open != null, $"the folder was not opened after the rename: {string.Join(" | ", after)}");
            // The handle is the number after the last equals sign: "= 57" gives 57, and the flush
            // must then be fsync(57). Flushing the folder is what makes the rename itself last
            // through a power cut.
            var fd = open![(open.LastIndexOf('=') + 2)..];
            Assert.Contains(after, l => l.Contains($"fsync({fd})", StringComparison.Ordinal));
        }
    }

    public static TheoryData<string> Hosts => new() { "embedded", "stdio" };

    [Theory]
    [MemberData(nameof(Hosts))]
    public async Task The_game_opens_no_network_socket_from_start_to_end(string host)
    {
        // Serialized once more to become a single JSON value that can be set straight into the
        // command line below as its arg.
        var record = JsonSerializer.Serialize(Records.Json(Records.Make(Evening.ToUnixTimeMilliseconds())));
        using var p = Start("--host", host, "--headless", "--manual-clock", "--now", Evening.ToString("O"));
        // Both outputs are read from the start, so neither pipe can fill up and stall the program
        // while the commands are sent.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.Errors;
        var seen = new List<string>();
        int looks = 0;
        // Only this task touches the list and the counter until it is awaited further down, so
        // they need no lock. It looks about every 10 ms and ends when the process does.
        var watching = Task.Run(() =>
        {
            while (!p.HasExited)
            {
                seen.AddRange(NetworkSockets(p.Id));
                looks++;
                Thread.Sleep(10);
            }
        });
        foreach (var line in new[]
        {
            "{\"advance\":2}",
            $"{{\"object\":\"GameManager\",\"method\":\"getMoonStatus\",\"arg\":{record}}}",
            "{\"advance\":1}", "{\"tap\":\"EatButton\"}", "{\"advance\":1}", "{\"tap\":\"WashButton\"}", "{\"advance\":1}",
            "{\"tap\":\"PlayButton\"}", "{\"advance\":2}",
        })
            p.Send(line);
        p.CloseInput();

        Assert.True(p.WaitForExit(90_000), "the program did not finish");
        await watching;
        var err = await stderr;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {err}");
        Assert.Empty(seen);
        // An empty list proves something only if the process was really looked at while it ran.
        Assert.True(looks > 3, $"looked only {looks} times");
        if (host == "stdio") Assert.Contains("{\"method\":\"unityIsLaunched\"}", await stdout);
    }

    [Fact]
    public void The_socket_watch_sees_a_listener_when_there_is_one()
    {
        // Port 0 lets the system choose a free port, so the test cannot clash with another
        // program.
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var udp = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));

        var found = NetworkSockets(Environment.ProcessId);

        Assert.Contains(found, s => s.StartsWith("tcp", StringComparison.Ordinal));
        Assert.Contains(found, s => s.StartsWith("udp", StringComparison.Ordinal));
    }

    /// <summary>The process's TCP, UDP and raw sockets (its local ones, to the X server or the debugger, are not
    /// network): each of its socket handles looked up in the kernel's tables.</summary>
    private static List<string> NetworkSockets(int pid)
    {
        // Sockets are matched by inode, the one number that both a process's handles and the
        // kernel's tables carry.
        var inodes = new HashSet<string>();
        try
        {
            // A socket handle is a link reading "socket:[12345]"; dropping the first eight
            // characters and the last one leaves 12345.
            foreach (var fd in Directory.EnumerateFileSystemEntries($"/proc/{pid}/fd"))
            {
                string? target;
                // A handle may be closed between the listing and this look, in which case it is
                // passed over.
                try { target = new FileInfo(fd).LinkTarget; }
                catch (IOException) { continue; }
                if (target != null && target.StartsWith("socket:[", StringComparison.Ordinal)) inodes.Add(target[8..^1]);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return []; }
        var found = new List<string>();
        if (inodes.Count == 0) return found;
        // These tables list the sockets of the whole network namespace, not just this process,
        // hence the match on inode.
        foreach (var table in new[] { "tcp", "tcp6", "udp", "udp6", "raw", "raw6" })
        {
            string[] rows;
            try { rows = File.ReadAllLines($"/proc/{pid}/net/{table}"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { continue; }
            foreach (var row in rows.Skip(1))
            {
                var cols = row.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // After the heading row, column 1 is the local address, column 2 the remote one
                // and column 9 the inode.
                if (cols.Length > 9 && inodes.Contains(cols[9])) found.Add($"{table} {cols[1]} -> {cols[2]}");
            }
        }
        return found;
    }
}

/// <summary>A test that watches the program's system calls, skipped where strace is not installed.</summary>
public sealed class TracedFactAttribute : FactAttribute
{
    public TracedFactAttribute()
    {
        // xUnit reports a test with Skip set as skipped and gives this reason, instead of running
        // it.
        if (!File.Exists("/usr/bin/strace")) Skip = "strace is not installed";
    }
}
