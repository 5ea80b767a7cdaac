/*
 * Builds the tutorial's guide alone in a bare scene and checks its cards, hand, markers and
 * captions. Open makes the scene and returns the harness with the parts that TutorialUi.Build
 * hands back; ShowAll then turns on what starts hidden, for tests that need the guide in full
 * view. The tests cover names and starting visibility, touches passing through, card placement in
 * canvas units, and the hand's picture and tapping motion in world units.
 */
using System.Numerics;
using Davi.Content.Build;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Tests.Desktop;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Content;

public class TutorialUiTests
{
    /// <summary>
    /// The parts come out through a captured variable, because the scene is built by a callback.
    /// Load runs that callback, so the parts are set by the time they are returned.
    /// </summary>
    private static (GameHarness h, TutorialSceneParts parts) Open()
    {
        TutorialSceneParts? parts = null;
        var h = new GameHarness(catalog: new SceneCatalog().Add("Bare", s =>
        {
            var ui = new Ui(s, GameHarness.Assets);
            ui.MainCamera();
            parts = TutorialUi.Build(ui, ui.Canvas("Canvas"), s);
        })).Load("Bare").Step();
        return (h, parts!);
    }

    /// <summary>
    /// Turns on the seven objects that start hidden. The captions text needs no call of its own, as
    /// it shows once its parent does.
    /// </summary>
    private static void ShowAll(TutorialSceneParts p)
    {
        foreach (var o in new[] { p.panel, p.step2, p.step3, p.step4, p.step6, p.hand, p.captions }) o.SetActive(true);
    }

    [Fact]
    public void Every_piece_is_found_by_its_name_and_only_the_captions_button_shows_at_start()
    {
        var (h, p) = Open();
        var scene = h.Runtime.activeScene!;
        var hidden = new[] { "TutoPanel", "step2", "step3", "step4", "step6", "TutoHand", "Captions" };
        var expected = new Dictionary<string, SceneObject>
        {
            ["TutoPanel"] = p.panel, ["step2"] = p.step2, ["step3"] = p.step3, ["step4"] = p.step4, ["step6"] = p.step6,
            ["step1"] = p.step1, ["step7"] = p.step7, ["step9"] = p.step9, ["TutoHand"] = p.hand, ["Captions"] = p.captions,
            ["CaptionText"] = p.captionText.sceneObject, ["CaptionsButton"] = p.captionsButton,
        };
        foreach (var (name, o) in expected)
        {
            Assert.Same(o, scene.Find(name));
            // This looks at each object's own switch, not at its parents. CaptionText is therefore
            // expected on here, while the check below finds it invisible in the hierarchy.
            Assert.Equal(hidden.Contains(name) ? false : true, o.activeSelf);
        }
        Assert.True(p.captionsButton.activeInHierarchy);
        Assert.False(p.captionText.sceneObject.activeInHierarchy);
        foreach (var card in new[] { p.step2, p.step3, p.step4, p.step6 })
        {
            Assert.Same(p.panel.transform, card.transform.parent);
            // The picture name follows from the card's name: "step2" must show "ui/tuto_step2".
            Assert.Equal("ui/tuto_" + card.name, card.GetComponent<Image>()!.sprite!.name);
        }
        Assert.Equal("ui/captions_on", p.captionsButton.GetComponent<Image>()!.sprite!.name);
        Assert.Equal(["ui/captions_on", "ui/captions_off"], new[] { p.captionsOn.name, p.captionsOff.name });
        Assert.DoesNotContain(h.Log.Errors, l => l.Contains("Missing sprite", StringComparison.Ordinal));
    }

    /// <summary>
    /// These points are given in world units, so they must have no rectangle transform, which would
    /// place them by the canvas instead.
    /// </summary>
    [Theory]
    [InlineData("step1", 0, -1.6f, -5)]
    [InlineData("step7", 0, -1.6f, -5)]
    [InlineData("step9", -6.9f, 2.65f, -5)]
    public void The_markers_are_bare_world_points(string name, float x, float y, float z)
    {
        var (h, _) = Open();
        var o = h.Object(name);
        Assert.Null(o.rectTransform);
        Assert.Empty(o.components);
        Assert.Equal(new Vector3(x, y, z), o.transform.position);
    }

    [Fact]
    public void Shown_in_full_the_guide_takes_no_touch_but_the_captions_button_does()
    {
        var (h, p) = Open();
        ShowAll(p);
        h.Step();
        // Takes the canvas from the panel if the panel itself draws something, and otherwise from
        // a card.
        var canvas = p.panel.GetComponent<Graphic>()?.canvas ?? p.step2.GetComponent<Graphic>()!.canvas!;
        foreach (var o in new[] { p.step2, p.step3, p.step4, p.step6, p.captions, p.captionText.sceneObject })
        {
            var g = o.GetComponent<Graphic>()!;
            Assert.Null(h.Runtime.Ui.Hit(canvas.CanvasToScreen(g.CanvasRect().center)));
        }
        var all = new List<Graphic>();
        p.panel.GetComponentsInChildren(all);
        p.captions.GetComponentsInChildren(all);
        // The hits above try only the centre of each piece; the flag is checked as well because it
        // holds for a graphic's whole area.
        Assert.All(all, g => Assert.False(g.raycastTarget, g.name));
        Assert.Same(p.captionsButton.GetComponent<Image>(), h.Runtime.Ui.Hit(h.UiPoint("CaptionsButton")));
        Assert.NotNull(p.captionsButton.GetComponent<Button>());
    }

