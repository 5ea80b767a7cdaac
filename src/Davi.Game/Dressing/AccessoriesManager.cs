using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// What the dressing room's item buttons do: an accessory goes on its slot (a second press takes it off, a
/// press on another item of the slot replaces it), a colour repaints Davi, <see cref="Reset"/> takes everything
/// off and <see cref="RandomDressing"/> puts the surprise outfit on (<see cref="SurpriseOutfit"/>). The button
/// of what is worn in each slot, and of the colour, is marked. With no Davi in the room every press does nothing.
/// </summary>
public sealed class AccessoriesManager : Component, IWornMarks
{
    public Sprite? selectedDressing, unselectedDressing;
    public SceneObject? headAccessoriesUI, glassesUI, accRightUI, accGaucheUI, neckUI, colorUI;
    /// <summary>The colour-button icons of each level from 8 on (entry 0 for level 8).</summary>
    public List<MoonEvolColors> moonColorsSprite = new();
    public SceneObject? headAccessories, glasses, accRight, accGauche, neck;
    public MoonDressing? moonDressing;
    public GameManagerDressing? gameManager;

    private SurpriseOutfit? _surprise;

    public override void Start()
    {
        moonDressing = services.Get<MoonDressing>();
        gameManager = services.Get<GameManagerDressing>();
    }

    public void SetHeadAccessories(SceneObject? accessorie) => Toggle(DressingSlot.Head, accessorie);
    public void SetGlasses(SceneObject? accessorie) => Toggle(DressingSlot.Glasses, accessorie);
    public void SetAccRight(SceneObject? accessorie) => Toggle(DressingSlot.RightHand, accessorie);
    public void SetAccGauche(SceneObject? accessorie) => Toggle(DressingSlot.LeftHand, accessorie);
    public void SetNeck(SceneObject? accessorie) => Toggle(DressingSlot.Neck, accessorie);

    /// <summary>The button marked as worn in a slot.</summary>
    public SceneObject? Current(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => headAccessoriesUI,
        DressingSlot.Glasses => glassesUI,
        DressingSlot.RightHand => accRightUI,
        DressingSlot.LeftHand => accGaucheUI,
        _ => neckUI,
    };

    public void SetCurrent(DressingSlot slot, SceneObject? button)
    {
        switch (slot)
        {
            case DressingSlot.Head: headAccessoriesUI = button; break;
            case DressingSlot.Glasses: glassesUI = button; break;
            case DressingSlot.RightHand: accRightUI = button; break;
            case DressingSlot.LeftHand: accGaucheUI = button; break;
            default: neckUI = button; break;
        }
    }

    private SceneObject? SlotObject(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => headAccessories,
        DressingSlot.Glasses => glasses,
        DressingSlot.RightHand => accRight,
        DressingSlot.LeftHand => accGauche,
        _ => neck,
    };

    public void MarkWorn(DressingSlot slot, string label)
    {
        foreach (var button in Buttons())
        {
            if (!string.Equals(button.name, label, StringComparison.Ordinal)) continue;
            SetCurrent(slot, button);
            Mark(button, selectedDressing);
        }
    }

    public void MarkColour(string label)
    {
        foreach (var button in Buttons())
        {
            if (!string.Equals(button.name, label, StringComparison.Ordinal)) continue;
            colorUI = button;
            Mark(button, selectedDressing);
        }
    }

    /// <summary>The item buttons of the open tab (Davi's body may be dressed before this component starts).</summary>
    private IEnumerable<SceneObject> Buttons()
    {
        var content = (gameManager ??= services.Get<GameManagerDressing>()).dressingContent;
        if (content == null) yield break;
        for (int i = 0; i < content.childCount; i++) yield return content.GetChild(i);
    }

    /// <summary>Gives a button the picture that says worn or not worn. An empty button is left alone.</summary>
    public static void Mark(SceneObject? button, Sprite? sprite)
    {
        if (button == null || sprite == null) return;
        if (button.GetComponent<Image>() is { } image) image.sprite = sprite;
    }

    /// <summary>The accessories of Davi's body, or null when there is no Davi.</summary>
    private MoonAccessories? Body()
    {
        moonDressing ??= services.Get<MoonDressing>();
        gameManager ??= services.Get<GameManagerDressing>();
        if (gameManager == null || !gameManager.acceptsInput) return null;
        var body = moonDressing?.moon?.GetComponent<MoonAccessories>();
        if (body == null) return null;
        // The slots are looked up on first use: the body is built after the record arrives.
        if (headAccessories == null || glasses == null || accRight == null || accGauche == null || neck == null)
            (headAccessories, glasses, accRight, accGauche, neck) = (body.headAccessories, body.glasses, body.accRight, body.accGauche, body.neck);
        return body;
    }

    private void Toggle(DressingSlot slot, SceneObject? button)
    {
        var body = Body();
        if (body == null) return;
        var slotObject = SlotObject(slot);
        if (button == null)
        {
            body.TakeOff(slot);
            return;
        }
        var current = Current(slot);
        if (current != null && string.Equals(button.name, current.name, StringComparison.Ordinal) && slotObject is { activeSelf: true })
        {
            body.TakeOff(slot);
            Mark(current, unselectedDressing);
            gameManager!.Changed(on: false);
            return;
        }
        body.Wear(slot, button.name);
        Mark(current, unselectedDressing);
        SetCurrent(slot, button);
        Mark(button, selectedDressing);
        gameManager!.Changed(on: true);
    }

    /// <summary>Repaints Davi in the colour of the button; the colour worn cannot be taken off.</summary>
    public void SetColor(SceneObject? accessorie)
    {
        if (accessorie == null) return;
        var body = Body();
        if (body == null) return;
        if (colorUI != null && string.Equals(accessorie.name, colorUI.name, StringComparison.Ordinal)) return;
        var gm = gameManager!;
        gm.color = accessorie.name;
        moonDressing?.moon?.GetComponent<MoonColor>()?.ChangeMoonColor(gm.color, gm.level);
        Mark(colorUI, unselectedDressing);
        colorUI = accessorie;
        Mark(accessorie, selectedDressing);
        gm.Changed(on: true);
    }

    /// <summary>Takes every accessory off; the colour stays.</summary>
    public void Reset()
    {
        var body = Body();
        if (body == null) return;
        foreach (var slot in ResetOrder)
        {
            body.TakeOff(slot);
            Mark(Current(slot), unselectedDressing);
        }
        gameManager!.Changed(on: false);
    }

    private static readonly DressingSlot[] ResetOrder = DressingSlots.All;

    /// <summary>Puts a random unlocked item on every slot that has one; never takes anything off, keeps the colour.</summary>
    public void RandomDressing()
    {
        if (Body() is { } body) (_surprise ??= new SurpriseOutfit(this)).Put(body, gameManager!);
    }
}
