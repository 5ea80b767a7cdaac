using Davi.Engine.Animation;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Game.Activities;

/// <summary>
/// On "Bathtub": the bath. A dirty Davi carried into the tub sits in it; the child scrubs it with the brush
/// until 15 foam blobs cover it, then rinses them off with the shower head. A young Davi (below level 8) is
/// then clean and the host hears of it; an older one goes on behind the bubbles to the sink and the toilet.
/// </summary>
public sealed class Bathtub : HomeComponent
{
    public const int FoamsToScrub = 15;
    public const string CurtainName = "Rideaux";

    public bool brush;
    public bool water;
    public int foams;
    public SceneObject? BathtubFront;
    public SceneObject? bathtubBrush;
    public SceneObject? bathtubWater;
    public Animator? animator;

    public override void Awake()
    {
        animator = services.Get<BubbleWipe>().animator;
        MoonoutBathtub();
    }

    /// <summary>Davi sits down in the tub: the scrubbing starts.</summary>
    public void MooninBathtub()
    {
        if (backgroundManager != null) backgroundManager.inBathtub = true;
        brush = true;
        foams = 0;
        BathtubFront?.SetActive(true);
        SetCurtainLayer("Front");
        moonManager?.MoonBathPos();
    }

    /// <summary>The bath is closed: tools put away and the main view back.</summary>
    public void MoonoutBathtub()
    {
        Close();
        CareViews.Show(Maincamera, Bathcamera, Sinkcamera, Toiletcamera);
    }

    private void Close()
    {
        if (backgroundManager != null) backgroundManager.inBathtub = false;
        brush = false;
        water = false;
        bathtubBrush?.SetActive(false);
        bathtubWater?.SetActive(false);
        BathtubFront?.SetActive(false);
        SetCurtainLayer("Background");
    }

    public override void Update()
    {
        if (backgroundManager == null || !backgroundManager.IsIn(RoomKind.Wash) || !backgroundManager.inBathtub) return;
        if (brush && bathtubBrush is { activeSelf: false })
        {
            bathtubBrush.SetActive(true);
            bathtubWater?.SetActive(false);
        }
        if (water && bathtubWater is { activeSelf: false })
        {
            moonManager?.GetMoon()?.GetComponent<MoonDirty>()?.SetMoonMaterial(3);
            // Scrubbed clean: the haze and the flies go with the mud.
            backgroundManager.SadMoonNotInBathroom();
            bathtubWater.SetActive(true);
            bathtubBrush?.SetActive(false);
        }
    }

    /// <summary>No foam is left: the bath ends. Below level 8 Davi is clean; from level 8 on it goes to the sink.</summary>
    public void UpdateWashBar()
    {
        Close();
        moonManager?.MoonOutBathPos();
        if (washprogressBar == null || gameManager == null || washprogressBar.wash > 2) return;
        if (gameManager.level < 8)
        {
            pet.Washed(runtime.Clock.UnixMilliseconds);
            washprogressBar.UpdateWashProgressBar();
            MoonoutBathtub();
            gameManager.updateWashPressed();
            moonManager?.StartMoonIdles();
        }
        else OnTriggerBubble();
    }

    /// <summary>The bubbles rise over the screen; Davi is carried to the sink behind them.</summary>
    public void OnTriggerBubble()
    {
        if (backgroundManager != null) backgroundManager.inSink = true;
        if (animator == null) return;
        animator.enabled = true;
        animator.Play("Base Layer.Loader_Bubble_part1");
    }

    /// <summary>The screen is covered: Davi goes to the sink.</summary>
    public void BubblePause()
    {
        var body = moonManager?.GetMoonCollider();
        if (body != null) OnTriggerSink(body);
        moonManager?.StartMoonIdles();
    }

    public void OnTriggerSink(Collider2D other)
    {
        if (washprogressBar == null || gameManager == null || backgroundManager == null) return;
        if (washprogressBar.wash > 2 || !backgroundManager.IsIn(RoomKind.Wash) || gameManager.level < 8) return;
        if (moonManager?.GetMoon() is not { } body || !other.sceneObject.name.Contains(body.name, StringComparison.Ordinal)) return;
        backgroundManager.inSink = true;
        CareViews.Show(Sinkcamera, Toiletcamera, Maincamera, Bathcamera);
        services.TryGet<Sink>()?.MoonBrushTeeth();
    }

    /// <summary>The bathroom goes away (the child went to another room) with the bubbles up or rising: nothing
    /// of the bath, sink or toilet is left to clear them, so they clear now rather than cover the screen for good.</summary>
    public override void OnDestroy()
    {
        if (animator == null || !animator.IsInState("Base Layer.Loader_Bubble_part1")) return;
        animator.enabled = true;
        animator.Play("Base Layer.Loader_Bubble");
    }

    private void SetCurtainLayer(string layer)
    {
        var r = runtime.activeScene?.Find(CurtainName)?.GetComponent<SpriteRenderer>();
        if (r != null) r.sortingLayerName = layer;
    }
}
