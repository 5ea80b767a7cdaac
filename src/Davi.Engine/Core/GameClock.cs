namespace Davi.Engine.Core;

/// <summary>The device's clock: Unix milliseconds and the local date and offset, through a TimeProvider.</summary>
public sealed class GameClock(TimeProvider provider)
{
    public TimeProvider provider { get; } = provider;

    public long UnixMilliseconds => provider.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The local date and time with the device's offset from UTC.</summary>
    public DateTimeOffset LocalNow => provider.GetLocalNow();
}

/// <summary>
/// A clock that starts at a chosen instant with a chosen local offset and then runs on with whatever
/// elapsed time it is told (wall time, or game time under a manual clock).
/// </summary>
public sealed class StartAtTimeProvider : TimeProvider
{
    private readonly DateTimeOffset _start;
    private readonly TimeZoneInfo _zone;
    private readonly Func<TimeSpan> _elapsed;

    public StartAtTimeProvider(DateTimeOffset start, Func<TimeSpan> elapsed)
    {
        _start = start.ToUniversalTime();
        _elapsed = elapsed;
        _zone = TimeZoneInfo.CreateCustomTimeZone($"UTC{start.Offset:hh\\:mm}", start.Offset, $"UTC{start.Offset}", $"UTC{start.Offset}");
    }

    public override DateTimeOffset GetUtcNow() => _start + _elapsed();

    public override TimeZoneInfo LocalTimeZone => _zone;
}
