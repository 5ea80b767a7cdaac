using System.Collections;
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// The home scene's controller, on the object "GameManager", which also receives the host's getMoonStatus.
/// It runs the start-up handshake, takes the pet record once per visit, keeps the shared state (languages,
/// tutorial flag, level, food inventory, record text), drives the room buttons, the food tray and the
/// curtains, sends every report to the host and leaves for the other scenes.
/// </summary>
public sealed class GameManager : HomeComponent
{
    public const string HomeScene = "SampleScene";

    public static string JAVA_CLASS_BRIDGE = "com/quorbel/tansy_grove/modules/unityModule/UnityModule";

    public int localtuto = 1;
    public string language = "fr";
    public string currentLanguage = "en";
    public List<Template> foodList = new();
    public List<SceneObject> foodInventoryList = new();
    public SceneObject? NoFood;
    public SceneObject? smallScroll, bigScroll;
    public List<int> foodInventory = new();
    public int totalfood;
    public int selectedFoodInventory;
    /// <summary>The copy of a food template that is out of the tray.</summary>
    public SceneObject? foodOut;
    public SceneObject? selectButton;
    public int level;
    public SceneObject? dressingButton, playButton, eatButton, washButton;
    public string jsonData = "";
    public SceneObject? _UI;
    public SceneObject? curtains;
    public bool gotdata;
    public Animator? curtainRight, curtainLeft;

    private bool _dressingRaised;

    private bool InHome => runtime.activeScene?.name == HomeScene;

    public override void Awake()
    {
        if (!InHome) return;
    }

    public override void Start()
    {
        runtime.Screen.orientation = ScreenOrientation.LandscapeLeft;
        gotdata = false;
        curtains?.SetActive(false);
        if (InHome && ApplicationModelDressing.goback == 1) OpenCurtains();
        if (InHome && ApplicationModelDressing.goback == 0) Send("unityIsLaunched", null);
        else if (ApplicationModelDressing.goback == 1) Send("getMoonData", null);
    }

    /// <summary>The host's pet record. The first call of the visit is taken; later ones only replace the text.</summary>
    public void getMoonStatus(string moonJSON)
    {
        jsonData = moonJSON;
        if (gotdata || !InHome) return;
        gotdata = true;
        if (!RecordJson.TryParseData(moonJSON, out var data, out var error))
        {
            runtime.Log.Error($"[Unity GameManager]: the host's pet record cannot be read, Davi stays away this visit ({error})");
            return;
        }
        var missing = new List<string>(3);
        if (data.pet == null) missing.Add("pet");
        if (data.wash == null) missing.Add("wash");
        if (data.feed == null) missing.Add("feed");
        else if (data.feed.foodInventory == null) missing.Add("feed.foodInventory");
        if (missing.Count > 0)
            runtime.Log.Error($"[Unity GameManager]: the host's pet record has no {string.Join(", ", missing)}; those parts keep their defaults");
        if (apiManager == null) return;
        apiManager.data = data;
        apiManager.SetLanguage();
        apiManager.SetMoonTuto();
        apiManager.SetMoonPet();
        apiManager.SetMoonWash();
        apiManager.SetMoonEat();
    }

    /// <summary>Shows the curtains opening; the controls come back 0.45 s later.</summary>
    private void OpenCurtains()
    {
        curtains?.SetActive(true);
        if (curtainRight != null) { curtainRight.enabled = true; curtainRight.Play("Base Layer.Loader_Curtains_Right_Open"); }
        if (curtainLeft != null) { curtainLeft.enabled = true; curtainLeft.Play("Base Layer.Loader_Curtains_Left_Open"); }
        Invoke(nameof(EnableUI), 0.45f);
    }

    public void EnableUI()
    {
        _UI?.SetActive(true);
        curtains?.SetActive(false);
    }

    // ---- Room buttons ----

    public void ChangeButtonColor(SceneObject selctButton)
    {
        if (moonManager?.isEvol == true) return;
        UnselectButtonColor();
        selectButton = selctButton;
        SelectButtonColor();
        moonManager?.StartMoonIdles();
        moonManager?.GetMoonNormalSound();
    }

