using System.Collections;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// The home scene's controller, on the object "GameManager", which also receives the host's getMoonStatus.
/// It runs the start-up handshake, takes the pet record once per visit into the visit's pet state (whose values
/// it also offers by their old names), opens the curtains, and leaves for the other scenes. The room buttons,
/// the food tray and the reports to the host are each their own part.
/// </summary>
public sealed class GameManager : HomeComponent
{
    public const string HomeScene = "SampleScene";

    public static string JAVA_CLASS_BRIDGE = WireNames.BridgeClass;

    // The pet's values live in the visit's pet state; these are its names on the home controller.
    public int localtuto { get => pet.localtuto; set => pet.localtuto = value; }
    public string language { get => pet.language; set => pet.language = value; }
    public string currentLanguage { get => pet.currentLanguage; set => pet.currentLanguage = value; }
    public List<int> foodInventory => pet.foodInventory;
    public int totalfood { get => pet.totalfood; set => pet.totalfood = value; }
    public int level { get => pet.level; set => pet.level = value; }
    public string jsonData { get => pet.recordText; set => pet.recordText = value; }

    public List<Template> foodList = new();
    public List<SceneObject> foodInventoryList = new();
    public SceneObject? NoFood;
    public SceneObject? smallScroll, bigScroll;
    public int selectedFoodInventory;
    /// <summary>The copy of a food template that is out of the tray.</summary>
    public SceneObject? foodOut;
    public SceneObject? selectButton;
    public SceneObject? dressingButton;
    /// <summary>The rooms' buttons, in their column's order (set in the scene).</summary>
    public List<SceneObject> roomButtons = new();
    public SceneObject? _UI;
    public SceneObject? curtains;
    public bool gotdata;
    public Animator? curtainRight, curtainLeft;

    private HostChannel? _link;
    private SceneHandover? _handover;
    private HomeReports? _reports;
    private FoodTray? _tray;
    private RoomButtons? _buttons;

    /// <summary>The scene's way to its host.</summary>
    public HostChannel link => _link ??= new HostChannel(runtime, () => JAVA_CLASS_BRIDGE);

    /// <summary>What the scenes hand each other (the process-wide records, unless this scene was given its own).</summary>
    private SceneHandover handover => _handover ??= SceneHandover.Of(services);
    private HomeReports reports => _reports ??= new HomeReports(this);
    private FoodTray tray => _tray ??= new FoodTray(this);
    private RoomButtons buttons => _buttons ??= new RoomButtons(this);

    public override void Awake()
    {
        // The helpers are made with the scene, not at the first meal or report.
        _ = reports;
        _ = tray;
        _ = buttons;
    }

    private bool InHome => runtime.activeScene?.name == HomeScene;

    public override void Start()
    {
        runtime.Screen.orientation = ScreenOrientation.LandscapeLeft;
        gotdata = false;
        curtains?.SetActive(false);
        if (InHome && handover.goback == 1) OpenCurtains();
        if (InHome && handover.goback == 0) link.Launched();
        else if (handover.goback == 1) link.AskForRecord();
    }

    /// <summary>The host's pet record. The first call of the visit is taken; later ones only replace the text.</summary>
    public void getMoonStatus(string moonJSON)
    {
        jsonData = moonJSON;
        if (gotdata || !InHome) return;
        gotdata = true;
        if (!HostChannel.TryRead(moonJSON, out var data, out var error))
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

    public void ChangeButtonColor(SceneObject selctButton) => buttons.Choose(selctButton, tray);

    public void SelectButtonColor() => buttons.Select();

    public void UnselectButtonColor() => buttons.Unselect(tray);

    public void ActivateDressingButton() => buttons.RaiseDressing();

    public void JumpOnBackgroundChange() => buttons.JumpOnRoomChange();

    // ---- Food tray ----

    public void OpenFoodInventory(SceneObject gameObject) => tray.Open(gameObject);

    public void CloseFoodInventory(SceneObject gameObject) => tray.Hide(gameObject);

    public void DesactivateFoodButton(SceneObject gameObject) => tray.Hide(gameObject);

    public void ActivateFoodButton(SceneObject gameObject) => gameObject.SetActive(true);

    public void SpawnFood(int i) => tray.Spawn(i);

    public void UpdateFoodInventory() => tray.ShowSlots();

    // ---- Reports to the host ----

    public void updateFeedPressed() => reports.Feed();

    public void updateWashPressed() => reports.Wash();

    public void updatePetPressed() => reports.Pet();

    public void updateTutoPressed() => reports.Tuto();

    public void updateColorsPressed() => reports.Colours();

    public void updateMoonColorPressed() => reports.Colour();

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
        handover.record = jsonData;
        StartCoroutine(LoadAsyncchronously("Dressing"));
    }

    public void GoToEvolsScene()
    {
        handover.record = jsonData;
        StartCoroutine(LoadAsyncchronously("EvolsScene"));
    }

    public void GoToLoading() => StartCoroutine(LoadAsyncchronously("LoadingScene"));

    public void GoToAnims() => StartCoroutine(LoadAsyncchronously("Anims"));

    public void GoToMoon() => StartCoroutine(LoadAsyncchronously(HomeScene));

    public void QuitGame()
    {
        handover.ending = 0;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    public void QuitGameAnGoToMissions()
    {
        handover.ending = 1;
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
