using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Presentation;
using Bubble = Davi.Content.Animations.BubbleHeap.Bubble;

namespace Davi.Content.Animations;

/// <summary>
/// The soap-bubble wipe between the bath and the basin. A full-screen layer, "Loader_Bubble", holds a pale veil
/// and a heap of soap bubbles. Its first state lets the bubbles float up from below the screen, wobbling and
/// swelling until they and the veil under them hide everything; the second pops them one after another (a
/// squash, a stretch, gone) while a few drift off the top and the veil melts away. The game enables the
/// animator, plays a state by name and disables it again in each state's closing event, so each clip ends on
/// the pose it must hold: fully covered, then fully clear.
/// While the screen stays covered (the view moves behind it), one picture of the heap at rest over the veil,
/// "Heap", lies over the bubbles, baked from the same layout (<see cref="BubbleHeap"/>): it looks the same, and
/// a single picture with no see-through pixel costs the window far less than the veil and twenty-six
/// see-through bubbles drawn one over another (nothing under it needs drawing at all).
/// </summary>
public static class BubbleTransition
{
    public const string Name = "Loader_Bubble";
    public const string RiseState = "Loader_Bubble_part1";
    public const string PopState = "Loader_Bubble";
    public const string RestState = "Loader_Bubble_Hidden";
    public const string CoveredEvent = ClipEvents.PauseBubbleBathtub;
    public const string ClearedEvent = ClipEvents.StopBubbleBathtub;
    public const float RiseLength = 1.2f, PopLength = 1.2f;

    /// <summary>The veil reaches past the reference screen on every side, so a taller or wider window is
    /// covered too.</summary>
    public const float VeilWidth = 1600f, VeilHeight = 1100f;

    /// <summary>A pale blue with a breath of lilac: soap water seen up close.</summary>
    public static readonly Color VeilColor = new(BubbleHeap.VeilR, BubbleHeap.VeilG, BubbleHeap.VeilB, 1f);

    private const string VeilName = "Veil";
    public const string HeapName = "Heap";
    public const string HeapSprite = "ui/bubble_heap";
    private const float Step = 1f / 30f;

    /// <summary>Makes the layer under <paramref name="canvas"/>: clear, its animator disabled until the game
    /// plays one of its states.</summary>
    public static SceneObject Build(Ui ui, SceneObject canvas)
    {
        var root = ui.Fill(canvas, Name);
        var veil = ui.Image(root, VeilName, "ui/white", 0, 0, VeilWidth, VeilHeight, Clear(VeilColor));
        veil.GetComponent<Image>()!.raycastTarget = false;

        var bubbles = BubbleHeap.Layout();
        foreach (var b in bubbles)
        {
            var o = ui.Image(root, b.Name, b.Sprite, b.At.X, HiddenY(b), b.Size, b.Size, Clear(Color.white));
            o.GetComponent<Image>()!.raycastTarget = false;
            o.transform.localScale = new Vector3(0, 0, 1);
        }
        // Last, over the bubbles: shown only on the covered pose.
        var heap = ui.Image(root, HeapName, HeapSprite, 0, 0, BubbleHeap.PictureWidth, BubbleHeap.PictureHeight, Clear(Color.white));
        heap.GetComponent<Image>()!.raycastTarget = false;

        var animator = root.AddComponent<Animator>();
        animator.controller = Controller(bubbles);
        animator.enabled = false;
        root.scene.services.Register(new BubbleWipe(animator));
        root.AddComponent<StopAnimation>();

        var pops = root.AddComponent<BubblePops>();
        pops.pop = ui.assets.Clip("fx/pop");
        root.AddComponent<AudioSource>();
        return root;
    }

    private static AnimatorController Controller(Bubble[] bubbles)
    {
        var c = new AnimatorController(Name);
        c.Add(RestState, Rest(bubbles));
        c.Add(RiseState, Rise(bubbles));
        c.Add(PopState, Pop(bubbles));
        return c;
    }

    /// <summary>Where a bubble waits: just below the bottom of the screen, out of sight even at full size.</summary>
    private static float HiddenY(Bubble b) => -VeilHeight / 2f - b.Size * 0.7f;

    // ---- The three states ----

    /// <summary>Nothing to see: the veil clear, every bubble below the screen, shrunk to nothing.</summary>
    private static AnimationClip Rest(Bubble[] bubbles)
    {
        var tracks = new List<Track> { Hold(VeilName, TrackProperty.Color, Rgba(Clear(VeilColor))), Hold(HeapName, TrackProperty.Color, Rgba(Clear(Color.white))) };
        foreach (var b in bubbles)
        {
            tracks.Add(Hold(b.Name, TrackProperty.LocalPosition, new Vector4(b.At.X, HiddenY(b), 0, 0)));
            tracks.Add(Hold(b.Name, TrackProperty.LocalScale, new Vector4(0, 0, 1, 0)));
            tracks.Add(Hold(b.Name, TrackProperty.Color, Rgba(Clear(Color.white))));
        }
        return new AnimationClip(RestState, 0.1f, false, [.. tracks]);
    }

