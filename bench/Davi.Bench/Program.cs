namespace Davi.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/Davi.Bench -- [frames N | body N | window N LEVEL]` (window
/// under a display); the start-up probes
/// (`--probe-empty-window`, `--probe-first-frame`) each run as their own process under a display.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (Startup.StartupProbe.TryRun(args) is int code) return code;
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
            case "window":
                return WindowFrames.Run(args.Length > 1 ? n : 1200, args.Length > 2 && int.TryParse(args[2], out var l) ? l : 18);
            default:
                Console.Error.WriteLine("usage: Davi.Bench [frames N | body N | window N LEVEL]");
                return 2;
        }
    }
}
