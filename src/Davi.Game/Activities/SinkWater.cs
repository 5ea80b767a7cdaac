using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Rendering;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Activities;

/// <summary>
/// On "verre1", the glass: after the brushing the child carries it to Davi's mouth (once the tutorial is over).
/// At the mouth it tips (its drinking picture), stays there, the drinking sound plays, and when the sound is over
/// Davi spits. The glass serves once per visit.
/// </summary>
public sealed class SinkWater : FingerDragged
{
    public bool drink;
    public bool end;
    /// <summary>The glass at the mouth and the glass standing (set in the scene).</summary>
    public Sprite? glasseTwo, glasseOne;
    /// <summary>The drinking sound (set in the scene).</summary>
    public AudioClip? clipWater;
    public Sink? sink;

    public override void Awake()
    {
        mainCamera = runtime.Cameras.main;
        sink = services.Get<Sink>();
    }

    public override void Start()
    {
        sink?.SinkBrush?.SetActive(false);
        drink = false;
        end = false;
    }

    private bool TutorialDone => gameManager != null && gameManager.localtuto == 1;

    private SpriteRenderer? Renderer => GetComponent<SpriteRenderer>();

    public override void Update()
    {
        mainCamera ??= runtime.Cameras.main;
        if (!end)
        {
            var r = Renderer;
            if (r != null && r.sprite != null && r.sprite == glasseTwo)
            {
                moonManager?.GetMoon()?.GetComponent<AudioSource>()?.Pause();
                var own = GetComponent<AudioSource>();
                if (own != null)
                {
                    own.clip = clipWater;
                    own.Play();
                }
                end = true;
                Invoke(nameof(EndOfSinkWater), clipWater?.length ?? 0f);
            }
            if (drink)
            {
                if (r != null) r.sprite = glasseTwo;
                if (moonManager != null && runtime.activeScene?.Find(moonManager.mouth) is { } mouth) transform.position = mouth.transform.position;
                if (!TutorialDone) services.TryGet<CareEvents>()?.RaiseDrinking();
            }
            else if (r != null) r.sprite = glasseOne;
        }
        if (TutorialDone) FeedTouches();
    }

    private bool Movable => sink != null && sink.water && backgroundManager != null && backgroundManager.inSink && TutorialDone && !drink;

    protected override void OnTouchDown(Touch touch)
    {
        if (Movable) TakeGrip(touch);
    }

    /// <summary>The glass follows the finger across the screen and stays at its own depth.</summary>
    protected override void OnTouchDrag(Touch touch)
    {
        if (!Movable || mainCamera == null) return;
        var p = Held(touch);
        transform.position = new Vector3(p.X, p.Y, transform.position.Z);
    }

    public void EndOfSinkWater()
    {
        sink?.SinkWaterSpit();
        if (!TutorialDone) services.TryGet<CareEvents>()?.RaiseDrunk();
    }
}