    public void SelectButtonColor() => SetSelected(true);

    public void UnselectButtonColor()
    {
        SetSelected(false);
        CleanFood();
    }

    private void SetSelected(bool selected)
    {
        if (selectButton == null) return;
        var f = selectButton.FindChild("Mask")?.FindChild("Filter");
        f?.SetActive(selected);
        if (selectButton.GetComponent<Button>() is { } b) b.interactable = !selected;
    }

    private void CleanFood()
    {
        if (foodOut == null) return;
        runtime.Destroy(foodOut);
        foodOut = null;
    }

    public void ActivateDressingButton()
    {
        if (dressingButton == null || _dressingRaised || dressingButton.activeSelf) return;
        _dressingRaised = true;
        dressingButton.SetActive(true);
        foreach (var b in new[] { dressingButton, playButton, eatButton, washButton })
        {
            if (b == null) continue;
            var p = b.transform.localPosition;
            b.transform.localPosition = new Vector3(p.X, p.Y + 75, p.Z);
        }
    }

    /// <summary>After each room change: in the kitchen Davi goes to its spot, elsewhere it hops.</summary>
    public void JumpOnBackgroundChange()
    {
        var body = moonManager?.GetMoonRigidbody();
        if (backgroundManager?.IsIn(RoomKind.Eat) == true) moonManager?.MoonKitchenPos();
        else if (body != null)
        {
            body.constraints = RigidbodyConstraints2D.None;
            body.velocity = new Vector2(0, 3);
        }
    }

    // ---- Food tray ----

    public void OpenFoodInventory(SceneObject gameObject)
    {
        gameObject.SetActive(true);
        runtime.Tweens.CancelAll();
        var food = runtime.Find("Food", nameof(GameManager));
        if (food != null) food.transform.localEulerAngles = Vector3.Zero;
    }

    public void CloseFoodInventory(SceneObject gameObject)
    {
        if (moonManager?.isEvol == true) return;
        gameObject.SetActive(false);
    }

    public void DesactivateFoodButton(SceneObject gameObject)
    {
        if (moonManager?.isEvol == true) return;
        gameObject.SetActive(false);
    }

    public void ActivateFoodButton(SceneObject gameObject) => gameObject.SetActive(true);

    public void SpawnFood(int i)
    {
        CleanFood();
        if (i < 0 || i >= foodList.Count)
        {
            runtime.Log.Error($"[Unity GameManager]: there is no food kind {i}");
            return;
        }
        selectedFoodInventory = i;
        foodOut = runtime.Instantiate(foodList[i]);
    }

    public void UpdateFoodInventory()
    {
        int shown = 0;
        if (totalfood <= 0) NoFood?.SetActive(true);
        else
        {
            NoFood?.SetActive(false);
            int kinds = Math.Min(foodInventory.Count, foodInventoryList.Count);
            if (foodInventory.Count > foodInventoryList.Count)
                runtime.Log.Error($"[Unity GameManager]: the inventory lists {foodInventory.Count} food kinds but the tray has {foodInventoryList.Count} slots; the extra kinds are not shown");
            for (int j = 0; j < kinds; j++)
            {
                if (foodInventory[j] <= 0) continue;
                foodInventoryList[j].SetActive(true);
                shown++;
            }
        }
        bool big = shown > 4;
        bigScroll?.SetActive(big);
        smallScroll?.SetActive(!big);
    }

    // ---- Reports to the host ----

    public void updateFeedPressed()
    {
        runtime.Log.Info("[Unity GameManager]: feed pressed");
        var feed = new Feed
        {
            lastAction = eatprogressBar?.lastAction ?? 0,
            level = level,
            totalFeedBeforeEvolution = moonManager?.totalFood ?? 0,
            foodInventory = foodInventory,
        };
        Report("Jsonfeed: ", "updateFeedMoon", RecordJson.Serialize(feed));
    }

    public void updateWashPressed()
    {
        runtime.Log.Info("[Unity GameManager]: wash pressed");
        var wash = new Wash { status = washprogressBar?.wash ?? 0, lastAction = washprogressBar?.lastAction ?? 0 };
        Report("Jsonwash: ", "updateWashMoon", RecordJson.Serialize(wash));
    }

