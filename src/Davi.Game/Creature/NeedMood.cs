namespace Davi.Game.Creature;

/// <summary>How Davi feels about its needs where it is.</summary>
public enum NeedFeeling
{
    /// <summary>Neither: Davi keeps doing what it does.</summary>
    None,
    Sad,
    Content,
}

/// <summary>
/// The mood table of Davi's needs: it is sad when the need of the room it is in is low (1), or when all three
/// are; content when the room's need is above 1.
/// </summary>
public static class NeedMood
{
    public static NeedFeeling Of(int play, int wash, int eat, bool inPlay, bool inWash, bool inEat)
    {
        bool sad = (play == 1 && inPlay) || (wash == 1 && inWash) || (eat == 1 && inEat) || (play == 1 && wash == 1 && eat == 1);
        if (sad) return NeedFeeling.Sad;
        bool content = (play != 1 && inPlay) || (wash != 1 && inWash) || (eat != 1 && inEat);
        return content ? NeedFeeling.Content : NeedFeeling.None;
    }
}
