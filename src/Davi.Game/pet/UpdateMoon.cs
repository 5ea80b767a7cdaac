/*
 * Turns the game's current level into a body and its settings. GetMoonSprites looks the level up
 * in MoonManager's stage table, instantiates the matching template, copies the stage's positions,
 * colour and evolution threshold to the shared managers, then places the body for the current
 * room. MoonManager.Start fills that table through InitMoon, so it must have run first.
 */
using Davi.Engine.Core;
using Davi.Game.home;
using Davi.Game.host;

namespace Davi.Game.pet;

/// <summary>Builds Davi's body for the current stage and fills the pet controller's stage values.</summary>
public sealed class UpdateMoon : Component
{
    public MoonManager? moonManager;
    public GameManager? gameManager;
    public ProgressBar? evolprogressBar;
    public ProgressBar? washprogressBar;
    public BackgroundManager? backgroundManager;
    public ApiManager? apiManager;

    /// <summary>
    /// Never cleared once set, so repeated calls log the unknown level only once per component.
    /// </summary>
    private bool _reportedUnknownLevel;

    public override void Awake()
    {
        moonManager = GetComponent<MoonManager>();
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(UpdateMoon));
        evolprogressBar = runtime.FindComponent<ProgressBar>("EvolBackground", nameof(UpdateMoon));
        washprogressBar = runtime.FindComponent<ProgressBar>("WashBackground", nameof(UpdateMoon));
        backgroundManager = runtime.FindComponent<BackgroundManager>("GameManager", nameof(UpdateMoon));
        apiManager = runtime.FindComponent<ApiManager>("GameManager", nameof(UpdateMoon));
    }

    /// <summary>A new stage table.</summary>
    public Dictionary<string, IEvolutionDescription> InitMoon() => StageTable.Create();

    /// <summary>Builds the body of the current level.</summary>
    public void GetMoonSprites()
    {
        if (moonManager == null || gameManager == null) return;
        int level = gameManager.level;
        var data = apiManager?.data;
        bool found = false;
        foreach (var stage in moonManager.moonFoodToEvolve.Values)
        {
            if (stage.level != level) continue;
            found = true;
            // The index is checked against the list: with 5 templates, -1 or 5 builds nothing and
            // leaves the current body reference alone, while the positions below are still copied.
            if (stage.moon >= 0 && stage.moon < moonManager.moonList.Count)
                moonManager.moon = runtime.Instantiate(moonManager.moonList[stage.moon]);
            moonManager.mouth = "Mouth";
            moonManager.moonKitchenPos = stage.kitchen;
            moonManager.moonBathPos = stage.bathtub;
            moonManager.moonSleepPos = stage.sleep;
            moonManager.moonSinkPos = stage.sink;
            // Below level 8 the toilet position keeps its previous value.
            if (level >= 8) moonManager.moonToiletPos = stage.toilet;
            if (data != null)
            {
                // The default is written into the record itself, so the body's colour and the
                // serialized jsonData agree.
                if (string.IsNullOrEmpty(data.color)) data.color = "default";
                moonManager.moonColor = data.color;
                data.colorsAvailable ??= ["default"];
                gameManager.jsonData = RecordJson.Serialize(data);
            }
            // Levels up to 6 need 7 whatever the table says; level 7 and above use the stage's own
            // figure.
            if (evolprogressBar != null) evolprogressBar.needForNextEvol = level <= 6 ? 7 : stage.neededForNext;
        }
        if (!found && !_reportedUnknownLevel)
        {
            _reportedUnknownLevel = true;
            runtime.Log.Error($"No stage for level {level}: Davi's body is not built");
        }
        if (moonManager.moon == null) return;
        // Placing comes after the loop because the kitchen spot is set there. In other rooms the
        // body goes to moonPos with Z at 0.
        if (backgroundManager?.actualRoom == "eat") moonManager.MoonKitchenPos();
        else moonManager.moon.transform.position = new System.Numerics.Vector3(moonManager.moonPos.X, moonManager.moonPos.Y, 0);
        moonManager.StartMoonIdles();
        moonManager.GetMoonNormalSound();
    }
}
