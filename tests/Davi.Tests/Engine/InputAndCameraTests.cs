/*
 * Drives the runtime through GameHarness with touches injected by hand, and checks what the game
 * then sees: touch phases, touch counts, button clicks, screen-to-world mapping, the choice and
 * motion of virtual cameras, and the sliding food tray. The order of calls matters: a touch set
 * with Down, Move or Up takes effect at the next Step, so each change is followed by its own Step
 * before the result is read. Most tests build a small scene "T" in a callback and keep the objects
 * they need in captured locals; the tray test loads the real home scene and must hand over a pet
 * record before it opens the tray.
 */
using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

public class InputAndCameraTests
{
    /// <summary>
    /// The scene is already built when this returns, so locals assigned inside the build callback
    /// may be used straight away, even before the first Step.
    /// </summary>
    private static GameHarness World(Action<Scene> build) =>
        new GameHarness(catalog: new SceneCatalog().Add("T", build)).Load("T");

    /// <summary>
    /// The cast holds for harnesses made without a touch source of their own; one given, say, a
    /// StepTouchBuffer would fail here.
    /// </summary>
    private static InjectedTouchSource Touches(GameHarness h) => (InjectedTouchSource)h.Runtime.Input.source;

    [Fact]
    public void A_finger_begins_moves_stays_and_ends()
    {
        var h = World(s => { });
        var t = Touches(h);
        var phases = new List<TouchPhase>();
        // Notes a phase on steps that have a touch, so a step without one leaves no entry in the
        // list.
        void Frame() { h.Step(); if (h.Runtime.Input.touchCount > 0) phases.Add(h.Runtime.Input.GetTouch(0).phase); }
        t.Down(0, new Vector2(10, 10)); Frame();
        t.Move(0, new Vector2(20, 10)); Frame();
        Frame();
        t.Up(0); Frame();
        // Five frames are played but four phases are expected: this last one must find no touch,
        // which shows that Ended lasts a single step.
        Frame();
        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
    }

    [Fact]
    public void Pollers_see_touches_while_any_of_them_tracks()
    {
        var h = World(s => { });
        var input = h.Runtime.Input;
        Touches(h).Down(1, Vector2.One); h.Step();
        // Without tracking the finger is counted by touchCount but hidden from activeTouchCount.
        Assert.Equal((1, 0), (input.touchCount, input.activeTouchCount));
        // Tracking is counted, not switched: after two enables, one disable still leaves the touch
        // visible.
        input.EnableTracking(); input.EnableTracking();
        Assert.Equal(1, input.activeTouchCount);
        input.DisableTracking();
        Assert.Equal(1, input.activeTouchCount);
        // One disable more than there were enables. The count must stop at zero, or the single
        // enable below would not bring the touch back.
        input.DisableTracking(); input.DisableTracking();
        Assert.Equal(0, input.activeTouchCount);
        input.EnableTracking();
        Assert.Equal(1, input.activeTouchCount);
    }