    public void updatePetPressed()
    {
        runtime.Log.Info("[Unity GameManager]: pet pressed");
        var pet = new Pet { status = playprogressBar?.play ?? 0, lastAction = playprogressBar?.lastAction ?? 0 };
        Report("Jsonpet: ", "updatePetMoon", RecordJson.Serialize(pet));
    }

    public void updateTutoPressed()
    {
        // The host hears only that the guided visit is over; before it is (or before the host's record came)
        // there is nothing to tell, and a 0 would bring the guide back.
        if (apiManager?.data == null || localtuto != 1)
        {
            NothingToReport("finished tutorial");
            return;
        }
        runtime.Log.Info("[Unity GameManager]: tuto pressed");
        Report("Jsontuto: ", "updateTutoMoon", RecordJson.Serialize(new Tuto { tuto = localtuto }));
    }

    public void updateColorsPressed()
    {
        var colors = apiManager?.data?.colorsAvailable;
        if (colors == null)
        {
            NothingToReport("colours");
            return;
        }
        foreach (var c in colors) runtime.Log.Info("[Unity GameManager]: Colors pressed: " + c);
        var json = RecordJson.Serialize(new ColorsAvailable { colorsAvailable = colors });
        runtime.Preferences.SetString("moonColors", string.Join(",", colors ?? []));
        runtime.Preferences.Save();
        Report("updateColorsAvailableMoon: ", "updateColorsAvailableMoon", json);
    }

    public void updateMoonColorPressed()
    {
        var color = apiManager?.data?.color;
        if (color == null)
        {
            NothingToReport("colour");
            return;
        }
        runtime.Log.Info("[Unity GameManager]: AccessoriesMoon pressed: " + color);
        Report("updateColorMoon: ", "updateColorMoon", RecordJson.Serialize(new MoonCurrentColor { color = color }));
    }

    /// <summary>A report asked for before the host's record said what to report: nothing is sent.</summary>
    private void NothingToReport(string what) =>
        runtime.Log.Info($"[Unity GameManager]: no {what} to report: the host's record has none yet");

    private void Report(string prefix, string message, string json)
    {
        runtime.Log.Info(prefix + json);
        Send(message, json);
    }

    private void Send(string message, string? argument) => runtime.Host.CallStatic(JAVA_CLASS_BRIDGE, message, argument);

    // ---- Navigation ----

    public void PlayDressingSound()
    {
        _UI?.SetActive(false);
        curtains?.SetActive(true);
        curtainRight?.Play("Base Layer.Loader_Rideau_Droit");
        curtainLeft?.Play("Base Layer.Loader_Gauche");
        Invoke(nameof(GoToDressing), 0.45f);
    }

    public void GoToDressing()
    {
        ApplicationModel.data = jsonData;
        StartCoroutine(LoadAsyncchronously("Dressing"));
    }

    public void GoToEvolsScene()
    {
        ApplicationModel.data = jsonData;
        StartCoroutine(LoadAsyncchronously("EvolsScene"));
    }

    public void GoToLoading() => StartCoroutine(LoadAsyncchronously("LoadingScene"));

    public void GoToAnims() => StartCoroutine(LoadAsyncchronously("Anims"));

    public void GoToMoon() => StartCoroutine(LoadAsyncchronously(HomeScene));

    public void QuitGame()
    {
        ApplicationModel.ending = 0;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    public void QuitGameAnGoToMissions()
    {
        ApplicationModel.ending = 1;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.</summary>
    public IEnumerator LoadAsyncchronously(string sceneStr)
    {
        if (!runtime.Scenes.catalog.Contains(sceneStr))
        {
            // A scene that is not in the build: the child stays here, and curtains closed for the trip open again.
            runtime.Log.Error($"[Unity GameManager]: scene \"{sceneStr}\" is not in the build; staying home");
            if (curtains?.activeSelf == true) OpenCurtains();
            yield break;
        }
        yield return SceneLoading.WithProgress(runtime, sceneStr);
    }
}
