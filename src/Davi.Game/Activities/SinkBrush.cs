using Davi.Engine.Audio;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Creature;

namespace Davi.Game.Activities;

/// <summary>
/// On "BrosseDent", the tooth brush: in hand it shows its in-hand picture; while it touches Davi's mouth with
/// its bristles' tip (its first child) inside the mouth, it leaves toothpaste foam, a puff at least a quarter
/// unit from the last; three end the brushing and bring the glass out.
/// </summary>
public sealed class SinkBrush : HandTool
{
    public const float Spacing = 0.25f;

    public Sink? sink;
    /// <summary>The brushing sound (set in the scene).</summary>
    public AudioSource? brushSound;
    /// <summary>The brush at rest and in hand (set in the scene).</summary>
    public Sprite? brushOne, brushTwo;

    protected override AudioSource? Sound => brushSound;

    public override void Awake()
    {
        base.Awake();
        sink = services.Get<Sink>();
    }

    private void SetPicture(Sprite? picture)
    {
        var r = GetComponent<SpriteRenderer>();
        if (r != null && picture != null) r.sprite = picture;
    }

    protected override void OnTouchDown(Touch touch)
    {
        SetPicture(brushTwo);
        base.OnTouchDown(touch);
    }

    protected override void OnTouchDrag(Touch touch)
    {
        transform.position = HeldAt(touch);
        InvokeFoam();
    }

    protected override void OnTouchUp() => SetPicture(brushOne);

    /// <summary>Leaves a puff of foam at the bristles' tip when it is in Davi's mouth and far enough from the last.</summary>
    public void InvokeFoam()
    {
        if (sink == null || moonManager == null) return;
        var mouth = runtime.activeScene?.Find(moonManager.mouth);
        var box = mouth?.GetComponent<Collider2D>();
        if (mouth == null || box == null) return;
        var size = box.bounds.size;
        var centre = mouth.transform.position;
        float left = centre.X - size.X / 2, right = centre.X + size.X / 2;
        float bottom = centre.Y - size.Y / 2, top = centre.Y + size.Y / 2;
        if (!onMoon || transform.childCount == 0) return;
        var tip = transform.GetChild(0).position;
        bool inMouth = left < tip.X && tip.X < right && bottom < tip.Y && tip.Y < top;
        if (sink.foams <= Sink.FoamsToBrush && inMouth && FarFromLastFoam(tip, Spacing) && foam != null)
        {
            MakeFoam(tip);
            sink.foams++;
        }
        if (sink.foams >= Sink.FoamsToBrush)
        {
            sink.brush = false;
            sink.water = true;
        }
    }
}
