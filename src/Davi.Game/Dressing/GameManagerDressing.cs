using System.Collections;
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's controller, on "GameManager". It takes the record the home scene left behind into the
/// visit's pet state (whose values it also offers by their old names), opens and closes the curtains, and
/// answers the scene's buttons and the host by their names. Its jobs are parts of their own: the tabs and the
/// drawer of items, the padlock's pop-up, the room's words and sounds, and leaving (the outfit written into the
/// record, the host told, the next scene loaded). With no Davi in the room (no record, or a level without a
/// dressing-room body) nothing is reported and the record's outfit is left as it was.
/// </summary>
public sealed class GameManagerDressing : Component
{
    public const string SceneName = "Dressing";
    public const string HomeScene = "SampleScene";
    public const string SeenKey = "Dressing";

    public static string JAVA_CLASS_BRIDGE = WireNames.BridgeClass;

    // The pet as this visit knows it lives in the scene's pet state; these are its names on the dressing room.
    public int localtuto { get => pet.localtuto; set => pet.localtuto = value; }
    public string language { get => pet.language; set => pet.language = value; }
    public string currentLanguage { get => pet.currentLanguage; set => pet.currentLanguage = value; }
    public int level { get => pet.level; set => pet.level = value; }
    public int totalfood { get => pet.totalfood; set => pet.totalfood = value; }
    public List<int> foodInventory => pet.foodInventory;

    /// <summary>The colour Davi wears in the room, as the child last chose it.</summary>
    public string color { get => pet.color ?? "default"; set => pet.color = value; }
    public SceneObject? dressingContent;
    public SceneObject? dressingTypeSelected;
    public Template? dressingPlaceHolder;
    public SceneObject? PopUpPlaceHolder;
    public Label? popUpText, popUpButtonText;
    public SceneObject? popUpButton;
    public string popUpTextEn = "", popUpTextFr = "", popUpTextEs = "", popUpTextSwe = "", popUpTextNor = "";
    public string popUpButtonTextEn = "", popUpButtonTextFr = "", popUpButtonTextEs = "", popUpButtonTextSwe = "", popUpButtonTextNor = "";
    public SceneObject? _UI;
    public SceneObject? curtains;
    public Animator? curtainRight, curtainLeft;
    public Sprite? selectedDressing, unselectedDressing;
    public AudioSource? audioSource;
    /// <summary>Plays the on, off and curtain sounds over the voice rather than cutting it (the voice's source when unset).</summary>
    public AudioSource? effectSource;
    public AudioClip? accessorieOn, accessorieOff, curtainSound;
    public AudioClip? en_hat, es_hat, fr_hat, en_glasses, es_glasses, fr_glasses, en_hand, es_hand, fr_hand;
    public AudioClip? en_scarf, es_scarf, fr_scarf, en_color, es_color, fr_color;
    public AudioClip? enGotoDressing, esGotoDressing, frGotoDressing;
    /// <summary>Swedish and Norwegian children hear the room in their own language too.</summary>
    public AudioClip? sv_hat, no_hat, sv_glasses, no_glasses, sv_hand, no_hand, sv_scarf, no_scarf, sv_color, no_color, svGotoDressing, noGotoDressing;
    public List<string> headAccessories = new(), glasses = new(), accRight = new(), accGauche = new(), neck = new();
    public List<string> MoonColors = new();
    public string savedAccessories = "", savedColors = "";
    public List<string> savedAccessoriesList = new(), savedColorsList = new();
    public MoonDressing? updateMoon;
    public AccessoriesManager? accessoriesManager;
    public ApiManagerDressing? apiManager;
    public bool gotdata;
    public string actualType = "";

    private PetState? _pet;
    private HostChannel? _link;
    private SceneHandover? _handover;
    private DressingDrawer? _drawer;
    private DressingPopUp? _popUp;
    private DressingSounds? _sounds;
    private DressingDeparture? _departure;

    /// <summary>The visit's pet state.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    /// <summary>The scene's way to its host.</summary>
    public HostChannel link => _link ??= new HostChannel(runtime, () => JAVA_CLASS_BRIDGE);

    /// <summary>What the scenes hand each other (the process-wide records, unless this scene was given its own).</summary>
    internal SceneHandover handover => _handover ??= SceneHandover.Of(services);

    private DressingDrawer drawer => _drawer ??= new DressingDrawer(this);
    private DressingPopUp popUp => _popUp ??= new DressingPopUp(this);
    private DressingSounds sounds => _sounds ??= new DressingSounds(this);
    private DressingDeparture departure => _departure ??= new DressingDeparture(this);

    /// <summary>The child is on the way out: the room says nothing more and the drawer stays as it is.</summary>
    internal bool leaving => _departure?.leaving ?? false;

    /// <summary>Whether the child's presses count: the record is in and nobody is leaving.</summary>
    public bool acceptsInput => gotdata && !leaving;

