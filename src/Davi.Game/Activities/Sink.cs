using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Home;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Activities;

/// <summary>
/// On "Sink": an older Davi's teeth after its bath. It stands at the basin; the tooth brush comes out and three
/// foam puffs in its mouth end the brushing; then the glass: Davi drinks, spits, and the bubbles carry it on
/// to the toilet.
/// </summary>
public sealed class Sink : HomeComponent
{
    public const int FoamsToBrush = 3;

    public bool brush;
    public bool water;
    public int foams;
    public SceneObject? SinkBrush;
    public SceneObject? SinkWater;
    public AudioClip? clipSpit;
    public Animator? animator;

    public override void Awake()
    {
        animator = services.Get<BubbleWipe>().animator;
    }

    public override void Start() => MoonoutBrushTeeth();

    private SceneObject? Body => moonManager?.GetMoon();

    /// <summary>Davi reaches the basin (the sink view is shown): brushing starts.</summary>
    public void MoonBrushTeeth()
    {
        if (backgroundManager != null) backgroundManager.inSink = true;
        brush = true;
        foams = 0;
        Body?.FindInTree("eau")?.SetActive(true);
        SetLayer("Sink", "Front");
        SetLayer("Mur", "Default");
        moonManager?.MoonSinkPos();
        Invoke(nameof(RemoveBubble), 2f);
    }

    public void ActivateBrush() => SinkBrush?.SetActive(true);

    public void RemoveBubble() => PlayBubbles("Base Layer.Loader_Bubble");

    public void OnTriggerBubble() => PlayBubbles("Base Layer.Loader_Bubble_part1");

    private void PlayBubbles(string state)
    {
        if (animator == null) return;
        animator.enabled = true;
        animator.Play(state);
    }

    /// <summary>The drink is over: Davi spits, and two seconds later the bubbles take it on.</summary>
    public void SinkWaterSpit()
    {
        brush = false;
        water = false;
        SinkBrush?.SetActive(false);
        SinkWater?.SetActive(false);
        var spit = moonManager?.moonIdle?.GetSpitMood();
        if (spit != null && moonManager?.anim is { } anim)
        {
            anim.enabled = true;
            anim.Play(spit);
        }
        if (clipSpit != null) Body?.GetComponent<AudioSource>()?.PlayOneShot(clipSpit);
        Invoke(nameof(OnTriggerBubble), 2f);
        Invoke(nameof(MoonoutBrushTeeth), 2f);
    }

    /// <summary>Davi leaves the basin; with foam made this visit it goes on to the toilet a second later (the basin
    /// stays in view until then, so the view moves on with Davi, behind the bubbles).</summary>
    public void MoonoutBrushTeeth()
    {
        if (backgroundManager != null)
        {
            if (backgroundManager.inSink) backgroundManager.inToilet = true;
            backgroundManager.inSink = false;
        }
        brush = false;
        water = false;
        SinkBrush?.SetActive(false);
        SinkWater?.SetActive(false);
        Body?.FindInTree("eau")?.SetActive(false);
        SetLayer("Sink", "Background");
        SetLayer("Mur", "Background");
        if (Bathcamera != null) Bathcamera.priority = 0;
        if (foams != 0)
        {
            Invoke(nameof(RessetBrush), 1f);
            return;
        }
        if (Sinkcamera != null) Sinkcamera.priority = 0;
        if (Toiletcamera != null) Toiletcamera.priority = 0;
        if (Maincamera != null) Maincamera.priority = CareViews.Shown;
        moonManager?.MoonOutSinkPos();
        moonManager?.StartMoonIdles();
    }

    public void BubblePause()
    {
        MoonoutBrushTeeth();
        moonManager?.StartMoonIdles();
    }

    /// <summary>On to the toilet, behind the bubbles that set off a second ago: they rise on and cover (started over,
    /// they would drop below the screen and show the room again); only bubbles not rising set off now. The basin's
    /// view gives way to the toilet's here, under the bubbles.</summary>
    public void RessetBrush()
    {
        foams = 0;
        if (animator == null || !animator.enabled || !animator.IsInState("Base Layer.Loader_Bubble_part1")) OnTriggerBubble();
        var body = moonManager?.GetMoonCollider();
        if (body != null) OnTriggerToilet(body);
        // Not taken to the toilet: the basin's view goes all the same, as Davi left it.
        if (Sinkcamera != null && !CareViews.IsShown(Toiletcamera)) Sinkcamera.priority = 0;
    }

    public void OnTriggerToilet(Engine.Physics.Collider2D other)
    {
        if (washprogressBar == null || gameManager == null || backgroundManager == null) return;
        if (washprogressBar.wash > 2 || !backgroundManager.IsIn(RoomKind.Wash) || gameManager.level < 8) return;
        if (Body is not { } body || !other.sceneObject.name.Contains(body.name, StringComparison.Ordinal)) return;
        moonManager?.MoonToiletPos();
        CareViews.Show(Toiletcamera, Sinkcamera, Maincamera, Bathcamera);
        runtime.activeScene?.Find("Toilet")?.GetComponent<Toilet>()?.MoonOnToilet();
    }

    public override void Update()
    {
        if (backgroundManager == null) return;
        if (backgroundManager.IsIn(RoomKind.Wash) && backgroundManager.inSink)
        {
            if (brush && SinkBrush is { activeSelf: false })
            {
                // Asked for once: the brush shows two seconds after Davi reaches the basin.
                if (!runtime.Scheduler.IsPending(this, nameof(ActivateBrush))) Invoke(nameof(ActivateBrush), 2f);
                SinkWater?.SetActive(false);
            }
            if (water && SinkWater is { activeSelf: false })
            {
                SinkWater.SetActive(true);
                SinkBrush?.SetActive(false);
            }
        }
        if (!brush && SinkBrush is { activeSelf: true }) SinkBrush.SetActive(false);
        if (!water && SinkWater is { activeSelf: true }) SinkWater.SetActive(false);
    }

    private void SetLayer(string objectName, string layer)
    {
        var r = runtime.activeScene?.Find(objectName)?.GetComponent<SpriteRenderer>();
        if (r != null) r.sortingLayerName = layer;
    }
}
