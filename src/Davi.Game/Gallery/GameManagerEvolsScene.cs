using System.Collections;
using System.Globalization;
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Gallery;

/// <summary>
/// The gallery's controller, on "GameManager" in "EvolsScene": it takes in the record the home scene left,
/// unlocks the figures of the stages reached, and turns the wheel one figure back or forward. The figure in
/// front stands at the top of the wheel; a reached one plays its dance with its sparkles, a locked one shows
/// the padlock, the locked plate and the tip.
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
    private string[] _titles = [];

    /// <summary>The visit's pet state.</summary>
    public PetState pet => _pet ??= services.Get<PetState>();

    public override void Start()
    {
        gotdata = false;
        getMoonStatus(ApplicationModel.data ?? "");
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
        if (data?.color is { } colour && MoonColor.InitMoonColors().TryGetValue(colour, out var tint)) MoonColor.ChangeMaterialColor(grownColours, tint);
        SetLanguage();
        SetMoonTuto();
        UnlockMoon();
    }

    public void SetLanguage()
    {
        pet.TakeLanguages(VoiceLanguage);
        (actualTitle, actualTips) = language switch
        {
            "fr" => (titleFr, tipsFr),
            "es" => (titleEs, tipsEs),
            "no" => (titleNor, tipsNor),
            "sv" => (titleSwe, tipsSwe),
            _ => (titleEn, tipsEn),
        };
        // The plate's thirteen texts, made once: turning the wheel then writes no new text.
        _titles = new string[FigureCount];
        for (int i = 0; i < FigureCount; i++)
            _titles[i] = actualTitle + " " + (i == 0 ? "0" : (i + 6).ToString(CultureInfo.InvariantCulture));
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
        for (int i = 0; i < moons.Count; i++)
        {
            Place(i);
            if (i <= unlock) moons[i].GetComponent<MoonManagerEvolsScene>()?.MoonDesactiveSilhouette();
        }
        if (moons.Count == 0) return;
        StandInFront(moons[0]);
        SetTitleText();
        Dance(moons[0]);
    }

    /// <summary>Turns the wheel back: the figure before the front one comes to the front.</summary>
    public void PreviousMoon() => Turn(actualMoon == 0 ? moons.Count - 1 : actualMoon - 1);

    /// <summary>Turns the wheel forward: the figure after the front one comes to the front.</summary>
    public void NextMoon() => Turn(actualMoon >= moons.Count - 1 ? 0 : actualMoon + 1);

    private void Turn(int front)
    {
        if (moons.Count == 0) return;
        int leaving = actualMoon;
        actualMoon = front;
        // Each figure's place follows from its index and the front figure alone, so no turn leaves an error behind.
        for (int i = 0; i < moons.Count; i++) Place(i);
        actualMoon = leaving;
        Leave(leaving);
        actualMoon = front;
        ShowFront();
    }

    /// <summary>A figure's place on the wheel: ((i − front) mod 13) thirteenths of a turn.</summary>
    public float ProgressOf(int i)
    {
        int n = Math.Max(moons.Count, 1);
        int steps = ((i - actualMoon) % n + n) % n;
        return steps * Step;
    }

    private void Place(int i)
    {
        var orbit = moons[i].GetComponent<OrbitMotion>();
        if (orbit == null) return;
        orbit.orbitProgress = ProgressOf(i);
        orbit.SetOrbitingObjectPosition();
    }

    /// <summary>A reached figure leaving the front goes back to the start of its dance, its sparkles stop and it
    /// stands still; a locked one is left as it is.</summary>
    private void Leave(int i)
    {
        if (i > unlock || i >= moons.Count) return;
        var figure = moons[i];
        var animator = figure.GetComponent<Animator>();
        animator?.Play(DanceState);
        var toolkit = figure.GetComponent<AnimationToolkit>();
        if (toolkit != null)
        {
            if (i == 0) toolkit.StopParticle("Star");
            else
            {
                toolkit.StopParticle("Heart");
                toolkit.StopParticle("Heart (1)");
            }
        }
        if (animator != null) animator.enabled = false;
    }

    private void ShowFront()
    {
        var figure = moons[actualMoon];
        StandInFront(figure);
        SetTitleText();
        bool locked = actualMoon > unlock;
        if (title?.GetComponent<Image>() is { } plate) plate.sprite = locked ? titleLock : titleUnlock;
        if (title != null && title.childCount > 0) title.GetChild(0).SetActive(locked);
        tips?.SetActive(locked);
        if (locked && tips != null && tips.childCount > 0 && tips.GetChild(0).GetComponent<Label>() is { } tip) tip.text = actualTips;
        if (!locked) Dance(figure);
    }

    private static void StandInFront(SceneObject figure)
    {
        var p = figure.transform.position;
        figure.transform.position = new Vector3(p.X, FrontY, p.Z);
    }

    private void SetTitleText()
    {
        if (title == null || title.childCount < 2) return;
        if (title.GetChild(1).GetComponent<Label>() is { } label)
            label.text = actualMoon < _titles.Length ? _titles[actualMoon] : actualTitle + " " + (actualMoon + 6).ToString(CultureInfo.InvariantCulture);
    }

    private static void Dance(SceneObject figure)
    {
        var animator = figure.GetComponent<Animator>();
        if (animator == null) return;
        animator.enabled = true;
        animator.Play(DanceState);
    }

    // ---- Navigation ----

    /// <summary>Back home: the record goes along, and the home scene greets the child with the curtains opening.</summary>
    public void GoToMoon()
    {
        ApplicationModelDressing.data = pet.WriteRecord();
        ApplicationModelDressing.goback = 1;
        try { runtime.Scenes.LoadScene("SampleScene"); }
        catch (ArgumentException e) { runtime.Log.Error($"[Unity GameManagerEvolsScene]: {e.Message}; staying in the gallery"); }
    }

    public void GoToLoading() => StartCoroutine(LoadAsyncchronously("LoadingScene"));

    public void GoToAnims() => StartCoroutine(LoadAsyncchronously("Anims"));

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
            runtime.Log.Error($"[Unity GameManagerEvolsScene]: scene \"{sceneStr}\" is not in the build; staying in the gallery");
            yield break;
        }
        yield return SceneLoading.WithProgress(runtime, sceneStr);
    }
}
