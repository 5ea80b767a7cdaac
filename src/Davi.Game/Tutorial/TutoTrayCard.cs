using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;

namespace Davi.Game.Tutorial;

/// <summary>
/// The guide's card of the open food tray shows the foods the tray really holds: when the card comes up, its
/// slots take the first foods of the pet's inventory, in the tray's own order, and the pointing hand sits on
/// the first one, the one the guide is about to take. Slots without a food stay empty; with no food at all
/// the hand does not show.
/// </summary>
public sealed class TutoTrayCard : HomeComponent
{
    /// <summary>The food pictures on the card's slots, left to right.</summary>
    public List<Image> slots = new();
    /// <summary>The hand on the first slot.</summary>
    public SceneObject? pointer;
    /// <summary>Every food kind's picture, by kind (the inventory's position).</summary>
    public List<Sprite?> foodSprites = new();


    public override void OnEnable() => Fill();

    public void Fill()
    {
        var inventory = gameManager?.foodInventory;
        int kind = 0, filled = 0;
        foreach (var slot in slots)
        {
            while (inventory != null && kind < inventory.Count && kind < foodSprites.Count && inventory[kind] < 1) kind++;
            bool has = inventory != null && kind < inventory.Count && kind < foodSprites.Count && foodSprites[kind] != null;
            if (has)
            {
                slot.sprite = foodSprites[kind];
                filled++;
                kind++;
            }
            if (slot.sceneObject.activeSelf != has) slot.sceneObject.SetActive(has);
        }
        pointer?.SetActive(filled > 0);
    }
}
