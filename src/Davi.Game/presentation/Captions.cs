using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.home;
using Davi.Game.pet;

namespace Davi.Game.presentation;

/// <summary>
/// Subtitles for everything the game says: while a spoken line plays (a room's name, an object's word, the
/// guide's voice), its words show in a strip, in the child's text language. The strip stands at the top of the
/// screen, or at the bottom when Davi or the guide's hand is up there: never over either. On by default; the
/// preference "Captions" (1 on, 0 off) keeps the choice, and a small button switches it.
/// </summary>
public sealed class Captions : Component
{
    public const string PreferenceKey = "Captions";

    /// <summary>Where the strip stands on the 1280×720 canvas: under the gauges, or above the floor.</summary>
    public static readonly Vector2 TopPlace = new(100, 230), BottomPlace = new(-60, -300);

    public SceneObject? strip;
    /// <summary>The canvas the strip is drawn on.</summary>
    public Canvas? canvas;
    public Label? label;
    public Image? buttonImage;
    public Sprite? onSprite, offSprite;
    public SpokenLines? lines;
    public SceneObject? hand;
    public GameManager? gameManager;
    public MoonManager? moonManager;

    private AudioClip? _shown;

    public bool on => runtime.Preferences.GetInt(PreferenceKey, 1) != 0;

    public override void Awake()
    {
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(Captions));
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(Captions));
    }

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
        var clip = on ? Speaking() : null;
        string? text = clip == null ? null : lines?.TextOf(clip.name, gameManager?.language);
        if (text == null)
        {
            if (strip != null && strip.activeSelf) strip.SetActive(false);
            _shown = null;
            return;
        }
        if (!ReferenceEquals(clip, _shown) && label != null) label.text = text;
        _shown = clip;
        if (strip == null) return;
        if (!strip.activeSelf) strip.SetActive(true);
        Place();
    }

    /// <summary>The spoken line that began last among those playing now.</summary>
    private AudioClip? Speaking()
    {
        var audio = runtime.Audio;
        AudioClip? best = null;
        float since = float.MaxValue;
        for (int i = 0; i < audio.playingCount; i++)
        {
            var s = audio.GetPlaying(i);
            if (s.clip == null || !s.isPlaying || s.isPaused || s.time >= since) continue;
            if (lines?.TextOf(s.clip.name, "en") == null) continue;
            best = s.clip;
            since = s.time;
        }
        return best;
    }

    private void Place()
    {
        var rt = strip!.rectTransform;
        if (rt == null) return;
        var size = rt.sizeDelta;
        bool topFree = !Covers(TopPlace, size);
        var place = topFree || Covers(BottomPlace, size) ? TopPlace : BottomPlace;
        if (rt.anchoredPosition != place) rt.anchoredPosition = place;
    }

    /// <summary>Whether the strip at <paramref name="centre"/> would cover Davi or the hand.</summary>
    private bool Covers(Vector2 centre, Vector2 size)
    {
        var area = new Rect(centre.X - size.X / 2, centre.Y - size.Y / 2, size.X, size.Y);
        if (moonManager?.GetMoonCollider() is { } body && Overlaps(area, body.bounds)) return true;
        if (hand is { activeInHierarchy: true } && hand.GetComponent<SpriteRenderer>() is { } r && Overlaps(area, r.bounds)) return true;
        return false;
    }

    /// <summary>Whether a world rectangle, seen through the main camera, overlaps a rectangle of the canvas.</summary>
    private bool Overlaps(Rect canvasArea, Rect world)
    {
        var camera = runtime.Cameras.main;
        if (camera == null || canvas == null) return false;
        var a = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(new Vector3(world.x, world.y, 0))));
        var b = canvas.ScreenToCanvas(Flat(camera.WorldToScreenPoint(new Vector3(world.xMax, world.yMax, 0))));
        return a.X < canvasArea.xMax && b.X > canvasArea.x && a.Y < canvasArea.yMax && b.Y > canvasArea.y;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