    [Fact]
    public void A_button_clicks_when_the_touch_ends_on_it_and_not_when_it_slides_off_or_is_not_interactable()
    {
        int clicks = 0;
        Button? button = null;
        var h = World(s =>
        {
            var canvas = new Davi.Content.Build.Ui(s, GameHarness.Assets).Canvas("Canvas");
            var b = s.CreateObject("B", canvas.transform);
            // Centred on a 1280×720 screen, the button covers x 590 to 690 and y 310 to 410, so
            // (640, 360) is on it while (10, 10) and (900, 360) are not.
            b.rectTransform!.sizeDelta = new Vector2(100, 100);
            b.AddComponent<Image>();
            button = b.AddComponent<Button>();
            button.AddListener(() => clicks++);
        });
        var t = Touches(h);
        var centre = new Vector2(640, 360);
        Assert.True(h.Runtime.Ui.IsOverUi(centre));
        Assert.False(h.Runtime.Ui.IsOverUi(new Vector2(10, 10)));
        t.Down(0, centre); h.Step(); t.Up(0); h.Step();
        Assert.Equal(1, clicks);
        // The press starts on the button but is lifted 210 pixels beyond its right edge, so the
        // count stays at 1.
        t.Down(0, centre); h.Step(); t.Move(0, new Vector2(900, 360)); h.Step(); t.Up(0); h.Step();
        Assert.Equal(1, clicks);
        button!.interactable = false;
        t.Down(0, centre); h.Step(); t.Up(0); h.Step();
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_camera_maps_screen_points_to_the_world_and_back()
    {
        Camera? cam = null;
        var h = World(s =>
        {
            var o = s.CreateObject("Main Camera");
            o.tag = "MainCamera";
            o.transform.localPosition = new Vector3(2, 1, -10);
            cam = o.AddComponent<Camera>();
        });
        h.Step();
        // At 100 pixels per world unit, 100 right and 50 down from the screen's centre is (+1,
        // -0.5) from the camera at (2, 1), giving (3, 0.5). A depth of 0 stays on the camera's own
        // plane, z = -10.
        var world = cam!.ScreenToWorldPoint(new Vector3(640 + 100, 360 - 50, 0));
        Assert.Equal(new Vector3(3, 0.5f, -10), world);
        var back = cam.WorldToScreenPoint(world);
        Assert.Equal(740f, back.X, 3);
        Assert.Equal(310f, back.Y, 3);
        // Even from the screen's corner the ray points straight ahead, because the projection is
        // orthographic.
        Assert.Equal(new Vector3(0, 0, 1), cam.ScreenPointToRay(Vector2.Zero).direction);
    }

    [Fact]
    public void The_highest_priority_view_is_live_and_the_camera_blends_to_it()
    {
        VirtualCamera? a = null, b = null;
        Camera? cam = null;
        var h = World(s =>
        {
            var o = s.CreateObject("Main Camera");
            o.tag = "MainCamera";
            o.transform.localPosition = new Vector3(0, 0, -10);
            cam = o.AddComponent<Camera>();
            var va = s.CreateObject("A"); va.transform.localPosition = new Vector3(0, 0, -10);
            a = va.AddComponent<VirtualCamera>(); a.priority = 10;
            var vb = s.CreateObject("B"); vb.transform.localPosition = new Vector3(6, 0, -10);
            b = vb.AddComponent<VirtualCamera>(); b.priority = 0; b.orthographicSize = 2;
        });
        h.Step(2);
        Assert.Same(a, h.Runtime.Cameras.live);
        b!.priority = 10; a!.priority = 0;
        // Six steps are a tenth of a second: B is live by then, but the camera must still be
        // between the two views, not have jumped to x = 6.
        h.Step(6);
        Assert.Same(b, h.Runtime.Cameras.live);
        Assert.InRange(cam!.transform.position.X, 0.01f, 5.99f);
        h.Advance(1);
        Assert.Equal(6f, cam.transform.position.X, 3);
        Assert.Equal(2f, cam.orthographicSize, 3);
    }

    [Fact]
    public void A_view_follows_its_target()
    {
        SceneObject? target = null;
        Camera? cam = null;
        var h = World(s =>
        {
            var o = s.CreateObject("Main Camera"); o.tag = "MainCamera"; o.transform.localPosition = new Vector3(0, 0, -10);
            cam = o.AddComponent<Camera>();
            target = s.CreateObject("Davi");
            var v = s.CreateObject("V"); v.transform.localPosition = new Vector3(0, 0, -10);
            // The limit matters for the first move below: the target goes to x = 9 and the camera
            // must stop at 4. Its height stays at 0 although the target is at y = 2.
            var vc = v.AddComponent<VirtualCamera>(); vc.priority = 10; vc.follow = target.transform; vc.maxX = 4;
        });
        h.Step();
        target!.transform.position = new Vector3(9, 2, 0);
        h.Advance(3);
        Assert.Equal(4f, cam!.transform.position.X, 2);
        Assert.Equal(0f, cam.transform.position.Y, 3);

        // Within its limits it glides to the target and then stands exactly on it: it does not creep on.
        target.transform.position = new Vector3(1.2345678f, 2, 0);
        h.Advance(3);
        Assert.Equal(1.2345678f, cam.transform.position.X);
        var rest = cam.transform.position;
        h.Advance(1);
        Assert.Equal(rest, cam.transform.position);

        // At rest, it does not follow a target drifting by less than an eighth of a pixel (a body settling),
        // however long the drift goes on; a pixel's move it follows, to stand exactly on the target again.
        float pixel = cam.unitsPerPixel;
        for (int i = 1; i <= 60; i++)
        {
            // The drift grows by 1/600 of a pixel per step and ends at 60/600, a tenth of a pixel,
            // just under the eighth that would set the camera moving.
            target.transform.position = new Vector3(1.2345678f + i * pixel / 600, 2, 0);
            h.Step();
            Assert.Equal(rest, cam.transform.position);
        }
        target.transform.position = new Vector3(1.2345678f + pixel, 2, 0);
        h.Step();
        Assert.True(cam.transform.position.X > rest.X, "a pixel's move is not followed");
        h.Advance(3);
        Assert.Equal(1.2345678f + pixel, cam.transform.position.X);
    }
}

public class ScrollingTrayTests
{
    [Fact]
    public void A_wide_tray_starts_at_its_left_edge_slides_under_a_finger_and_stops_at_its_ends()
    {
        var h = new GameHarness().Load("SampleScene").Step();
        var now = GameHarness.Ms(h.Start);
        var gm = h.Get<Davi.Game.Home.GameManager>("GameManager");
        // Ten kinds of food, two of each, make the row of slots wider than its view; with fewer
        // there might be nothing to slide.
        gm.getMoonStatus(Records.Json(Records.Make(now, inventory: Records.Inventory(Enumerable.Range(0, 10).Select(k => (k, 2)).ToArray()))));
        gm.OpenFoodInventory(h.Object("FoodInventory"));
        h.Step(2);
        var content = h.Object("FoodSlots").rectTransform!;
        var view = h.Object("FoodScroll").rectTransform!;
        // The content's position is measured from its centred place, so half the extra width is
        // the distance to either end: +spare shows the left edge, -spare the right.
        float spare = (content.rect.width - view.rect.width) / 2;
        Assert.True(spare > 0);
        Assert.Equal(spare, content.anchoredPosition.X, 1);

        var touches = (InjectedTouchSource)h.Runtime.Input.source;
        var start = new Vector2(640 + 30, 360 + 110);
        touches.Down(0, start); h.Step();
        // The finger travels 300 pixels left in ten steps; the check below asks for more than 200,
        // leaving room for the part of the drag spent before sliding starts.
        for (int i = 1; i <= 10; i++) { touches.Move(0, start - new Vector2(30 * i, 0)); h.Step(); }
        touches.Up(0); h.Step();
        Assert.True(content.anchoredPosition.X < spare - 200, "the tray should have slid left under the finger");
        // No slot was picked by the drag.
        Assert.Null(gm.foodOut);

        touches.Down(0, start); h.Step();
        // 2400 pixels of drag would carry the tray far past its end, so it must come to rest at
        // exactly -spare.
        for (int i = 1; i <= 40; i++) { touches.Move(0, start - new Vector2(60 * i, 0)); h.Step(); }
        touches.Up(0); h.Advance(1);
        Assert.Equal(-spare, content.anchoredPosition.X, 1);
    }
}
