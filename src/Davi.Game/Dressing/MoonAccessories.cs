using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Host;

namespace Davi.Game.Dressing;

/// <summary>
/// The five slots on Davi's body from level 8 on (head, glasses, right hand, left hand, neck). Each slot object
/// shows the accessory whose label it is given, picked from the body's sprite library by the slot's category.
/// Each slot remembers the label it was last given, so what Davi wears is read back by label, even one the
/// picture library does not know. In the dressing room the buttons of what is worn are marked too.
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
    public Sprite? selectedDressing;
    public AccessoriesManager? accessoriesManager;
    public GameManagerDressing? gameManagerDressing;

    private readonly string[] _worn = ["", "", "", "", ""];

    private bool InDressing => runtime.activeScene?.name == DressingScene;

    public void InitAccessoriesNamesOnMoon(Accessories? accessories, string? moonColor)
    {
        if (InDressing)
        {
            accessoriesManager = services.Get<AccessoriesManager>();
            gameManagerDressing = services.Get<GameManagerDressing>();
        }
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
        var am = accessoriesManager;
        foreach (var button in Buttons())
        {
            if (!string.Equals(button.name, label, StringComparison.Ordinal)) continue;
            if (am != null) am.colorUI = button;
            AccessoriesManager.Mark(button, selectedDressing ?? am?.selectedDressing);
        }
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
        var am = accessoriesManager;
        foreach (var button in Buttons())
        {
            if (!string.Equals(button.name, label, StringComparison.Ordinal)) continue;
            am?.SetCurrent(slot, button);
            AccessoriesManager.Mark(button, selectedDressing ?? am?.selectedDressing);
        }
    }

    private IEnumerable<SceneObject> Buttons()
    {
        var content = gameManagerDressing?.dressingContent;
        if (content == null) yield break;
        for (int i = 0; i < content.childCount; i++) yield return content.GetChild(i);
    }
}
