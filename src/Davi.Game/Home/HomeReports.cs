using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>
/// What the home scene tells its host when a care action is done: each report writes its first line, builds its
/// record from the visit's pet state, and hands it to the host link, which logs the JSON and sends it.
/// </summary>
internal sealed class HomeReports
{
    private readonly GameManager _home;

    public HomeReports(GameManager home) => _home = home;

    private PetState pet => _home.pet;
    private HostChannel link => _home.link;

    public void Feed()
    {
        Log("[Unity GameManager]: feed pressed");
        link.UpdateFeed(new Feed
        {
            lastAction = pet.eat.lastAction,
            level = pet.level,
            totalFeedBeforeEvolution = pet.meals,
            foodInventory = pet.foodInventory,
        });
    }

    public void Wash()
    {
        Log("[Unity GameManager]: wash pressed");
        link.UpdateWash(new Host.Wash { status = pet.wash.level, lastAction = pet.wash.lastAction });
    }

    public void Pet()
    {
        Log("[Unity GameManager]: pet pressed");
        link.UpdatePet(new Host.Pet { status = pet.play.level, lastAction = pet.play.lastAction });
    }

    public void Tuto()
    {
        // The host hears only that the guided visit is over; before it is (or before the host's record came)
        // there is nothing to tell, and a 0 would bring the guide back.
        if (pet.record == null || !pet.tutorialDone)
        {
            NothingToReport("finished tutorial");
            return;
        }
        Log("[Unity GameManager]: tuto pressed");
        link.UpdateTuto(new Host.Tuto { tuto = pet.localtuto });
    }

    public void Colours()
    {
        var colors = pet.record == null ? null : pet.colorsAvailable;
        if (colors == null)
        {
            NothingToReport("colours");
            return;
        }
        foreach (var c in colors) Log("[Unity GameManager]: Colors pressed: " + c);
        var prefs = _home.runtime.Preferences;
        prefs.SetString("moonColors", string.Join(",", colors));
        prefs.Save();
        link.UpdateColorsAvailable(new ColorsAvailable { colorsAvailable = colors });
    }

    public void Colour()
    {
        var color = pet.record == null ? null : pet.color;
        if (color == null)
        {
            NothingToReport("colour");
            return;
        }
        Log("[Unity GameManager]: AccessoriesMoon pressed: " + color);
        link.UpdateColor(new MoonCurrentColor { color = color });
    }

    /// <summary>A report asked for before the host's record said what to report: nothing is sent.</summary>
    private void NothingToReport(string what) => Log($"[Unity GameManager]: no {what} to report: the host's record has none yet");

    private void Log(string line) => _home.runtime.Log.Info(line);
}
