namespace Davi.Bench;

/// <summary>
/// Benchmarks: `dotnet run -c Release --project bench/Davi.Bench -- [frames N]`.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        string mode = args.Length > 0 ? args[0] : "frames";
        int n = args.Length > 1 && int.TryParse(args[1], out var v) ? v : 20_000;
        switch (mode)
        {
            case "frames":
                return HomeFrames.Run(n);
            default:
                Console.Error.WriteLine("usage: Davi.Bench [frames N]");
                return 2;
        }
    }
}
