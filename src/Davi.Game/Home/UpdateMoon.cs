using System.Numerics;
using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>Builds Davi's body for the current stage and fills the pet controller's stage values.</summary>
public sealed class UpdateMoon : HomeComponent
{

    private bool _reportedUnknownLevel;


    /// <summary>A new stage table.</summary>
    public Dictionary<string, IEvolutionDescription> InitMoon() => StageTable.Create();

    /// <summary>A new dirt table, one row per level.</summary>
    public List<IDirtDescription> InitMoonDirt() => DirtTable.Create();

    /// <summary>Builds the body of the current level: the stage's template with its parts switched on, its voice,
    /// mouth, colour, dirt and accessories, and the stage's spots in the rooms.</summary>
    public void GetMoonSprites()
    {
        // While Davi evolves its body comes at the end of the animation; one body at a time.
        if (moonManager.isEvol) return;
        int level = pet.level;
        bool hasRecord = pet.record != null;
        bool found = false;
        foreach (var (key, stage) in moonManager.moonFoodToEvolve)
        {
            if (stage.level != level) continue;
            found = true;
            if (stage.moon < 0 || stage.moon >= moonManager.moonList.Count)
            {
                runtime.Log.Error($"No body template {stage.moon} for stage \"{key}\"");
                break;
            }
            if (moonManager.moon != null) runtime.Destroy(moonManager.moon);
            var body = runtime.Instantiate(moonManager.moonList[stage.moon]);
            moonManager.moon = body;
            moonManager.moonSound = body.GetComponent<MoonSound>();
            moonManager.mouth = "Mouth";
            moonManager.moonKitchenPos = stage.kitchen;
            moonManager.moonBathPos = stage.bathtub;
            moonManager.moonSleepPos = stage.sleep;
            moonManager.moonSinkPos = stage.sink;
            if (level >= 8) moonManager.moonToiletPos = stage.toilet;
            if (hasRecord)
            {
                // A record without a colour wears the base one, and owns it.
                if (string.IsNullOrEmpty(pet.color)) pet.color = "default";
                pet.colorsAvailable ??= ["default"];
                pet.WriteRecord();
            }
            body.GetComponent<MoonColor>()?.ChangeMoonColor(pet.color, level);
            moonManager.moonDirty = runtime.Find("Sale_Vague", nameof(UpdateMoon));
            moonManager.moonDirtyFlys = runtime.Find("Sale_Mouche", nameof(UpdateMoon));
            var parts = BodyParts.For(key);
            if (parts != null)
            {
                foreach (int child in parts.children)
                {
                    if (child < body.childCount) body.GetChild(child).SetActive(true);
                    else runtime.Log.Error($"Body \"{body.name}\" has no part {child} for stage \"{key}\"");
                }
                if (parts.voiceSet >= 0) moonManager.moonSound?.InitSound(parts.voiceSet);
                moonManager.mouth = parts.mouth;
            }
            if (evolprogressBar != null) evolprogressBar.needForNextEvol = level <= 6 ? 7 : stage.neededForNext;
            moonManager.moonDirtList = InitMoonDirt();
            body.GetComponent<MoonDirty>()?.SetMoonMaterial(pet.wash.level - apiManager.GetDaysDiffDirt(pet.wash.lastAction));
            if (level >= 8)
            {
                body.GetComponent<MoonAccessories>()?.InitAccessoriesNamesOnMoon(hasRecord ? pet.accessories : null, hasRecord ? pet.color : null);
                gameManager.ActivateDressingButton();
            }
        }
        if (!found && !_reportedUnknownLevel)
        {
            _reportedUnknownLevel = true;
            runtime.Log.Error($"No stage for level {level}: Davi's body is not built");
        }
        if (moonManager.moon == null) return;
        if (backgroundManager?.IsIn(RoomKind.Eat) == true) moonManager.MoonKitchenPos();
        else moonManager.moon.transform.position = new Vector3(moonManager.moonPos.X, moonManager.moonPos.Y, 0);
        backgroundManager?.FitBodyToRoom();
        moonManager.moonIdle = moonManager.moon.GetComponent<MoonIdle>();
        moonManager.moonSound = moonManager.moon.GetComponent<MoonSound>();
        moonManager.StartMoonIdles();
        moonManager.GetMoonNormalSound();
    }
}