    /// <summary>Whether Davi stands in the room (a record was read and its level has a body here).</summary>
    public bool hasPet => apiManager?.data != null && updateMoon?.moon != null;

    public override void Awake()
    {
        apiManager = services.Get<ApiManagerDressing>();
        updateMoon = services.Get<MoonDressing>();
        accessoriesManager = services.Get<AccessoriesManager>();
    }

    public override void Start()
    {
        gotdata = false;
        getMoonStatus(handover.record);
    }

    /// <summary>Takes the record in, once a visit. A text that cannot be read leaves the room without Davi.</summary>
    public void getMoonStatus(string? moonJSON)
    {
        if (gotdata) return;
        if (curtainRight != null) { curtainRight.enabled = true; curtainRight.Play("Loader_Curtains_Right_Open"); }
        if (curtainLeft != null) { curtainLeft.enabled = true; curtainLeft.Play("Loader_Curtains_Left_Open"); }
        Invoke(nameof(EnableUI), 0.45f);
        gotdata = true;
        if (apiManager == null) return;
        if (HostChannel.TryRead(moonJSON, out var data, out var error)) apiManager.data = data;
        else runtime.Log.Error($"[GameManagerDressing]: the pet record cannot be read, Davi stays home this visit ({error})");
        apiManager.SetLanguage();
        apiManager.SetMoonTuto();
        apiManager.SetMoonEat();
        apiManager.SetMoonDressing();
        ArriveInDressing();
        apiManager.GetSavedAccessories();
        GetAccessories(MoonAccessories.HeadCategory);
    }

    public void EnableUI()
    {
        _UI?.SetActive(true);
        curtains?.SetActive(false);
    }

    public void DesableUI()
    {
        _UI?.SetActive(false);
        curtains?.SetActive(true);
        curtainRight?.Play("Loader_Curtains_Droit");
        curtainLeft?.Play("Loader_Curtains_Gauche");
        sounds.Curtains();
    }

    // ---- Voices and sounds ----

    public void ArriveInDressing() => sounds.Say(enGotoDressing, esGotoDressing, frGotoDressing, svGotoDressing, noGotoDressing);
    public void PlayDressingHat() => sounds.Say(en_hat, es_hat, fr_hat, sv_hat, no_hat);
    public void PlayDressingGlasses() => sounds.Say(en_glasses, es_glasses, fr_glasses, sv_glasses, no_glasses);
    public void PlayDressingHand() => sounds.Say(en_hand, es_hand, fr_hand, sv_hand, no_hand);
    public void PlayDressingScarf() => sounds.Say(en_scarf, es_scarf, fr_scarf, sv_scarf, no_scarf);
    public void PlayDressingColor() => sounds.Say(en_color, es_color, fr_color, sv_color, no_color);

    /// <summary>Something was put on, taken off or repainted: its little sound, over the voice.</summary>
    public void Changed(bool on) => sounds.Changed(on);

    // ---- Tabs and the item panel ----

    public void OnDressingClick(SceneObject? button)
    {
        if (button != null && acceptsInput) drawer.SelectTab(button);
    }

    /// <summary>The unlocked labels of a slot, in panel order (random dressing draws from them).</summary>
    public List<string> Unlocked(DressingSlot slot) => drawer.Unlocked(slot);

    /// <summary>Fills the panel for a tab: its unlocked items, then one padlock per locked one.</summary>
    public void GetAccessories(string type)
    {
        if (!leaving && dressingContent != null) drawer.Fill(dressingContent, type);
    }

    // ---- The locked-item pop-up ----

    public void OpenPopUpPlaceHolder()
    {
        if (acceptsInput) popUp.Open();
    }

    public void ClosePopUpPlaceHolder() => popUp.Close();

    // ---- Reports ----

    public void updateAccessoriesMoonPressed() => departure.ReportAccessories();

    public void updateMoonColorPressed() => departure.ReportColour();

    // ---- Navigation ----

    public void GoToMoon()
    {
        if (!departure.Leave()) return;
        DesableUI();
        handover.goback = 1;
        Invoke(nameof(GoToMoonScene), 0.45f);
    }

    public void GoToMoonScene() => StartCoroutine(LoadAsyncchronously(HomeScene));

    public void GoToLoading()
    {
        if (departure.Leave()) StartCoroutine(LoadAsyncchronously("LoadingScene"));
    }

    public void GoToAnims()
    {
        if (departure.Leave()) StartCoroutine(LoadAsyncchronously("Anims"));
    }

    public void QuitGame() => Quit(ending: 0);

    public void QuitGameAnGoToMissions() => Quit(ending: 1);

    private void Quit(int ending)
    {
        if (!departure.Leave()) return;
        handover.ending = ending;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    /// <summary>The room goes away some other way (the window closing): what Davi wears is saved all the same.</summary>
    public override void OnDestroy() => departure.Save();

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.
    /// A scene missing from the build sends the child home instead.</summary>
    public IEnumerator LoadAsyncchronously(string sceneStr) => departure.Load(sceneStr);
}
