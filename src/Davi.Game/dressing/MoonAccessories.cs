using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.host;

namespace Davi.Game.dressing;

/// <summary>
/// The five slots on Davi's body from level 8 on (head, glasses, right hand, left hand, neck). Each slot object
/// shows the accessory whose label it is given, picked from the body's sprite library by the slot's category.
/// </summary>
public sealed class MoonAccessories : Component
{
    public const string HeadCategory = "Head Accessories";
    public const string GlassesCategory = "Glasses";
    public const string RightCategory = "Acc Right";
    public const string LeftCategory = "Acc Gauche";
    public const string NeckCategory = "Neck";

    public SceneObject? headAccessories, glasses, accRight, accGauche, neck;
    public Sprite? selectedDressing;

    public void InitAccessoriesNamesOnMoon(Accessories? accessories, string? moonColor)
    {
        SetHeadAccessories(accessories?.headAccessories);
        SetGlasses(accessories?.glasses);
        SetAccRight(accessories?.accRight);
        SetAccGauche(accessories?.accLeft);
        SetNeck(accessories?.neck);
        SetColor(moonColor);
    }

    public void SetHeadAccessories(string? label) => Wear(headAccessories, HeadCategory, label);
    public void SetGlasses(string? label) => Wear(glasses, GlassesCategory, label);
    public void SetAccRight(string? label) => Wear(accRight, RightCategory, label);
    public void SetAccGauche(string? label) => Wear(accGauche, LeftCategory, label);
    public void SetNeck(string? label) => Wear(neck, NeckCategory, label);

    /// <summary>The colour is painted by the body's colour component; in the dressing room its button is marked.</summary>
    public void SetColor(string? label)
    {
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

    private static void Wear(SceneObject? slot, string category, string? label)
    {
        if (slot == null) return;
        if (string.IsNullOrEmpty(label)) { slot.SetActive(false); return; }
        slot.SetActive(true);
        slot.GetComponent<SpriteResolver>()?.SetCategoryAndLabel(category, label);
    }
}
