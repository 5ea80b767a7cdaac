using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// Subtitles for everything the game says: while a spoken line plays (a room's name, an object's word, the
/// guide's voice), its words show in a strip, in the child's text language. The strip takes the first of its
/// places (under the gauges, above the floor, across the middle) that is clear of Davi, the guide's hand,
/// the guide's cards and every control on screen, and stays there while that place stays clear. A line cut
/// short by a newer one never comes back. While the first visit's guide runs, its last line stays up between
/// lines, so every guided step has its words. On by default; the preference "Captions" (1 on, 0 off) keeps
/// the choice, and a small button switches it.
/// </summary>
public sealed class Captions : HomeComponent
{
    public const string PreferenceKey = "Captions";

    /// <summary>Where the strip stands on the 1280×720 canvas, best first: under the gauges, above the floor
    /// (left, middle, right), across the middle (right, middle, upper).</summary>
    public static readonly Vector2[] Places =
    [
        new(100, 230), new(-60, -300), new(-200, -300), new(120, -300), new(230, -10), new(100, -10), new(100, 60), new(-60, -200),
    ];

    public static Vector2 TopPlace => Places[0];
    public static Vector2 BottomPlace => Places[1];

    /// <summary>Controls larger than this (a backdrop, a veil) are not looked at.</summary>
    public const float LargestControl = 900;

    private const int MaxCut = 8;

    public SceneObject? strip;
    /// <summary>The canvas the strip is drawn on.</summary>
    public Canvas? canvas;
    public Label? label;
    public Image? buttonImage;
    public Sprite? onSprite, offSprite;
    public SpokenLines? lines;
    public SceneObject? hand;
    /// <summary>Pictures the strip keeps clear of besides the controls (the guide's cards).</summary>
    public List<SceneObject> avoid = new();

    private AudioClip? _shown;
    private AudioSource? _shownSource;
    private readonly AudioSource?[] _cutSource = new AudioSource?[MaxCut];
    private readonly AudioClip?[] _cutClip = new AudioClip?[MaxCut];
    private readonly float[] _cutAt = new float[MaxCut];

    public bool on => runtime.Preferences.GetInt(PreferenceKey, 1) != 0;

    /// <summary>The guide of a first visit is running (its last line stays up between lines).</summary>
    private bool guiding => gameManager != null && gameManager.localtuto != 1;

    public override void Start() => ShowButton();

    /// <summary>The button: captions off if they were on, on if they were off; kept for the next visit.</summary>
    public void Toggle()
    {
        runtime.Preferences.SetInt(PreferenceKey, on ? 0 : 1);
        runtime.Preferences.Save();
        ShowButton();
    }

    private void ShowButton()
    {
        if (buttonImage != null) buttonImage.sprite = on ? onSprite : offSprite;
    }

    public override void LateUpdate()
    {
        ForgetEndedCuts();
        var source = on ? Speaking() : null;
        var clip = source?.clip;
        string? text = clip == null ? null : lines?.TextOf(clip.name, gameManager?.language);
        if (text == null)
        {
            // Between the guide's lines the last words stay up; otherwise the strip goes.
            if (on && guiding && _shown != null && strip != null && strip.activeSelf)
            {
                Place();
                return;
            }
            if (strip != null && strip.activeSelf) strip.SetActive(false);
            _shown = null;
            _shownSource = null;
            return;
        }
        if (!ReferenceEquals(clip, _shown) || !ReferenceEquals(source, _shownSource))
        {
            // The line shown until now, if it is still sounding, was cut short: it does not come back.
            if (_shownSource != null && _shown != null && _shownSource.isPlaying && ReferenceEquals(_shownSource.clip, _shown)) Cut(_shownSource, _shown);
            if (label != null) label.text = text;
        }
        _shown = clip;
        _shownSource = source;
        if (strip == null) return;
        if (!strip.activeSelf) strip.SetActive(true);
        Place();
    }

