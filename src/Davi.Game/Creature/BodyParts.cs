namespace Davi.Game.Creature;

/// <summary>What each stage switches on in its body: the numbered parts, the voice set (-1: the body's own
/// voice) and the name of its mouth.</summary>
public sealed record BodyParts(int[] children, int voiceSet, string mouth)
{
    private static readonly Dictionary<string, BodyParts> Stages = new()
    {
        ["moon_day_1"] = new([1], -1, "Mouth"),
        ["moon_day_2"] = new([2], -1, "Mouth"),
        ["moon_day_3"] = new([3], -1, "Mouth"),
        ["moon_day_4"] = new([0, 6], -1, "Mouth"),
        ["moon_day_5"] = new([1, 5], -1, "Mouth"),
        ["moon_day_6"] = new([4, 5], -1, "Mouth"),
        ["moon_day_7"] = new([6], -1, "Mouth"),
        ["moon_1"] = new([], -1, "Mouth"),
        ["moon_2"] = new(Range(2, 10), 0, "EVO1_Mouth"),
        ["moon_3"] = new(Range(11, 19), 1, "EVOL2_Mouth"),
        ["moon_4"] = new(Range(20, 27), 2, "EVOL3_Mouth"),
        ["moon_5"] = new(Range(4, 9), 0, "Mouth"),
        ["moon_6"] = new(Range(10, 13), 1, "Mouth"),
        ["moon_7"] = new(Range(13, 16), 2, "Mouth"),
        ["moon_8"] = new(Range(2, 8), 0, "Mouth"),
        ["moon_9"] = new(Range(9, 15), 1, "Mouth"),
        ["moon_10"] = new(Range(16, 22), 2, "Mouth"),
        ["moon_11"] = new(Range(20, 26), 3, "Mouth"),
        ["moon_12"] = new(Range(27, 33), 4, "Mouth"),
    };

    /// <summary>The parts of a stage, or null for a key that is not a stage.</summary>
    public static BodyParts? For(string stageKey) => Stages.GetValueOrDefault(stageKey);

    private static int[] Range(int first, int last) => Enumerable.Range(first, last - first + 1).ToArray();
}
