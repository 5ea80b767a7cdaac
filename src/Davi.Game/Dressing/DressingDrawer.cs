using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's tabs and its drawer of items: the tab pressed is marked, and the drawer shows that tab's
/// unlocked items, one padlock per locked one, and a "new" star once on each item the child has not seen.
/// </summary>
internal sealed class DressingDrawer(GameManagerDressing room)
{
    private Runtime runtime => room.runtime;

    public void SelectTab(SceneObject button)
    {
        AccessoriesManager.Mark(room.dressingTypeSelected, room.unselectedDressing);
        room.dressingTypeSelected = button;
        AccessoriesManager.Mark(button, room.selectedDressing);
    }

    /// <summary>The unlocked labels of a slot, in panel order.</summary>
    public List<string> Unlocked(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => room.headAccessories,
        DressingSlot.Glasses => room.glasses,
        DressingSlot.RightHand => room.accRight,
        DressingSlot.LeftHand => room.accGauche,
        _ => room.neck,
    };

    /// <summary>Fills the drawer for a tab: its unlocked items, then one padlock per locked one.</summary>
    public void Fill(SceneObject content, string type)
    {
        room.actualType = type;
        int locked = 0;
        var pet = room.pet;
        var unlocked = pet.record?.inDressing;
        var colours = pet.record?.colorsAvailable;
        bool hand = type == DressingSlots.HandTab;
        int count = content.childCount;
        for (int i = 0; i < count; i++)
        {
            var child = content.GetChild(i);
            string tag = child.tag;
            if (type != DressingSlots.ColorTag && (tag == type || (hand && (tag == MoonAccessories.RightCategory || tag == MoonAccessories.LeftCategory))))
            {
                // Each button counts once, however often the record lists it.
                bool open = Contains(unlocked, child.name);
                child.SetActive(open);
                if (!open) locked++;
            }
            else if (tag == type && type == DressingSlots.ColorTag)
            {
                RefreshColourIcon(child);
                bool open = Contains(colours, child.name);
                child.SetActive(open);
                if (!open) locked++;
            }
            else if (tag == DressingSlots.PlaceholderTag) runtime.Destroy(child);
            else child.SetActive(false);

            MarkIfNew(child);
        }
        if (room.dressingPlaceHolder is { } padlock)
            for (int i = 0; i < locked; i++) runtime.Instantiate(padlock, content.transform);
    }

    private static bool Contains(List<string>? names, string name)
    {
        if (names == null) return false;
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A colour button shows the current stage's face in that colour. A level with no icons keeps the old one.</summary>
    private void RefreshColourIcon(SceneObject child)
    {
        var sets = room.accessoriesManager?.moonColorsSprite;
        int index = room.pet.level - 8;
        if (sets == null || index < 0 || index >= sets.Count || child.childCount == 0) return;
        var icon = child.GetChild(0).GetComponent<Image>();
        if (icon == null) return;
        string wanted = child.name.ToUpperInvariant();
        foreach (var sprite in sets[index].colorSprites)
            if (sprite != null && sprite.name.ToUpperInvariant().Contains(wanted, StringComparison.Ordinal)) icon.sprite = sprite;
    }

    /// <summary>A shown item the child has not seen yet gets its "new" star once; a star seen before is put away.</summary>
    private void MarkIfNew(SceneObject child)
    {
        var star = child.FindChild("Dressingcadenas");
        if (star == null || child.isDestroying) return;
        string tag = child.tag;
        if (!room.savedAccessoriesList.Contains(child.name) && child.activeSelf && tag != DressingSlots.PlaceholderTag && tag != DressingSlots.ColorTag)
        {
            star.SetActive(true);
            room.savedAccessoriesList.Add(child.name);
        }
        else if (!room.savedColorsList.Contains(child.name) && child.activeSelf && tag == DressingSlots.ColorTag)
        {
            star.SetActive(true);
            room.savedColorsList.Add(child.name);
        }
        else if (tag != DressingSlots.PlaceholderTag && star.activeSelf) star.SetActive(false);
    }
}
