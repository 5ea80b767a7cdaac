using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Game.home;
using Davi.Game.pet;

namespace Davi.Game.activities;

/// <summary>
/// On "Toilet": an older Davi's last stop after its bath and teeth. Seated, it is pushed five times (each new
/// touch on it is a push); when it is done the toilet flushes, the wash bar fills and the host hears of it.
/// </summary>
public sealed class Toilet : Component
{
    public const int Pushes = 5;

    public int toiletPushing;
    public MoonManager? moonManager;
    public BackgroundManager? backgroundManager;
    public GameManager? gameManager;
    public VirtualCamera? Maincamera, Bathcamera, Sinkcamera, Toiletcamera;
    public ProgressBar? washprogressBar;
    public Animator? animator;
    /// <summary>The flush (set in the scene; it sounds when it is switched on).</summary>
    public AudioSource? audioFlush;

    public override void Awake()
    {
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(Toilet));
        backgroundManager = runtime.FindComponent<BackgroundManager>("GameManager", nameof(Toilet));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(Toilet));
        (Maincamera, Bathcamera, Sinkcamera, Toiletcamera) = CareViews.Find(runtime, nameof(Toilet));
        washprogressBar = runtime.FindComponent<ProgressBar>("WashBackground", nameof(Toilet));
        animator = runtime.FindComponent<Animator>("Loader_Bubble", nameof(Toilet));
    }

    public void MoonOnToilet()
    {
        if (backgroundManager != null) backgroundManager.inToilet = true;
        toiletPushing = 0;
        var box = GetComponent<BoxCollider2D>();
        if (box != null) box.enabled = false;
        moonManager?.StartMoonIdles();
        Invoke(nameof(RemoveBubble), 2f);
    }

    public void RemoveBubble()
    {
        if (animator == null) return;
        animator.enabled = true;
        animator.Play("Base Layer.Loader_Bubble");
    }

    /// <summary>Davi is done: the flush, the main view, the wash bar, and Davi free again.</summary>
    public void MoonoutToilet()
    {
        if (backgroundManager != null) backgroundManager.inToilet = false;
        if (audioFlush != null) audioFlush.enabled = true;
        toiletPushing = 0;
        CareViews.Show(Maincamera, Bathcamera, Sinkcamera, Toiletcamera);
        UpdateWashBar();
        moonManager?.MoonOutToiletPos();
    }

    public void UpdateWashBar()
    {
        if (washprogressBar == null || washprogressBar.wash > 2) return;
        washprogressBar.wash = 3;
        moonManager?.GetMoon()?.GetComponent<MoonDirty>()?.SetMoonMaterial(3);
        backgroundManager?.SadMoonNotInBathroom();
        washprogressBar.lastAction = runtime.Clock.UnixMilliseconds;
        washprogressBar.UpdateWashProgressBar();
        moonManager?.StartMoonIdles();
        gameManager?.updateWashPressed();
    }
}
