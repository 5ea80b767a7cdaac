using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.home;
using Davi.Game.pet;

namespace Davi.Game.activities;

/// <summary>Receives the animation events that end Davi's reactions, its meals and its toilet visits (on the
/// body), and the steps of the bubble transition (on "Loader_Bubble").</summary>
public sealed class StopAnimation : Component
{
    public MoonManager? moonManager;
    public GameManager? gameManager;
    public VirtualCamera? Maincamera, Bathcamera, Sinkcamera, Toiletcamera;

    public override void Awake()
    {
        if (runtime.activeScene?.name != GameManager.HomeScene) return;
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(StopAnimation));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(StopAnimation));
        Maincamera = runtime.FindComponent<VirtualCamera>("CM vcam1", nameof(StopAnimation));
        Bathcamera = runtime.FindComponent<VirtualCamera>("CM vcam2", nameof(StopAnimation));
        Sinkcamera = runtime.FindComponent<VirtualCamera>("CM vcam3", nameof(StopAnimation));
        Toiletcamera = runtime.FindComponent<VirtualCamera>("CM vcam4", nameof(StopAnimation));
    }

    /// <summary>The end of the happy reaction: Davi may be tapped again and goes back to its mood.</summary>
    public void EndOfAnimation()
    {
        if (moonManager == null) return;
        var touch = moonManager.GetMoon()?.GetComponent<TouchManager>();
        if (touch != null) touch.touched = false;
        moonManager.StartMoonIdles();
    }

    /// <summary>The end of Davi's last toilet animation: the pushes start again from none.</summary>
    public void EndOfToilet()
    {
        var toilet = runtime.activeScene?.Find("Toilet")?.GetComponent<Toilet>();
        if (toilet != null) toilet.toiletPushing = 0;
    }

    /// <summary>The end of a meal: Davi may evolve (or change colour at the last stage) and the host hears of it.</summary>
    public void EndOfEating()
    {
        if (moonManager == null) return;
        moonManager.MoonEvolution();
        moonManager.ChangeColor();
        gameManager?.updateFeedPressed();
    }

    /// <summary>The bubbles cover the screen: Davi moves on behind them (to the sink or off it).</summary>
    public void PauseBubbleBathtub() { }

    /// <summary>The bubbles have cleared: the transition's animator rests.</summary>
    public void StopBubbleBathtub() { }
}
