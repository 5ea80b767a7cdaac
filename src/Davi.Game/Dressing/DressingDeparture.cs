using System.Collections;
using Davi.Game.Host;
using Davi.Game.Presentation;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// Leaving the dressing room: whichever way the child goes (or the room goes away), what Davi wears and its colour
/// are written into the record once, the record is handed on, the seen items are kept on the device and the host
/// hears the outfit and the colour; then input stops and the next scene loads. With no Davi in the room nothing
/// is said and the record's outfit stays as the host sent it.
/// </summary>
internal sealed class DressingDeparture(GameManagerDressing room)
{
    private bool _reported;

    public bool leaving { get; private set; }

    private PetState pet => room.pet;

    /// <summary>Starts the way out: false when the child is already on it.</summary>
    public bool Leave()
    {
        if (leaving) return false;
        leaving = true;
        room.PopUpPlaceHolder?.SetActive(false);
        Save();
        return true;
    }

    public void Save()
    {
        if (_reported) return;
        _reported = true;
        var body = room.updateMoon?.moon?.GetComponent<MoonAccessories>();
        if (pet.record == null || body == null) return;
        pet.accessories = DressingSlots.Record(body.Worn);
        pet.color = room.color;
        room.handover.handedBack = pet.WriteRecord();
        ReportAccessories();
        ReportColour();
    }

    public void ReportAccessories()
    {
        var data = pet.record;
        if (data == null) return;
        room.runtime.Log.Info("[Unity GameManager]: AccessoriesMoon pressed");
        var worn = data.accessories ?? new Accessories();
        var prefs = room.runtime.Preferences;
        prefs.SetString(GameManagerDressing.SeenKey, string.Join(",", data.inDressing ?? []));
        prefs.Save();
        room.link.UpdateAccessories(DressingSlots.Record(s => DressingSlots.Get(worn, s) ?? ""));
    }

    public void ReportColour()
    {
        var data = pet.record;
        if (data == null) return;
        room.runtime.Log.Info("[Unity GameManager]: AccessoriesMoon pressed");
        room.link.UpdateColor(new MoonCurrentColor { color = data.color });
    }

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.
    /// A scene missing from the build sends the child home instead.</summary>
    public IEnumerator Load(string scene)
    {
        var runtime = room.runtime;
        if (!runtime.Scenes.catalog.Contains(scene))
        {
            runtime.Log.Error($"[GameManagerDressing]: scene \"{scene}\" is not in the build; going home");
            scene = GameManagerDressing.HomeScene;
            room.handover.goback = 1;
        }
        yield return SceneLoading.WithProgress(runtime, scene);
    }
}
