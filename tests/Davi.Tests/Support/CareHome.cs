using Davi.Content.Rooms;
using Davi.Engine.UI;
using Davi.Game.Host;

namespace Davi.Tests.Support;

/// <summary>The home scene with the real bodies, a pet of the given level and wash state, in the given room
/// (by its name: "play", "eat", "wash"), settled on the floor.</summary>
public static class CareHome
{
    public static GameHarness Open(int level = 3, int wash = 3, string room = "play", int meals = 0, List<int>? inventory = null,
        int tuto = 1, Action<Data>? edit = null)
    {
        return Reopen(new GameHarness(), level, wash, room, meals, inventory, tuto, edit);
    }

    /// <summary>The home scene loaded (again) in the harness's game, with a new record, as <see cref="Open"/>.</summary>
    public static GameHarness Reopen(GameHarness h, int level = 3, int wash = 3, string room = "play", int meals = 0, List<int>? inventory = null,
        int tuto = 1, Action<Data>? edit = null)
    {
        h.Load("SampleScene").Step();
        var d = Records.Make(GameHarness.Ms(h.Start), washStatus: wash, level: level, meals: meals, inventory: inventory, tuto: tuto);
        edit?.Invoke(d);
        h.Game().getMoonStatus(Records.Json(d));
        h.Step();
        // The visit opens in the first room; any other is entered by its button.
        var shown = HomeRooms.All.First(r => r.name == room);
        if (shown != HomeRooms.All[0]) h.Get<Button>(shown.button.name).Click();
        // Davi drops to the floor and the view settles.
        return h.Advance(1.5);
    }
}
