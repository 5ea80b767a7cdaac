using System.Collections;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Host;
using Davi.Game.Presentation;
using Davi.Game.Home;

namespace Davi.Game.Gallery;

/// <summary>
/// The gallery's controller, on "GameManager" in "EvolsScene": it takes in the record the home scene left into
/// the visit's pet state (whose values it also offers by their old names), unlocks the figures of the stages
/// reached, and answers the arrows and the way out by their names. The wheel (the figures' places, the front
/// one dancing or locked, the plate) and leaving are parts of their own; the grown figures wear Davi's colour.
/// </summary>
public sealed class GameManagerEvolsScene : Component
{
    public const string Scene = "EvolsScene";
    public const string DanceState = "Base Layer.Davi";
    public const int FigureCount = 13;

    /// <summary>One thirteenth of a turn, as a 32-bit float.</summary>
    public const float Step = 0.07692308f;

    /// <summary>The height at which the front figure stands.</summary>
    public const float FrontY = -1.46f;

    public static string JAVA_CLASS_BRIDGE = WireNames.BridgeClass;

    // The pet as this visit knows it lives in the scene's pet state; these are its names on the gallery.
    public Data? data { get => pet.record; set { if (value != null) pet.Take(value); else pet.record = null; } }
    public int localtuto { get => pet.localtuto; set => pet.localtuto = value; }
    public string language { get => pet.language; set => pet.language = value; }
    public string currentLanguage { get => pet.currentLanguage; set => pet.currentLanguage = value; }
    public int level { get => pet.level; set => pet.level = value; }
    public int totalFeedBeforeEvolution { get => pet.meals; set => pet.meals = value; }
    public int unlock;
    public SceneObject? title;
    public Sprite? titleLock, titleUnlock;
    public SceneObject? tips;
    public List<SceneObject> moons = new();
    public string titleFr = "", titleEn = "", titleEs = "", titleSwe = "", titleNor = "";
    public string tipsFr = "", tipsEn = "", tipsEs = "", tipsSwe = "", tipsNor = "";
    public string actualTitle = "", actualTips = "";
    public int actualMoon;
    public bool gotdata;

    /// <summary>The colours of the figures from stage 8 on, which wear the pet's own colour as Davi does.</summary>
    public Material? grownColours;

    private PetState? _pet;
    private SceneHandover? _handover;
    private GalleryWheel? _wheel;
    private GalleryDeparture? _departure;

    /// <summary>The visit's pet state.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    /// <summary>What the scenes hand each other (the process-wide records, unless this scene was given its own).</summary>
    internal SceneHandover handover => _handover ??= SceneHandover.Of(services);

    private GalleryWheel wheel => _wheel ??= new GalleryWheel(this);
    private GalleryDeparture departure => _departure ??= new GalleryDeparture(this);

    public override void Start()
    {
        gotdata = false;
        getMoonStatus(handover.record ?? "");
    }

    /// <summary>Takes in the record once. A record that cannot be read, or has no feeding part, opens the
    /// gallery at level 0.</summary>
    public void getMoonStatus(string moonJSON)
    {
        if (gotdata) return;
        gotdata = true;
        pet.recordText = moonJSON;
        if (!HostChannel.TryRead(moonJSON, out var parsed, out var error))
            runtime.Log.Error($"[Unity GameManagerEvolsScene]: the pet record cannot be read ({error}); the gallery opens at level 0");
        data = parsed;
        if (data != null && data.feed == null)
            runtime.Log.Error("[Unity GameManagerEvolsScene]: the pet record has no feed; the gallery opens at level 0");
        level = data?.feed?.level ?? 0;
        totalFeedBeforeEvolution = data?.feed?.totalFeedBeforeEvolution ?? 0;
        if (data != null) FigureColours.Paint(grownColours, pet.color);
        SetLanguage();
        SetMoonTuto();
        UnlockMoon();
    }

    public void SetLanguage()
    {
        pet.TakeLanguages(VoiceLanguage);
        actualTitle = TextChoice.Pick(language, titleEn, titleFr, titleEs, titleSwe, titleNor);
        actualTips = TextChoice.Pick(language, tipsEn, tipsFr, tipsEs, tipsSwe, tipsNor);
        wheel.WriteTitles(actualTitle);
    }

    public void SetMoonTuto() => pet.TakeTuto();

    /// <summary>The gallery's voice language: Spanish for "es-es", English for anything else.</summary>
    public static string VoiceLanguage(string? code) => code == "es-es" ? "es" : "en";

    public void UnlockMoon()
    {
        unlock = level - 6 > 0 ? level - 6 : 0;
        if (moons.Count != FigureCount)
            runtime.Log.Error($"[Unity GameManagerEvolsScene]: the wheel has {moons.Count} figures instead of {FigureCount}");
        actualMoon = 0;
        wheel.Unlock(unlock);
    }

    /// <summary>Turns the wheel back: the figure before the front one comes to the front.</summary>
    public void PreviousMoon() => wheel.Turn(actualMoon == 0 ? moons.Count - 1 : actualMoon - 1);

    /// <summary>Turns the wheel forward: the figure after the front one comes to the front.</summary>
    public void NextMoon() => wheel.Turn(actualMoon >= moons.Count - 1 ? 0 : actualMoon + 1);

    /// <summary>A figure's place on the wheel: ((i − front) mod 13) thirteenths of a turn.</summary>
    public float ProgressOf(int i) => wheel.ProgressOf(i);

    // ---- Navigation ----

    /// <summary>Back home: the record goes along, and the home scene greets the child with the curtains opening.</summary>
    public void GoToMoon() => departure.Home();

    public void GoToLoading() => StartCoroutine(LoadAsyncchronously("LoadingScene"));

    public void GoToAnims() => StartCoroutine(LoadAsyncchronously("Anims"));

    public void QuitGame() => departure.Quit(ending: 0);

    public void QuitGameAnGoToMissions() => departure.Quit(ending: 1);

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.</summary>
    public IEnumerator LoadAsyncchronously(string sceneStr) => departure.Load(sceneStr);
}
