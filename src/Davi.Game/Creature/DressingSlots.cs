using Davi.Game.Host;

namespace Davi.Game.Creature;

/// <summary>The five places an accessory can go on Davi, always walked in this order.</summary>
public enum DressingSlot
{
    Head,
    Glasses,
    RightHand,
    LeftHand,
    Neck,
}

/// <summary>
/// One table that ties each slot to its picture category (also the tag of its item buttons) and to its field of
/// the <see cref="Accessories"/> record. Everything that maps a slot goes through here by name, so the two
/// hands are never swapped, whatever order the record or the body list them in.
/// </summary>
public static class DressingSlots
{
    public const string ColorTag = "Color";
    public const string HandTab = "Hand";
    public const string PlaceholderTag = "Untagged";

    public static readonly DressingSlot[] All = [DressingSlot.Head, DressingSlot.Glasses, DressingSlot.RightHand, DressingSlot.LeftHand, DressingSlot.Neck];

    public static string Category(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => MoonAccessories.HeadCategory,
        DressingSlot.Glasses => MoonAccessories.GlassesCategory,
        DressingSlot.RightHand => MoonAccessories.RightCategory,
        DressingSlot.LeftHand => MoonAccessories.LeftCategory,
        _ => MoonAccessories.NeckCategory,
    };

    /// <summary>The slot whose item buttons carry this tag, or null (colours, placeholders, anything else).</summary>
    public static DressingSlot? ForTag(string? tag)
    {
        foreach (var s in All)
            if (string.Equals(Category(s), tag, StringComparison.Ordinal)) return s;
        return null;
    }

    /// <summary>The label the record keeps for a slot ("" or null when bare).</summary>
    public static string? Get(Accessories? record, DressingSlot slot) => record == null ? null : slot switch
    {
        DressingSlot.Head => record.headAccessories,
        DressingSlot.Glasses => record.glasses,
        DressingSlot.RightHand => record.accRight,
        DressingSlot.LeftHand => record.accLeft,
        _ => record.neck,
    };

    /// <summary>A record of five labels, written in the record's own field order.</summary>
    public static Accessories Record(Func<DressingSlot, string> label) => new()
    {
        headAccessories = label(DressingSlot.Head),
        glasses = label(DressingSlot.Glasses),
        accRight = label(DressingSlot.RightHand),
        accLeft = label(DressingSlot.LeftHand),
        neck = label(DressingSlot.Neck),
    };
}
