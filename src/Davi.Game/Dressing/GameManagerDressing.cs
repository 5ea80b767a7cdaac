using System.Collections;
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Game.Presentation;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's controller, on "GameManager". It takes the record the home scene left behind, fills the
/// item panel for a tab (unlocked items, one padlock per locked one, a "new" star on what the child has not
/// seen), speaks the room's words, opens the pop-up of a locked item and, on the way out, writes the outfit and
/// the colour into the record and tells the host. With no Davi in the room (no record, or a level without a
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

    private bool _leaving, _reported;
    private PetState? _pet;
    private HostChannel? _link;

    /// <summary>The visit's pet state.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    /// <summary>The scene's way to its host.</summary>
    public HostChannel link => _link ??= new HostChannel(runtime, () => JAVA_CLASS_BRIDGE);

    /// <summary>Whether the child's presses count: the record is in and nobody is leaving.</summary>
    public bool acceptsInput => gotdata && !_leaving;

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
        getMoonStatus(ApplicationModel.data);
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
        if (curtainSound != null) (effectSource ?? audioSource)?.PlayOneShot(curtainSound);
    }

    // ---- Voices ----

    public void ArriveInDressing() => Say(enGotoDressing, esGotoDressing, frGotoDressing, svGotoDressing, noGotoDressing);
    public void PlayDressingHat() => Say(en_hat, es_hat, fr_hat, sv_hat, no_hat);
    public void PlayDressingGlasses() => Say(en_glasses, es_glasses, fr_glasses, sv_glasses, no_glasses);
    public void PlayDressingHand() => Say(en_hand, es_hand, fr_hand, sv_hand, no_hand);
    public void PlayDressingScarf() => Say(en_scarf, es_scarf, fr_scarf, sv_scarf, no_scarf);
    public void PlayDressingColor() => Say(en_color, es_color, fr_color, sv_color, no_color);

    private void Say(AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no)
    {
        if (audioSource == null || _leaving) return;
        audioSource.clip = VoiceChoice.Pick(currentLanguage, en, fr, es, sv, no);
        audioSource.Play();
    }

    /// <summary>Something was put on, taken off or repainted: its little sound, over the voice.</summary>
    public void Changed(bool on)
    {
        var clip = on ? accessorieOn : accessorieOff;
        if (clip != null) (effectSource ?? audioSource)?.PlayOneShot(clip);
        updateMoon?.Bounce();
    }

    // ---- Tabs and the item panel ----

    public void OnDressingClick(SceneObject? button)
    {
        if (button == null || !acceptsInput) return;
        AccessoriesManager.Mark(dressingTypeSelected, unselectedDressing);
        dressingTypeSelected = button;
        AccessoriesManager.Mark(button, selectedDressing);
    }

    /// <summary>The unlocked labels of a slot, in panel order (random dressing draws from them).</summary>
    public List<string> Unlocked(DressingSlot slot) => slot switch
    {
        DressingSlot.Head => headAccessories,
        DressingSlot.Glasses => glasses,
        DressingSlot.RightHand => accRight,
        DressingSlot.LeftHand => accGauche,
        _ => neck,
    };

    /// <summary>Fills the panel for a tab: its unlocked items, then one padlock per locked one.</summary>
    public void GetAccessories(string type)
    {
        if (_leaving || dressingContent == null) return;
        actualType = type;
        int locked = 0;
        var data = apiManager?.data;
        var unlocked = data?.inDressing;
        var colours = data?.colorsAvailable;
        bool hand = type == DressingSlots.HandTab;
        int count = dressingContent.childCount;
        for (int i = 0; i < count; i++)
        {
            var child = dressingContent.GetChild(i);
            string tag = child.tag;
            if (type != DressingSlots.ColorTag && (tag == type || (hand && (tag == MoonAccessories.RightCategory || tag == MoonAccessories.LeftCategory))))
            {
                // Each button counts once, however often the record lists it.
                bool open = Contains(unlocked, child.name);
                child.SetActive(open);
                if (!open) locked++;
            }
            else if (tag == type && type == DressingSlots.ColorTag)
            {
                RefreshColourIcon(child);
                bool open = Contains(colours, child.name);
                child.SetActive(open);
                if (!open) locked++;
            }
            else if (tag == DressingSlots.PlaceholderTag) runtime.Destroy(child);
            else child.SetActive(false);

            MarkIfNew(child);
        }
        if (dressingPlaceHolder != null)
            for (int i = 0; i < locked; i++) runtime.Instantiate(dressingPlaceHolder, dressingContent.transform);
    }

    private static bool Contains(List<string>? names, string name)
    {
        if (names == null) return false;
        foreach (var n in names)
            if (string.Equals(n, name, StringComparison.Ordinal)) return true;
        return false;
    }

    /// <summary>A colour button shows the current stage's face in that colour. A level with no icons keeps the old one.</summary>
    private void RefreshColourIcon(SceneObject child)
    {
        var sets = accessoriesManager?.moonColorsSprite;
        int index = level - 8;
        if (sets == null || index < 0 || index >= sets.Count || child.childCount == 0) return;
        var icon = child.GetChild(0).GetComponent<Image>();
        if (icon == null) return;
        string wanted = child.name.ToUpperInvariant();
        foreach (var sprite in sets[index].colorSprites)
            if (sprite != null && sprite.name.ToUpperInvariant().Contains(wanted, StringComparison.Ordinal)) icon.sprite = sprite;
    }

    /// <summary>A shown item the child has not seen yet gets its "new" star once; a star seen before is put away.</summary>
    private void MarkIfNew(SceneObject child)
    {
        var star = child.FindChild("Dressingcadenas");
        if (star == null || child.isDestroying) return;
        string tag = child.tag;
        if (!savedAccessoriesList.Contains(child.name) && child.activeSelf && tag != DressingSlots.PlaceholderTag && tag != DressingSlots.ColorTag)
        {
            star.SetActive(true);
            savedAccessoriesList.Add(child.name);
        }
        else if (!savedColorsList.Contains(child.name) && child.activeSelf && tag == DressingSlots.ColorTag)
        {
            star.SetActive(true);
            savedColorsList.Add(child.name);
        }
        else if (tag != DressingSlots.PlaceholderTag && star.activeSelf) star.SetActive(false);
    }

    // ---- The locked-item pop-up ----

    public void OpenPopUpPlaceHolder()
    {
        if (!acceptsInput) return;
        if (actualType == DressingSlots.ColorTag)
        {
            if (popUpText != null) popUpText.text = DressingTexts.ColourPopUp(language, apiManager?.data?.feed?.totalFeedBeforeEvolution ?? 0);
            popUpButton?.SetActive(false);
        }
        else
        {
            if (popUpText != null) popUpText.text = language switch
            {
                "fr" => popUpTextFr, "es" => popUpTextEs, "sv" => popUpTextSwe, "no" => popUpTextNor, _ => popUpTextEn,
            };
            if (popUpButtonText != null) popUpButtonText.text = language switch
            {
                "fr" => popUpButtonTextFr, "es" => popUpButtonTextEs, "sv" => popUpButtonTextSwe, "no" => popUpButtonTextNor, _ => popUpButtonTextEn,
            };
            popUpButton?.SetActive(true);
        }
        PopUpPlaceHolder?.SetActive(true);
    }

    public void ClosePopUpPlaceHolder() => PopUpPlaceHolder?.SetActive(false);

    // ---- Reports ----

    public void updateAccessoriesMoonPressed()
    {
        var data = apiManager?.data;
        if (data == null) return;
        runtime.Log.Info("[Unity GameManager]: AccessoriesMoon pressed");
        var a = data.accessories ?? new Accessories();
        runtime.Preferences.SetString(SeenKey, string.Join(",", data.inDressing ?? []));
        runtime.Preferences.Save();
        link.UpdateAccessories(DressingSlots.Record(s => DressingSlots.Get(a, s) ?? ""));
    }

    public void updateMoonColorPressed()
    {
        var data = apiManager?.data;
        if (data == null) return;
        runtime.Log.Info("[Unity GameManager]: AccessoriesMoon pressed");
        link.UpdateColor(new MoonCurrentColor { color = data.color });
    }

    /// <summary>Writes what Davi wears into the record and tells the host, once, whichever way the child leaves.
    /// With no Davi in the room the record's outfit stays as the host sent it and nothing is said.</summary>
    private void SaveDressing()
    {
        if (_reported) return;
        _reported = true;
        var data = apiManager?.data;
        var body = updateMoon?.moon?.GetComponent<MoonAccessories>();
        if (data == null || body == null) return;
        pet.accessories = DressingSlots.Record(body.Worn);
        pet.color = color;
        ApplicationModelDressing.data = pet.WriteRecord();
        updateAccessoriesMoonPressed();
        updateMoonColorPressed();
    }

    /// <summary>Leaving by another way than the back button: the outfit is saved first and input stops.</summary>
    private bool Leave()
    {
        if (_leaving) return false;
        _leaving = true;
        PopUpPlaceHolder?.SetActive(false);
        SaveDressing();
        return true;
    }

    // ---- Navigation ----

    public void GoToMoon()
    {
        if (!Leave()) return;
        DesableUI();
        ApplicationModelDressing.goback = 1;
        Invoke(nameof(GoToMoonScene), 0.45f);
    }

    public void GoToMoonScene() => StartCoroutine(LoadAsyncchronously(HomeScene));

    public void GoToLoading()
    {
        if (Leave()) StartCoroutine(LoadAsyncchronously("LoadingScene"));
    }

    public void GoToAnims()
    {
        if (Leave()) StartCoroutine(LoadAsyncchronously("Anims"));
    }

    public void QuitGame()
    {
        if (!Leave()) return;
        ApplicationModel.ending = 0;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    public void QuitGameAnGoToMissions()
    {
        if (!Leave()) return;
        ApplicationModel.ending = 1;
        StartCoroutine(LoadAsyncchronously("QuitScene"));
    }

    /// <summary>The room goes away some other way (the window closing): what Davi wears is saved all the same.</summary>
    public override void OnDestroy() => SaveDressing();

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.
    /// A scene missing from the build sends the child home instead.</summary>
    public IEnumerator LoadAsyncchronously(string sceneStr)
    {
        if (!runtime.Scenes.catalog.Contains(sceneStr))
        {
            runtime.Log.Error($"[GameManagerDressing]: scene \"{sceneStr}\" is not in the build; going home");
            sceneStr = HomeScene;
            ApplicationModelDressing.goback = 1;
        }
        yield return SceneLoading.WithProgress(runtime, sceneStr);
    }
}
