using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// A brush the child scrubs with. Once the tutorial is over any finger takes it: it jumps back to its rest
/// place; a finger that comes down on it (or near) keeps its grip, one further away brings it under the
/// finger; then it moves one to one with the finger, never off the screen, and goes back to rest when the
/// finger lifts. During the tutorial it bobs at its rest place until taken in hand, and its sound plays softer.
/// </summary>
public abstract class HandTool : FingerDragged
{
    public SceneObject? invoc_foam;
    /// <summary>The foam it leaves (set in the scene).</summary>
    public Template? foam;
    /// <summary>Where its blobs come from, made with the room (set in the scene; without one each is made new).</summary>
    public FoamPool? foamPool;
    public bool onMoon;
    public Vector3 brossePos;
    public bool following;

    /// <summary>The scrubbing sound (set in the scene).</summary>
    protected abstract AudioSource? Sound { get; }

    public override void Awake()
    {
        mainCamera = runtime.Cameras.main;
    }

    public override void Start() => brossePos = transform.position;

    protected bool TutorialDone => gameManager != null && gameManager.localtuto == 1;

    public override void Update()
    {
        mainCamera ??= runtime.Cameras.main;
        if (TutorialDone)
        {
            FeedTouches();
        }
        else if (!following)
        {
            transform.position = new Vector3(brossePos.X, brossePos.Y + PingPong(Time.time * 0.5, 0.2), brossePos.Z);
        }
        float volume = TutorialDone ? 1f : 0.3f;
        if (Sound is { } sound && sound.volume != volume) sound.volume = volume;
    }

    /// <summary>Rises from 0 to <paramref name="length"/> and falls back, over and over.</summary>
    public static float PingPong(double t, double length)
    {
        double cycle = t % (2 * length);
        return (float)(cycle <= length ? cycle : 2 * length - cycle);
    }

    /// <summary>A finger this near the tool (world units) takes it where it touched it; one further away takes
    /// it by its head, so that the tool comes under the finger.</summary>
    public const float GripReach = 0.9f;

    /// <summary>Any finger takes the tool from its rest place: near it, where it touched it; further away, by
    /// its head.</summary>
    protected override void OnTouchDown(Touch touch)
    {
        transform.position = brossePos;
        following = true;
        if (TakeGrip(touch) && new Vector2(offset.X, offset.Y).Length() > GripReach) offset = Vector3.Zero;
    }

    /// <summary>Where the finger holds the tool now, kept inside the view.</summary>
    protected Vector3 HeldAt(Touch touch) => mainCamera == null ? transform.position : DragPlane.InView(mainCamera, Held(touch));

    protected override void OnTouchLifted(Touch touch)
    {
        transform.position = brossePos;
        OnTouchUp();
    }

    protected virtual void OnTouchUp() { }

    /// <summary>No blob yet, or the last one at least <paramref name="spacing"/> from <paramref name="here"/> along x or y.</summary>
    protected bool FarFromLastFoam(Vector3 here, float spacing) =>
        invoc_foam == null
        || MathF.Abs(invoc_foam.transform.position.X - here.X) >= spacing
        || MathF.Abs(invoc_foam.transform.position.Y - here.Y) >= spacing;

    /// <summary>Makes a blob of foam at <paramref name="at"/> and starts the scrubbing sound.</summary>
    protected void MakeFoam(Vector3 at)
    {
        invoc_foam = foamPool?.Take(at) ?? runtime.Instantiate(foam!);
        if (Sound is { isPlaying: false } sound) sound.Play();
        invoc_foam.transform.position = at;
    }
}
