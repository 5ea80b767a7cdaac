using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Davi.Desktop.Platform;

namespace Davi.Bench;

/// <summary>
/// The real program's start, as a parent starts it: from the process's start to its first drawn frame (the
/// program's own log line), against an empty Raylib window's start to its first frame, each a fresh process,
/// interleaved in blocks with the order turning; with a sound device (a PulseAudio null sink of its own) and
/// without. Every run of the program gets a new pet in a folder of its own.
/// <code>
/// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Davi.Bench -- window-startup [BLOCKS] [sound=both|on|off] [program=PATH] [base=PATH]
/// </code>
/// `program=` is the program to start (default: the Davi beside this benchmark; out/davi-linux-x64/Davi is the
/// published one); `base=` another program run in the same blocks.
/// </summary>
internal static class WindowStartup
{
    public static int Run(int blocks, string sound, string? program, string? other)
    {
        program ??= Path.Combine(AppContext.BaseDirectory, OperatingSystem.IsWindows() ? "Davi.exe" : "Davi");
        var programs = new List<(string who, string path)> { ("program", Path.GetFullPath(program)) };
        if (other != null) programs.Add(("base", Path.GetFullPath(other)));
        foreach (var (_, path) in programs)
            if (!File.Exists(path)) { Console.Error.WriteLine($"no program at {path}"); return 2; }
        var modes = sound switch { "on" => new[] { true }, "off" => new[] { false }, _ => new[] { false, true } };
        foreach (bool withSound in modes)
        {
            using var pulse = withSound ? WindowCompare.NullSink.Start() : null;
            if (withSound && pulse == null)
            {
                Console.WriteLine("sound on: no pulseaudio here, skipped");
                continue;
            }
            var ms = programs.ToDictionary(p => p.who, _ => new List<double>());
            var empty = new List<double>();
            for (int b = 0; b < blocks; b++)
            {
                var order = programs.Select(p => ((string?)p.who, (string?)p.path)).Append((null, null)).ToArray();
                for (int k = 0; k < order.Length; k++)
                {
                    var (who, path) = order[(k + b) % order.Length];
                    // A run that fails is told and run once more (Mesa's software OpenGL now and then fails).
                    double? t = null;
                    for (int tries = 0; tries < 3 && t == null; tries++) t = path == null ? Empty(pulse) : Program(path, pulse);
                    if (t == null) return 1;
                    if (who == null) empty.Add(t.Value);
                    else ms[who].Add(t.Value);
                }
            }
            Console.WriteLine($"== {(withSound ? "sound on" : "no sound device")}: {blocks} blocks");
            foreach (var (who, path) in programs)
            {
                var ratios = Enumerable.Range(0, blocks).Select(b => ms[who][b] / empty[b]);
                Console.WriteLine($"{path}: first frame {Median(ms[who]),6:F0} ms (p25 {Quantile(ms[who], 0.25):F0}, p75 {Quantile(ms[who], 0.75):F0}), " +
                                  $"empty window {Median(empty),5:F0} ms, ratio {Median(ratios):F2}×");
            }
        }
        return 0;
    }

    internal static double? Program(string path, WindowCompare.NullSink? pulse)
    {
        var home = Directory.CreateTempSubdirectory("davi-bench-start-");
        try
        {
            // No options, as the menu's icon starts it; it is ended once it has told its first frame.
            var info = new ProcessStartInfo(path) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            info.Environment["XDG_DATA_HOME"] = home.FullName;
            info.Environment["HOME"] = home.FullName;
            Sound(info, pulse);
            using var p = Process.Start(info)!;
            var output = p.StandardOutput.ReadToEndAsync();
            var err = new System.Text.StringBuilder();
            var deadline = Stopwatch.StartNew();
            while (p.StandardError.ReadLine() is { } line)
            {
                err.AppendLine(line);
                var m = FirstFrame.Match(line);
                if (!m.Success && deadline.Elapsed.TotalSeconds < 20) continue;
                try { p.Kill(); } catch (InvalidOperationException) { }
                p.WaitForExit();
                if (m.Success) return double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
                break;
            }
            p.WaitForExit();
            Console.Error.WriteLine($"{path} told no first frame ({p.ExitCode}): {err}");
            return null;
        }
        finally
        {
            try { home.Delete(recursive: true); } catch (IOException) { }
        }
    }

    private static double? Empty(WindowCompare.NullSink? pulse)
    {
        var self = Environment.ProcessPath!;
        bool viaDotnet = Path.GetFileNameWithoutExtension(self) == "dotnet";
        var info = new ProcessStartInfo(self) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (viaDotnet) info.ArgumentList.Add(typeof(WindowStartup).Assembly.Location);
        info.ArgumentList.Add(WindowCompare.EmptyFlag);
        info.ArgumentList.Add("0");
        Sound(info, pulse);
        using var p = Process.Start(info)!;
        var err = p.StandardError.ReadToEndAsync();
        var json = p.StandardOutput.ReadToEnd().Split('\n').LastOrDefault(l => l.StartsWith('{'));
        p.WaitForExit();
        if (json != null) return JsonNode.Parse(json)!["msToFirstFrame"]!.GetValue<double>();
        Console.Error.WriteLine($"the empty window failed ({p.ExitCode}): {err.Result}");
        return null;
    }

    private static void Sound(ProcessStartInfo info, WindowCompare.NullSink? pulse)
    {
        if (pulse != null) info.Environment["PULSE_RUNTIME_PATH"] = pulse.runtimePath;
        else info.Environment["PULSE_SERVER"] = "unix:/nonexistent-davi-bench";
    }

    /// <summary>The program's own line, its number caught.</summary>
    private static readonly Regex FirstFrame = new(Regex.Escape(DesktopPlatform.FirstFrameLine) + @" (\d+) ms");

    private static double Median(IEnumerable<double> xs) => Quantile(xs, 0.5);

    private static double Quantile(IEnumerable<double> xs, double q)
    {
        var s = xs.Order().ToArray();
        if (s.Length == 0) return double.NaN;
        double at = q * (s.Length - 1);
        int lo = (int)Math.Floor(at), hi = (int)Math.Ceiling(at);
        return s[lo] + (s[hi] - s[lo]) * (at - lo);
    }
}