    /// <summary>The bubbles float up with a gentle side-to-side wobble and a soft jelly squash, swelling as they
    /// go; the veil fades in under them. Everything is in place a little before the end, and the closing event
    /// comes on the covered pose.</summary>
    private static AnimationClip Rise(Bubble[] bubbles)
    {
        const float travel = 0.78f;
        var tracks = new List<Track>
        {
            Sampled(VeilName, TrackProperty.Color, RiseLength, t => Rgba(VeilColor with { a = EaseInOut(Unlerp(0.3f, 1.0f, t)) })),
            // The heap's picture comes on the first key at which the last bubble is at rest (the veil is whole by
            // then): from there on the clip shows exactly the pose the picture was baked from.
            new(HeapName, TrackProperty.Color, [new(0, Rgba(Clear(Color.white))), new(Settled(bubbles, travel), Rgba(Color.white))], Interpolation.Step),
        };
        foreach (var b in bubbles)
        {
            float start = HiddenY(b);
            float U(float t) => Unlerp(b.RiseDelay, b.RiseDelay + travel, t);
            tracks.Add(Sampled(b.Name, TrackProperty.LocalPosition, RiseLength, t =>
            {
                float u = U(t);
                float wobble = MathF.Sin((u * 1.6f + b.Phase) * MathF.Tau) * 26f * (1 - u);
                return new Vector4(b.At.X + wobble, Lerp(start, b.At.Y, EaseOutCubic(u)), 0, 0);
            }));
            tracks.Add(Sampled(b.Name, TrackProperty.LocalScale, RiseLength, t =>
            {
                float u = U(t);
                float s = Lerp(0.35f, b.Scale, EaseOutBack(u, 1.2f));
                float jelly = MathF.Sin((u * 2.4f + b.Phase) * MathF.Tau) * 0.07f * (1 - u);
                return new Vector4(s * (1 + jelly), s * (1 - jelly), 1, 0);
            }));
            tracks.Add(Sampled(b.Name, TrackProperty.Color, RiseLength, t => Rgba(Color.white with { a = EaseInOut(Unlerp(0, 0.2f, U(t))) })));
        }
        return new AnimationClip(RiseState, RiseLength, false, [.. tracks], [new AnimationEvent(RiseLength, CoveredEvent)]);
    }

    /// <summary>The first key of the rise at which every bubble has come to rest (the rise's own end at the latest).</summary>
    private static float Settled(Bubble[] bubbles, float travel)
    {
        int key = (int)MathF.Ceiling((bubbles.Max(b => b.RiseDelay) + travel) / Step);
        return Math.Min(RiseLength, key * Step);
    }

    /// <summary>From covered to clear: each bubble breathes, squashes, stretches and pops (or, for a few, drifts
    /// off the top of the screen, shrinking), the veil melting away beneath them. A soft pop sounds now and
    /// then, never for every bubble.</summary>
    private static AnimationClip Pop(Bubble[] bubbles)
    {
        var tracks = new List<Track>
        {
            Sampled(VeilName, TrackProperty.Color, PopLength, t => Rgba(VeilColor with { a = 1 - EaseInOut(Unlerp(0.12f, 0.85f, t)) })),
            Hold(HeapName, TrackProperty.Color, Rgba(Clear(Color.white))),
        };
        var events = new List<AnimationEvent>();
        foreach (var b in bubbles)
        {
            if (b.Drifts) AddDrift(tracks, b);
            else AddPop(tracks, b);
        }
        // A handful of pops to hear, spread over the clip, the quietest last.
        var heard = bubbles.Where(b => !b.Drifts).OrderBy(b => b.PopAt).ToList();
        for (int i = 0; i < heard.Count; i += 4)
            events.Add(new AnimationEvent(heard[i].PopAt + 0.1f, ClipEvents.PopBubble, 0.4f - i * 0.01f));
        events.Add(new AnimationEvent(PopLength, ClearedEvent));
        return new AnimationClip(PopState, PopLength, false, [.. tracks], [.. events]);
    }

