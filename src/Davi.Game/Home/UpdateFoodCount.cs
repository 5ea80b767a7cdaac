using Davi.Engine.Core;
using Davi.Engine.UI;

namespace Davi.Game.Home;

/// <summary>A tray slot's count, read from the visit's pet state: the number of portions when there are two or
/// more, nothing for one or none.</summary>
public sealed class UpdateFoodCount : HomeComponent
{
    private static readonly string[] Numbers;

    // Made when the first slot is built with its room, not when the tray first opens.
    static UpdateFoodCount() =>
        Numbers = Enumerable.Range(0, 100).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();

    public Label? text;
    public int i;

    private int _shown = int.MinValue;


    public override void Update()
    {
        if (text == null) return;
        var inv = pet.foodInventory;
        int count = i >= 0 && i < inv.Count ? inv[i] : 0;
        if (count == _shown) return;
        _shown = count;
        text.text = count < 2 ? "" : count < Numbers.Length ? Numbers[count] : count.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }
}
