using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Host;

namespace Davi.Game.Creature;

/// <summary>
/// The five slots on Davi's body from level 8 on (head, glasses, right hand, left hand, neck). Each slot object
/// shows the accessory whose label it is given, picked from the body's sprite library by the slot's category.
/// Each slot remembers the label it was last given, so what Davi wears is read back by label, even one the
/// picture library does not know. In the dressing room the scene's <see cref="IWornMarks"/> marks the buttons of
/// what is worn too.
/// </summary>
public sealed class MoonAccessories : Component
{
    public const string HeadCategory = "Head Accessories";
    public const string GlassesCategory = "Glasses";
    public const string RightCategory = "Acc Right";
    public const string LeftCategory = "Acc Gauche";
    public const string NeckCategory = "Neck";

    public const string DressingScene = "Dressing";

    public SceneObject? headAccessories, glasses, accRight, accGauche, neck;
    /// <summary>What marks the worn buttons, in the dressing room.</summary>
    public IWornMarks? marks;

    private readonly string[] _worn = ["", "", "", "", ""];

    private bool InDressing => runtime.activeScene?.name == DressingScene;

    public void InitAccessoriesNamesOnMoon(Accessories? accessories, string? moonColor)
    {
        if (InDressing) marks = services.Get<IWornMarks>();
        SetHeadAccessories(accessories?.headAccessories);
        SetGlasses(accessories?.glasses);
        SetAccRight(accessories?.accRight);
        SetAccGauche(accessories?.accLeft);
        SetNeck(accessories?.neck);
        SetColor(moonColor);
    }

    public void SetHeadAccessories(string? label) => Put(DressingSlot.Head, label, mark: true);
    public void SetGlasses(string? label) => Put(DressingSlot.Glasses, label, mark: true);
    public void SetAccRight(string? label) => Put(DressingSlot.RightHand, label, mark: true);
    public void SetAccGauche(string? label) => Put(DressingSlot.LeftHand, label, mark: true);
    public void SetNeck(string? label) => Put(DressingSlot.Neck, label, mark: true);

    /// <summary>In the dressing room the button of the colour Davi wears is marked; the colour itself is painted
    /// by the body's colour component.</summary>
    public void SetColor(string? label)
    {
        if (string.IsNullOrEmpty(label) || !InDressing) return;
        marks?.MarkColour(label);
    }

    /// <summary>The slot's object (null when the body has none).</summary>
    public SceneObject? Slot(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => headAccessories,
        DressingSlot.Glasses => glasses,
        DressingSlot.RightHand => accRight,
        DressingSlot.LeftHand => accGauche,
        _ => neck,
    };

    /// <summary>The label worn in the slot: the one it was last given while shown, else "".</summary>
    public string Worn(DressingSlot slot)
    {
        var o = Slot(slot);
        return o != null && o.activeSelf ? _worn[(int)slot] : "";
    }

    /// <summary>Shows the slot with the label's picture and remembers the label (no button is marked).</summary>
    public void Wear(DressingSlot slot, string label) => Put(slot, label, mark: false);

    /// <summary>Hides the slot (what it wore is forgotten).</summary>
    public void TakeOff(DressingSlot slot)
    {
        Slot(slot)?.SetActive(false);
        _worn[(int)slot] = "";
    }

    /// <summary>Hides the five slots (for the bath, the sink, the toilet and the bed).</summary>
    public void HideAll()
    {
        headAccessories?.SetActive(false);
        accGauche?.SetActive(false);
        accRight?.SetActive(false);
        neck?.SetActive(false);
        glasses?.SetActive(false);
    }

    private void Put(DressingSlot slot, string? label, bool mark)
    {
        var o = Slot(slot);
        if (o == null) return;
        if (string.IsNullOrEmpty(label)) { TakeOff(slot); return; }
        o.SetActive(true);
        o.GetComponent<SpriteResolver>()?.SetCategoryAndLabel(DressingSlots.Category(slot), label);
        _worn[(int)slot] = label;
        if (!mark || !InDressing) return;
        marks?.MarkWorn(slot, label);
    }
}

/// <summary>Where a scene shows what Davi wears on its own controls (the dressing room's item buttons).</summary>
public interface IWornMarks
{
    /// <summary>Marks the button of <paramref name="label"/> as the one worn in <paramref name="slot"/>.</summary>
    void MarkWorn(DressingSlot slot, string label);

    /// <summary>Marks the button of the colour <paramref name="label"/> as the one Davi wears.</summary>
    void MarkColour(string label);
}
