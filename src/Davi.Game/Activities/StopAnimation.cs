using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>Receives the animation events that end Davi's reactions, its meals and its toilet visits (on the
/// body), and the steps of the bubble transition (on "Loader_Bubble").</summary>
public sealed class StopAnimation : Component
{
    public Bathtub? bathtub;
    public Sink? sink;

    // Outside the home scene (a body shown on its own) there is nothing to end: these stay empty.
    private MoonManager? moonManager => services.TryGet<MoonManager>();
    private GameManager? gameManager => services.TryGet<GameManager>();
    private VirtualCamera? Bathcamera => services.TryGet<HouseViews>()?.bath;
    private VirtualCamera? Sinkcamera => services.TryGet<HouseViews>()?.sink;
    private VirtualCamera? Toiletcamera => services.TryGet<HouseViews>()?.toilet;

    /// <summary>The end of the happy reaction: Davi may be tapped again and goes back to its mood.</summary>
    public void EndOfAnimation()
    {
        if (moonManager == null) return;
        var touch = moonManager.GetMoon()?.GetComponent<TouchManager>();
        if (touch != null) touch.touched = false;
        moonManager.StartMoonIdles();
    }

    /// <summary>The end of Davi's last toilet animation: the pushes start again from none and the visit ends.</summary>
    public void EndOfToilet()
    {
        var toilet = runtime.activeScene?.Find("Toilet")?.GetComponent<Toilet>();
        if (toilet == null) return;
        toilet.toiletPushing = 0;
        toilet.MoonoutToilet();
    }

    /// <summary>The end of a meal: Davi may evolve (or change colour at the last stage) and the host hears of it.</summary>
    public void EndOfEating()
    {
        if (moonManager == null) return;
        moonManager.MoonEvolution();
        moonManager.ChangeColor();
        gameManager?.updateFeedPressed();
    }

    /// <summary>The bubbles cover the screen: from the bath Davi moves on to the sink behind them; from the sink,
    /// it leaves the sink. With another view shown nothing happens.</summary>
    public void PauseBubbleBathtub()
    {
        if (CareViews.IsShown(Bathcamera)) PauseBathtub();
        else if (CareViews.IsShown(Sinkcamera)) PauseBubbleSink();
    }

    public void PauseBathtub()
    {
        bathtub = services.TryGet<Bathtub>();
        if (bathtub == null) return;
        if (bathtub.animator != null) bathtub.animator.enabled = false;
        bathtub.BubblePause();
    }

    public void PauseBubbleSink()
    {
        sink = services.TryGet<Sink>();
        if (sink == null) return;
        if (sink.animator != null) sink.animator.enabled = false;
        sink.BubblePause();
    }

    /// <summary>The bubbles have cleared: the transition rests (when a bath or a sink visit held it before).</summary>
    public void StopBubbleBathtub()
    {
        if (CareViews.IsShown(Sinkcamera)) StopBathtub();
        else if (CareViews.IsShown(Toiletcamera)) StopBubbleSink();
    }

    public void StopBathtub()
    {
        if (bathtub?.animator != null) bathtub.animator.enabled = false;
    }

    public void StopBubbleSink()
    {
        if (sink?.animator != null) sink.animator.enabled = false;
    }
}