    /// <summary>The source of the spoken line that began last among those playing now (lines cut short left out).</summary>
    private AudioSource? Speaking()
    {
        var audio = runtime.Audio;
        AudioSource? best = null;
        float since = float.MaxValue;
        for (int i = 0; i < audio.playingCount; i++)
        {
            var s = audio.GetPlaying(i);
            if (s.clip == null || !s.isPlaying || s.isPaused || s.time >= since) continue;
            if (lines?.TextOf(s.clip.name, "en") == null || IsCut(s)) continue;
            best = s;
            since = s.time;
        }
        return best;
    }

    private void Cut(AudioSource source, AudioClip clip)
    {
        for (int i = 0; i < MaxCut; i++)
        {
            if (_cutSource[i] != null) continue;
            (_cutSource[i], _cutClip[i], _cutAt[i]) = (source, clip, source.time);
            return;
        }
    }

    private bool IsCut(AudioSource s)
    {
        for (int i = 0; i < MaxCut; i++)
            if (ReferenceEquals(_cutSource[i], s) && ReferenceEquals(_cutClip[i], s.clip)) return true;
        return false;
    }

    /// <summary>A cut line whose sound has ended, changed or started again is forgotten.</summary>
    private void ForgetEndedCuts()
    {
        for (int i = 0; i < MaxCut; i++)
        {
            var s = _cutSource[i];
            if (s == null) continue;
            if (!s.isPlaying || !ReferenceEquals(s.clip, _cutClip[i]) || s.time < _cutAt[i]) (_cutSource[i], _cutClip[i]) = (null, null);
        }
    }

    private void Place()
    {
        var rt = strip!.rectTransform;
        if (rt == null) return;
        var size = rt.sizeDelta;
        var current = rt.anchoredPosition;
        if (IsPlace(current) && Blocked(current, size) == 0) return;
        var best = Places[0];
        float least = float.MaxValue;
        foreach (var place in Places)
        {
            float blocked = Blocked(place, size);
            if (blocked >= least) continue;
            (best, least) = (place, blocked);
            if (blocked == 0) break;
        }
        if (current != best) rt.anchoredPosition = best;
    }

    private static bool IsPlace(Vector2 p)
    {
        foreach (var place in Places)
            if (place == p) return true;
        return false;
    }

    /// <summary>How much the strip at <paramref name="centre"/> would cover (0: nothing). Davi and the hand
    /// weigh most, then the controls and the guide's cards.</summary>
    private float Blocked(Vector2 centre, Vector2 size)
    {
        var area = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        float blocked = 0;
        if (moonManager?.GetMoonCollider() is { } body) blocked += 1000 * Overlap(area, OnCanvas(body.bounds));
        if (hand is { activeInHierarchy: true } && hand.GetComponent<SpriteRenderer>() is { } r) blocked += 1000 * Overlap(area, OnCanvas(r.bounds));
        var items = runtime.Ui.BuildDrawList();
        for (int i = 0; i < items.Count; i++)
        {
            var g = items[i].graphic;
            if (!g.raycastTarget || IsStrip(g.sceneObject)) continue;
            var rect = g.CanvasRect();
            if (rect.width > LargestControl || rect.height > LargestControl / 2) continue;
            blocked += Overlap(area, rect);
        }
        for (int i = 0; i < avoid.Count; i++)
            if (avoid[i] is { activeInHierarchy: true } o && o.GetComponent<Graphic>() is { } picture) blocked += Overlap(area, picture.CanvasRect());
        return blocked;
    }

    private bool IsStrip(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.sceneObject, strip)) return true;
        return false;
    }

    private static float Overlap(Rect a, Rect b)
    {
        float w = MathF.Min(a.xMax, b.xMax) - MathF.Max(a.x, b.x), h = MathF.Min(a.yMax, b.yMax) - MathF.Max(a.y, b.y);
        return w > 0 && h > 0 ? w * h : 0;
    }

    /// <summary>A world rectangle, seen through the main camera, as a rectangle of the canvas.</summary>
    private Rect OnCanvas(Rect world)
    {
        var camera = runtime.Cameras.main;
        if (camera == null || canvas == null) return default;
        var a = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(new Vector3(world.x, world.y, 0))));
        var b = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(new Vector3(world.xMax, world.yMax, 0))));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
