namespace Davi.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/Davi.Bench -- [frames N | body N | allocs N LEVEL | drag N |
/// shower N | shower-foam | sink-wait | bath RUNS | seat N | gallery N | dressing N | window N LEVEL | gallery-window N LEVEL [still] | monkey EVENTS SEED SEEDS]` (windows under a display; drag and shower take `samples`
/// to list what allocates); the start-up probes
/// (`--probe-empty-window`, `--probe-first-frame`) each run as their own process under a display.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (Startup.StartupProbe.TryRun(args) is int code) return code;
        if (WindowCompare.TryRunChild(args) is int child) return child;
        string mode = args.Length > 0 ? args[0] : "frames";
        int n = args.Length > 1 && int.TryParse(args[1], out var v) ? v : 20_000;
        switch (mode)
        {
            case "frames":
                return HomeFrames.Run(n);
            case "body":
                return BodyBuild.Run(args.Length > 1 ? n : 200);
            case "allocs":
                return AllocationProbe.Run(args.Length > 1 ? n : 20_000, args.Length > 2 && int.TryParse(args[2], out var al) ? al : 3);
            case "drag":
                return CareFrames.Drag(args.Length > 1 ? n : 3000, Has(args, "samples"));
            case "shower":
                return CareFrames.Shower(args.Length > 1 ? n : 3000, Has(args, "samples"), Away(args));
            case "shower-foam":
                return CareFrames.ShowerOverFoam(Has(args, "samples"));
            case "sink-wait":
                return CareFrames.SinkWait(Has(args, "samples"));
            case "monkey":
                return MonkeyRuns.Run(args.Length > 1 ? n : 1_000_000, args.Length > 2 && int.TryParse(args[2], out var seed) ? seed : 101,
                    args.Length > 3 && int.TryParse(args[3], out var seeds) ? seeds : 10);
            case "bath":
                return CareFrames.Bath(args.Length > 1 ? n : 7);
            case "seat":
                return CareSeat.Run(args.Length > 1 ? n : 200);
            case "gallery":
                return GalleryFrames.Run(args.Length > 1 ? n : 30_000);
            case "dressing":
                return DressingFrames.Run(n);
            case "window":
                return WindowFrames.Run(args.Length > 1 ? n : 1200, args.Length > 2 && int.TryParse(args[2], out var l) ? l : 18);
            case "window-compare":
                return WindowCompare.Run(args.Length > 1 ? n : 3, args.Length > 2 && double.TryParse(args[2], System.Globalization.CultureInfo.InvariantCulture, out var sec) ? sec : 3,
                    args.FirstOrDefault(a => a.StartsWith("sound=", StringComparison.Ordinal))?[6..] ?? "both",
                    args.FirstOrDefault(a => a.StartsWith("base=", StringComparison.Ordinal))?[5..]);
            case "window-startup":
                return WindowStartup.Run(args.Length > 1 ? n : 7, Value(args, "sound") ?? "both", Value(args, "program"), Value(args, "base"));
            case "window-allocs":
                return WindowAllocations.Run(args.Length > 1 && double.TryParse(args[1], System.Globalization.CultureInfo.InvariantCulture, out var was) ? was : 3, Has(args, "types"));
            case "activity-allocs":
                return WindowAllocations.Headless(args.Length > 1 ? n : 10, 3, Has(args, "types"));
            case "gallery-window":
                return WindowFrames.Run(args.Length > 1 ? n : 1200, args.Length > 2 && int.TryParse(args[2], out var gl) ? gl : 18, gallery: true, turn: !Has(args, "still"));
            default:
                Console.Error.WriteLine(Usage);
                return 2;
        }
    }

    private const string Usage = "usage: Davi.Bench [frames N | body N | allocs N LEVEL | drag N [samples] | shower N [samples] [away=X] | shower-foam [samples] | sink-wait [samples] | bath [RUNS] | seat [N] | gallery N | dressing N | window N LEVEL | gallery-window N LEVEL [still] | window-allocs [SECONDS] [types] | activity-allocs RUNS [types] | window-compare [BLOCKS] [SECONDS] [sound=both|on|off] [base=OTHER/Davi.Bench.dll] | window-startup [BLOCKS] [sound=both|on|off] [program=PATH] [base=PATH]]";

    /// <summary>The value of a `name=value` argument, or null.</summary>
    private static string? Value(string[] args, string name) =>
        args.FirstOrDefault(a => a.StartsWith(name + "=", StringComparison.Ordinal))?[(name.Length + 1)..];

    private static bool Has(string[] args, string word) => args.Skip(1).Contains(word);

    /// <summary>How far beside Davi the shower head is swept (`away=X`, in units from Davi's middle).</summary>
    private static float Away(string[] args) =>
        args.FirstOrDefault(a => a.StartsWith("away=", StringComparison.Ordinal)) is { } a && float.TryParse(a[5..], System.Globalization.CultureInfo.InvariantCulture, out var x) ? x : 3f;
}
