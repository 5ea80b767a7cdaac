/*
 * Loads SampleScene in a seeded harness and hands it a pet record as JSON through getMoonStatus;
 * the extension methods then look the scene's components up by object name.
 */
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Tests.Support;

/// <summary>The home scene with the stand-in bodies and a pet record taken.</summary>
public static class PetHome
{
    public static GameHarness Open(int level = 0, int meals = 0, Action<Data>? edit = null, int seed = 1)
    {
        var h = new GameHarness(seed: seed).Load("SampleScene").Step().UseFixtures();
        var d = Records.Make(GameHarness.Ms(h.Start), level: level, meals: meals);
        // The edit must come before serializing, since the game is given only the JSON text made
        // from d.
        edit?.Invoke(d);
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(d));
        h.Step();
        return h;
    }

    public static MoonManager Moon(this GameHarness h) => h.Get<MoonManager>("MoonManager");

    public static GameManager Game(this GameHarness h) => h.Get<GameManager>("GameManager");

    public static BackgroundManager Rooms(this GameHarness h) => h.Get<BackgroundManager>("GameManager");

    public static Data Record(this GameHarness h) => h.Get<ApiManager>("GameManager").data!;
}
