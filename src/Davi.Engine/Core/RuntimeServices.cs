using Davi.Engine.Audio;
using Davi.Engine.Diagnostics;
using Davi.Engine.Hosting;
using Davi.Engine.Input;

namespace Davi.Engine.Core;

/// <summary>
/// Everything a runtime is given from outside, chosen in one place at start-up (headless or desktop):
/// the clock, random numbers, preferences, log, host bridge and the sound and touch backends.
/// </summary>
public sealed class RuntimeServices
{
    public TimeProvider clock { get; init; } = TimeProvider.System;
    public IRandomSource random { get; init; } = new SeededRandom(Environment.TickCount);
    public IPreferences preferences { get; init; } = new MemoryPreferences();
    public DeviceLog log { get; init; } = new();
    public IHostBridge host { get; init; } = new NullHostBridge();

    /// <summary>The host's keeper of the pet record on this computer, when it has one (see <see cref="IPetKeeper"/>).</summary>
    public IPetKeeper? petKeeper { get; init; }
    public IAudioBackend audio { get; init; } = new SilentAudioBackend();
    public ITouchSource touches { get; init; } = new InjectedTouchSource();
    public ScreenInfo screen { get; init; } = new();

    /// <summary>A background scene load takes at least this long (the loading screen's bar has time to fill).</summary>
    public float minimumBackgroundLoadSeconds { get; init; }

    /// <summary>In development, lookups of missing objects by name write an error line.</summary>
    public bool strictLookups { get; init; } = true;
}