    [Fact]
    public void The_cards_keep_clear_of_the_gauges_the_room_buttons_and_the_captions_button()
    {
        var (_, p) = Open();
        ShowAll(p);
        // What a card must never hide, on the 1280×720 canvas (x, y of the lower left corner, width, height).
        var clear = new (string what, Rect where)[]
        {
            ("the gauges", new Rect(-620, 140, 300, 220)),
            ("the open food tray", new Rect(-380, 35, 820, 150)),
            ("the room buttons", new Rect(480, -360, 160, 720)),
            ("the food basket", new Rect(-599, -329, 88, 88)),
            ("Davi on the floor", new Rect(-170, -360, 340, 340)),
            ("the captions at the top", Centred(Davi.Game.Home.Captions.TopPlace, 800, 80)),
            ("the captions at the bottom", Centred(Davi.Game.Home.Captions.BottomPlace, 800, 80)),
            ("the captions button", p.captionsButton.GetComponent<Image>()!.CanvasRect()),
        };
        foreach (var card in new[] { p.step2, p.step3, p.step4, p.step6 })
        {
            var r = card.GetComponent<Image>()!.CanvasRect();
            foreach (var (what, where) in clear) Assert.False(Overlaps(r, where), $"{card.name} {r} covers {what}");
        }
    }

    /// <summary>
    /// Rect wants the lower left corner, so half the size is taken off: an 800 by 80 box centred on
    /// (0, 0) starts at (-400, -40).
    /// </summary>
    private static Rect Centred(System.Numerics.Vector2 c, float w, float h) => new(c.X - w / 2, c.Y - h / 2, w, h);

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge don't overlap: a card
    /// ending at x 480 is clear of buttons starting there.
    /// </summary>
    private static bool Overlaps(Rect a, Rect b) => a.x < b.x + b.width && b.x < a.x + a.width && a.y < b.y + b.height && b.y < a.y + a.height;

    [Fact]
    public void The_hand_is_twelve_units_at_scale_one_with_its_fingertip_on_the_pivot()
    {
        var (_, p) = Open();
        var sprite = p.handPicture.sprite!;
        Assert.Equal("ui/tuto_hand", sprite.name);
        Assert.Equal("Overlay", p.handPicture.sortingLayerName);
        Assert.Equal(new Vector3(0.1f, 0.1f, 1), p.hand.transform.localScale);
        Assert.Equal(TutorialUi.HandWorldSize, sprite.worldSize.Y, 3);
        Assert.InRange(sprite.worldSize.Y * TutorialUi.HandScale, 1.1f, 1.3f);

        // In the picture (rows from the top): the pivot is on the finger, the finger runs back up and to the
        // right from it, and just beyond it, down and to the left where the finger points, there is nothing.
        using var picture = new Picture(GameHarness.Assets.SpriteFile(sprite));
        // The pivot counts up from the bottom but picture rows count down from the top, hence the
        // flip: a pivot Y of 0.75 lies a quarter of the way down.
        float px = sprite.pivot.X * picture.Width, py = (1 - sprite.pivot.Y) * picture.Height;
        // The direction the finger points, scaled to the picture's width, so 0.06 and 0.045 below
        // are fractions of that width. A positive Y goes down here.
        var along = Vector2.Normalize(new Vector2(-0.64f, 0.77f)) * picture.Width;
        Assert.True(picture.At(new Vector2(px, py)).A > 200, "the pivot is not on the hand");
        Assert.True(picture.At(new Vector2(px, py) - along * 0.06f).A > 200, "the finger does not run back from the pivot");
        // Three points side by side across the finger's direction, so a tip that is off to one
        // side is caught too. The alpha limits of 200 and 40 leave room for soft edges.
        foreach (float side in new[] { -0.02f, 0f, 0.02f })
        {
            var beyond = new Vector2(px, py) + along * 0.045f + new Vector2(along.Y, -along.X) * side;
            Assert.True(picture.At(beyond).A < 40, "the hand reaches past its fingertip");
        }
    }

    [Fact]
    public void The_tap_touches_the_point_at_its_press_and_leaves_the_hands_place_and_scale_to_the_tutorial()
    {
        var (h, p) = Open();
        p.hand.SetActive(true);
        var at = new Vector3(2, -1, -5);
        // Sets place and scale on the hand itself, as the tutorial would; the tap must move only
        // the picture, or it would undo both.
        p.hand.transform.position = at;
        p.hand.transform.localScale = new Vector3(TutorialUi.HandSinkScale, TutorialUi.HandSinkScale, 1);
        var offsets = new List<Vector3>();
        for (int i = 0; i < 72; i++)
        {
            h.Step();
            // Measured from the chosen point to the picture, so a zero offset means the fingertip
            // is on it.
            offsets.Add(p.handPicture.transform.position - at);
        }
        Assert.Equal(at, p.hand.transform.position);
        Assert.Equal(new Vector3(TutorialUi.HandSinkScale, TutorialUi.HandSinkScale, 1), p.hand.transform.localScale);
        // It comes down onto the point (the fingertip on it), and between taps lifts up and to the right,
        // by an amount that shrinks with the hand.
        Assert.Contains(offsets, o => o.Length() < 0.002f);
        // The farthest offset stands for the top of the lift. Its expected length below holds for
        // the sunken scale set above and would change with it.
        var lift = offsets.MaxBy(o => o.Length());
        Assert.True(lift.X > 0 && lift.Y > 0, $"the finger lifts the wrong way: {lift}");
        Assert.InRange(lift.Length(), 0.02f, 0.05f);
    }
}
