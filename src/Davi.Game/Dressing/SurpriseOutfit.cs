using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// The surprise outfit: one item drawn at random from what is unlocked for every slot that has one, put on over
/// what is worn (nothing is taken off, the colour stays), and the drawn items' buttons marked as worn.
/// </summary>
internal sealed class SurpriseOutfit(AccessoriesManager dresser)
{
    public void Put(MoonAccessories body, GameManagerDressing room)
    {
        var drawn = new string?[DressingSlots.All.Length];
        foreach (var slot in DressingSlots.All)
        {
            var list = room.Unlocked(slot);
            int at = list.Count == 0 ? 0 : dresser.runtime.Random.Range(0, list.Count);
            drawn[(int)slot] = list.Count == 0 ? null : list[at];
        }
        foreach (var slot in DressingSlots.All)
        {
            if (drawn[(int)slot] is not { } label) continue;
            AccessoriesManager.Mark(dresser.Current(slot), dresser.unselectedDressing);
            body.Wear(slot, label);
        }
        if (room.dressingContent is { } content)
            for (int i = 0; i < content.childCount; i++)
            {
                var child = content.GetChild(i);
                foreach (var slot in DressingSlots.All)
                    if (drawn[(int)slot] is { } label && string.Equals(child.name, label, StringComparison.Ordinal)) dresser.SetCurrent(slot, child);
            }
        foreach (var slot in DressingSlots.All)
            if (drawn[(int)slot] != null) AccessoriesManager.Mark(dresser.Current(slot), dresser.selectedDressing);
        room.Changed(on: true);
    }
}