    private static void AddPop(List<Track> tracks, Bubble b)
    {
        const float squash = 0.12f, stretch = 0.06f, burst = 0.1f;
        float p = b.PopAt;
        tracks.Add(Hold(b.Name, TrackProperty.LocalPosition, new Vector4(b.At.X, b.At.Y, 0, 0)));
        tracks.Add(Sampled(b.Name, TrackProperty.LocalScale, PopLength, t =>
        {
            float s = b.Scale;
            if (t < p - squash)
            {
                // A slow breath while it waits its turn.
                float breath = MathF.Sin((t * 1.5f + b.Phase) * MathF.Tau) * 0.025f * Unlerp(0, 0.1f, t);
                return new Vector4(s * (1 + breath), s * (1 - breath), 1, 0);
            }
            if (t < p)
            {
                // Squash: wider and lower, gathering itself.
                float k = EaseInOut(Unlerp(p - squash, p, t));
                return new Vector4(s * (1 + 0.14f * k), s * (1 - 0.12f * k), 1, 0);
            }
            if (t < p + stretch)
            {
                // Stretch: up and thin, a little bigger, just before it goes.
                float k = EaseInOut(Unlerp(p, p + stretch, t));
                return new Vector4(s * Lerp(1.14f, 1.02f, k), s * Lerp(0.88f, 1.2f, k), 1, 0);
            }
            // Pop: it swells out and thins to nothing.
            float g = EaseOutCubic(Unlerp(p + stretch, p + stretch + burst, t));
            float grow = s * Lerp(1.1f, 1.35f, g);
            return t >= p + stretch + burst ? new Vector4(0, 0, 1, 0) : new Vector4(grow, grow, 1, 0);
        }));
        tracks.Add(Sampled(b.Name, TrackProperty.Color, PopLength, t =>
            Rgba(Color.white with { a = 1 - EaseOutCubic(Unlerp(p + stretch, p + stretch + burst, t)) })));
    }

    private static void AddDrift(List<Track> tracks, Bubble b)
    {
        float start = b.PopAt * 0.6f, end = Math.Min(start + 0.75f, PopLength - 0.1f);
        float top = VeilHeight / 2f + b.Size * b.Scale;
        float U(float t) => Unlerp(start, end, t);
        tracks.Add(Sampled(b.Name, TrackProperty.LocalPosition, PopLength, t =>
        {
            float u = U(t);
            float sway = MathF.Sin((u * 1.8f + b.Phase) * MathF.Tau) * 30f * u;
            return new Vector4(b.At.X + sway, Lerp(b.At.Y, top, EaseInCubic(u)), 0, 0);
        }));
        tracks.Add(Sampled(b.Name, TrackProperty.LocalScale, PopLength, t =>
        {
            float u = U(t);
            float s = u >= 1 ? 0 : b.Scale * Lerp(1f, 0.55f, EaseInOut(u));
            float jelly = MathF.Sin((u * 2.2f + b.Phase) * MathF.Tau) * 0.05f;
            return new Vector4(s * (1 + jelly), s * (1 - jelly), 1, 0);
        }));
        tracks.Add(Sampled(b.Name, TrackProperty.Color, PopLength, t => Rgba(Color.white with { a = 1 - EaseInOut(Unlerp(0.45f, 1f, U(t))) })));
    }

    // ---- Keys ----

    /// <summary>A track that follows a curve: keys every thirtieth of a second, joined straight, with one
    /// exactly at the end so the last pose is the curve's own.</summary>
    private static Track Sampled(string path, TrackProperty property, float length, Func<float, Vector4> curve)
    {
        int n = (int)MathF.Ceiling(length / Step);
        var keys = new Keyframe[n + 1];
        for (int i = 0; i <= n; i++)
        {
            float t = Math.Min(length, i * Step);
            keys[i] = new Keyframe(t, curve(t));
        }
        return new Track(path, property, keys, Interpolation.Linear);
    }

    private static Track Hold(string path, TrackProperty property, Vector4 value) => new(path, property, [new(0, value)]);

    private static Vector4 Rgba(Color c) => new(c.r, c.g, c.b, c.a);

    private static Color Clear(Color c) => c with { a = 0 };

    private static float Lerp(float a, float b, float t) => a + (b - a) * t;

    private static float Unlerp(float a, float b, float t) => Math.Clamp((t - a) / (b - a), 0, 1);

    private static float EaseInOut(float t) => t * t * (3 - 2 * t);

    private static float EaseOutCubic(float t) => 1 - MathF.Pow(1 - t, 3);

    private static float EaseInCubic(float t) => t * t * t;

    /// <summary>Overshoots a little past 1 and settles back: a bubble swelling to its size.</summary>
    private static float EaseOutBack(float t, float overshoot)
    {
        float k = t - 1;
        return 1 + k * k * ((overshoot + 1) * k + overshoot);
    }
}

/// <summary>Plays the soft pop of a bursting bubble when the bubble transition asks for one.</summary>
public sealed class BubblePops : Component
{
    public AudioClip? pop;

    public void PopBubble(float volume) => GetComponent<AudioSource>()?.PlayOneShot(pop, volume);
}
