using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Physics;
using Davi.Game.home;
using Davi.Game.pet;
using Davi.Game.tutorial;

namespace Davi.Game.activities;

/// <summary>
/// On every trigger of the home's care activities: routes what touches it by <see cref="tagName"/> (set in the
/// scene): "food", "Bathtub", "brush", "sinkBrush", "sinkWater", "Bed"; and, on the shower, the water drops that
/// hit foam. Davi's body and mouth are recognised by name: an object whose name contains the body's name is the
/// body, one whose name contains the mouth's name is the mouth.
/// </summary>
public sealed class DetectCollisions : Component, ITriggerHandler, IParticleCollisionHandler
{
    public const string Incorrect = "Incorrect Trigger event.";

    public string tagName = "";
    public SceneObject? brush;
    public MoonManager? moonManager;
    public GameManager? gameManager;
    public BackgroundManager? backgroundManager;
    public MoonTuto? moonTuto;
    public ProgressBar? progressBar, evolprogressBar, washprogressBar;
    public VirtualCamera? Maincamera, Bathcamera, Sinkcamera, Toiletcamera;
    public Bathtub? bathtub;
    public SinkWater? sinkWater;

    public override void Awake()
    {
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(DetectCollisions));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(DetectCollisions));
        backgroundManager = runtime.FindComponent<BackgroundManager>("GameManager", nameof(DetectCollisions));
        moonTuto = runtime.FindComponent<MoonTuto>("MoonTuto", nameof(DetectCollisions));
        progressBar = runtime.FindComponent<ProgressBar>("EatBackground", nameof(DetectCollisions));
        evolprogressBar = runtime.FindComponent<ProgressBar>("EvolBackground", nameof(DetectCollisions));
        washprogressBar = runtime.FindComponent<ProgressBar>("WashBackground", nameof(DetectCollisions));
        (Maincamera, Bathcamera, Sinkcamera, Toiletcamera) = CareViews.Find(runtime, nameof(DetectCollisions));
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        switch (tagName)
        {
            case "food": OnTriggerFood(other); break;
            case "Bathtub": OnTriggerShower(other); break;
            case "brush": OnTriggerBrush(other); break;
            case "sinkBrush": OnTriggerSinkBrush(other); break;
            case "sinkWater": OnTriggerSinkWater(other); break;
            case "Bed": OnTriggerEnterBed(other); break;
            default: runtime.Log.Info(Incorrect); break;
        }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (tagName == "brush" && IsBody(other))
        {
            if (brush != null && brush.GetComponent<BathtubBrush>() is { onMoon: true } held) held.onMoon = false;
        }
        else if (tagName == "Bed") OnTriggerExitBed(other);
        else if (tagName == "sinkBrush") OnTriggerExitSinkBrush(other);
        else runtime.Log.Info(Incorrect);
    }

    /// <summary>The shower's drops: each foam blob they hit is washed off, and counted once (two drops may hit
    /// the same blob in one frame, before it is gone).</summary>
    public void OnParticleCollision(SceneObject other)
    {
        if (!other.name.Contains("Foam", StringComparison.Ordinal) || other.isDestroying) return;
        runtime.Destroy(other);
        bathtub = FindOn<Bathtub>("Bathtub");
        if (bathtub != null) bathtub.foams--;
    }

    /// <summary>The other collider is Davi's body (none while the body is being replaced).</summary>
    public bool IsBody(Collider2D other) =>
        moonManager?.GetMoon() is { } body && other.sceneObject.name.Contains(body.name, StringComparison.Ordinal);

    /// <summary>The other collider is Davi's mouth (or something named after it).</summary>
    public bool IsMouth(Collider2D other) =>
        moonManager != null && moonManager.mouth.Length > 0 && other.sceneObject.name.Contains(moonManager.mouth, StringComparison.Ordinal);

    private T? FindOn<T>(string objectName) where T : class => runtime.activeScene?.Find(objectName)?.GetComponent<T>();

    private bool TutorialRunning => gameManager != null && gameManager.localtuto != 1;

    private void OnTriggerShower(Collider2D other)
    {
        if (washprogressBar == null || washprogressBar.wash > 2 || backgroundManager?.actualRoom != "wash") return;
        bathtub = FindOn<Bathtub>("Bathtub");
        if (IsBody(other))
        {
            CareViews.Show(Bathcamera, Sinkcamera, Maincamera, Toiletcamera);
            bathtub?.MooninBathtub();
        }
        // The guide reaches the bath once: a part of Davi coming in again later (its mouth bobbing as it is
        // washed) must not send it back to the start of the bath.
        if (TutorialRunning && moonTuto != null && moonTuto.steps < 8) moonTuto.steps = 8;
        moonManager?.StartMoonIdles();
    }

    private void OnTriggerBrush(Collider2D other)
    {
        if (!IsBody(other)) return;
        var holder = runtime.activeScene?.Find("brosse");
        if (holder?.GetComponent<BathtubBrush>() is { } b) b.onMoon = true;
        brush = holder;
    }

    private void OnTriggerSinkBrush(Collider2D other)
    {
        if (IsMouth(other) && FindOn<SinkBrush>("BrosseDent") is { } b) b.onMoon = true;
    }

    private void OnTriggerExitSinkBrush(Collider2D other)
    {
        if (IsMouth(other) && FindOn<SinkBrush>("BrosseDent") is { onMoon: true } b) b.onMoon = false;
    }

    private void OnTriggerSinkWater(Collider2D other)
    {
        sinkWater = FindOn<SinkWater>("verre1");
        if (IsMouth(other) && sinkWater != null) sinkWater.drink = true;
    }

    private void OnTriggerEnterBed(Collider2D other)
    {
        if (IsBody(other) && !TutorialRunning && moonManager != null) moonManager.inBed = true;
    }

    private void OnTriggerExitBed(Collider2D other)
    {
        if (IsBody(other) && !TutorialRunning && moonManager != null) moonManager.inBed = false;
    }

    /// <summary>A food item reaches Davi's mouth: one portion is eaten, the bars move and Davi eats.</summary>
    private void OnTriggerFood(Collider2D other)
    {
        if (moonManager == null || gameManager == null || !IsMouth(other)) return;
        // A meal needs a Davi to eat it: while the body is being replaced nothing is eaten.
        if (moonManager.GetMoon() == null) return;
        int slot = gameManager.selectedFoodInventory;
        var inventory = gameManager.foodInventory;
        if (slot < 0 || slot >= inventory.Count)
        {
            runtime.Log.Error($"[Unity DetectCollisions]: food slot {slot} is not in the inventory of {inventory.Count}");
            return;
        }
        inventory[slot]--;
        gameManager.totalfood--;
        if (progressBar != null) progressBar.lastAction = runtime.Clock.UnixMilliseconds;
        if (inventory[slot] == 0 && slot < gameManager.foodInventoryList.Count) gameManager.foodInventoryList[slot].SetActive(false);
        // The empty sign once the last portion is gone (not while one is still left).
        if (gameManager.totalfood <= 0) gameManager.NoFood?.SetActive(true);
        runtime.Destroy(sceneObject);
        moonManager.totalFood++;
        if (gameManager.level != 18)
        {
            if (progressBar != null && progressBar.eat <= 2)
            {
                progressBar.eat = 3;
                progressBar.UpdateEatProgressBar();
            }
            if (evolprogressBar != null)
                evolprogressBar.UpdateMoonProgressBar(1, evolprogressBar.needForNextEvol == 7 ? gameManager.level : moonManager.totalFood);
        }
        moonManager.MoonEat();
    }
}
