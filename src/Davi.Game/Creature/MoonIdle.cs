using Davi.Engine.Core;

namespace Davi.Game.Creature;

/// <summary>
/// The body's table of moods: the animator state of each mood, and the idles to pick from at random. Asking for
/// most moods ends a random idle; asking for spit or a toilet mood leaves it running.
/// </summary>
public sealed class MoonIdle : Component
{
    public List<string> idles = new();
    public string happy = "";
    public string sad = "";
    public string eat = "";
    public string washing = "";
    public string sleep = "";
    public string teeth = "";
    public string spit = "";
    public string toilet1 = "";
    public string toilet2 = "";
    public string toilet3 = "";
    public bool idleActive;

    /// <summary>One of the idles, never the last listed one unless it is the only one. With no idle at all there
    /// is nothing to play: the empty text (and the idle still counts as chosen, so the body keeps what it does).</summary>
    public string StartRandomIdle()
    {
        idleActive = true;
        if (idles.Count == 0) return "";
        return idles[runtime.Random.Range(0, idles.Count - 1)];
    }

    public string? GetHappyMood() => Clearing(happy);
    public string? GetEatMood() => Clearing(eat);
    public string? GetSadMood() => Clearing(sad);
    public string? GetWashingMood() => Clearing(washing);
    public string? GetSleepMood() => Clearing(sleep);
    public string? GetTeethMood() => Clearing(teeth);
    public string? GetSpitMood() => NullIfEmpty(spit);
    public string? GetToilet1Mood() => NullIfEmpty(toilet1);
    public string? GetToilet2Mood() => NullIfEmpty(toilet2);
    public string? GetToilet3Mood() => NullIfEmpty(toilet3);

    private string? Clearing(string state)
    {
        idleActive = false;
        return NullIfEmpty(state);
    }

    private static string? NullIfEmpty(string state) => state.Length == 0 ? null : state;
}
