using System.Diagnostics.Tracing;
using Davi.Content;
using Davi.Game.Home;

namespace Davi.Bench;

/// <summary>Which types a settled home scene allocates while it idles (from the runtime's allocation samples,
/// about one per 100 KB): `allocs N LEVEL`. An empty list is the goal.</summary>
internal static class AllocationProbe
{
    public static int Run(int frames, int level)
    {
        var rt = PetHome.Open(GameContent.LoadAssets(), level);
        for (int i = 0; i < 600; i++) rt.Step(1 / 60f);
        if (Environment.GetEnvironmentVariable("DAVI_PROBE_FREEZE") == "1")
            rt.activeScene!.Find("MoonManager")!.GetComponent<Davi.Game.Home.MoonManager>()!.GetMoonRigidbody()!.constraints = Davi.Engine.Physics.RigidbodyConstraints2D.FreezeAll;
        if (Environment.GetEnvironmentVariable("DAVI_PROBE_NOSPIN") == "1")
            rt.activeScene!.Find("MoonManager")!.GetComponent<Davi.Game.Home.MoonManager>()!.GetMoonRigidbody()!.constraints = Davi.Engine.Physics.RigidbodyConstraints2D.FreezeRotation;
        if (Environment.GetEnvironmentVariable("DAVI_PROBE_STILL") == "1")
            rt.activeScene!.Find("MoonManager")!.GetComponent<Davi.Game.Home.MoonManager>()!.StopMoonIdles();
        using var listener = new Sampler();
        for (int i = 0; i < frames; i++) rt.Step(1 / 60f);
        listener.Print();
        return 0;
    }

    /// <summary>Counts the runtime's allocation samples by type while it lives.</summary>
    internal sealed class Sampler : EventListener
    {
        public readonly Dictionary<string, int> counts = new();
        private Dictionary<string, int>? _into;

        public Sampler() => _into = counts;

        /// <summary>Counts from now on into <paramref name="into"/> (null: nowhere), once the samples of the
        /// frames before (which arrive a little late) are in.</summary>
        public void Switch(Dictionary<string, int>? into)
        {
            Thread.Sleep(30);
            lock (counts) _into = into;
        }

        public void Print()
        {
            // Events can arrive on a thread other than the one printing, so both sides lock the
            // table.
            lock (counts)
            {
                if (counts.Count == 0) Console.WriteLine("  no allocation samples");
                foreach (var (type, count) in counts.OrderByDescending(kv => kv.Value))
                    Console.WriteLine($"{count,6} samples  {type}");
            }
        }

        protected override void OnEventSourceCreated(EventSource source)
        {
            // The base constructor already reports existing sources here; counts is ready by then
            // because field initialisers run before it. Allocation ticks are raised only at
            // Verbose level.
            if (source.Name == "Microsoft-Windows-DotNETRuntime") EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }

        protected override void OnEventWritten(EventWrittenEventArgs e)
        {
            if (e.EventName?.StartsWith("GCAllocationTick", StringComparison.Ordinal) != true || e.Payload == null) return;
            int i = e.PayloadNames!.IndexOf("TypeName");
            var type = i >= 0 ? e.Payload[i]?.ToString() ?? "?" : "?";
            lock (counts)
                if (_into != null) _into[type] = _into.GetValueOrDefault(type) + 1;
        }
    }
}
