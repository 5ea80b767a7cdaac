/*
 * Exercises 2D physics, picking and presses on small scenes run by a private Harness, a bare
 * Runtime with a memory log and injected touches. Tests build named boxes with Box, move them by
 * writing their transforms, and call Step so that the physics notices; trigger events are gathered
 * as strings by TriggerLog and compared in order. Rays, point overlaps and picking can be asked
 * between steps and must already reflect a collider that was just hidden or resized. Several tests
 * also run a scene until it is warm and then require further steps to allocate nothing, so the
 * components in those scenes must not allocate either.
 */
using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Engine.UI;

namespace Davi.Tests.Engine;

public sealed class PhysicsTests
{
    /// <summary>
    /// Length of one step in seconds, so 60 steps are one second of physics; the expected falls
    /// below rest on it.
    /// </summary>
    private const float Frame = 1f / 60f;

    /// <summary>Writes down the trigger events its object hears, as "+Other" and "-Other".</summary>
    private sealed class TriggerLog : Component, ITriggerHandler
    {
        public readonly List<string> events = new();
        /// <summary>
        /// Called after the event has been written down, so the entry is kept even when the
        /// callback hides or destroys the other object.
        /// </summary>
        public Action<Collider2D>? onEnter;

        public void OnTriggerEnter2D(Collider2D other)
        {
            events.Add("+" + other.name);
            onEnter?.Invoke(other);
        }

        public void OnTriggerExit2D(Collider2D other) => events.Add("-" + other.name);
    }

    private sealed class PressCounter : Component, IPointerDownHandler
    {
        public int presses;

        /// <summary>
        /// Counts calls, not time held: a finger resting on the object for several steps must add
        /// one.
        /// </summary>
        public void OnMouseDown() => presses++;
    }

    private sealed class Harness
    {
        /// <summary>
        /// Tests read Errors from this sink, both to prove that nothing went wrong and to count the
        /// errors they provoke.
        /// </summary>
        public readonly MemoryLogSink log = new();
        public readonly InjectedTouchSource touches = new();
        public readonly Runtime rt;

        public Harness(Action<Scene> build)
        {
            rt = new Runtime(new RuntimeServices { log = new DeviceLog(log), touches = touches, random = new SeededRandom(1) },
                new SceneCatalog().Add("T", build));
            // Loads the scene before the constructor returns, so Get and Obj can find its objects
            // without a step first.
            rt.Scenes.LoadNow("T");
        }

        /// <summary>
        /// A wrong object name or component type is not reported here; it comes back as null and
        /// fails where the result is used.
        /// </summary>
        public T Get<T>(string objectName) where T : class => rt.FindComponent<T>(objectName)!;

        public SceneObject Obj(string objectName) => rt.Find(objectName)!;

        public void Step(int frames = 1)
        {
            for (int i = 0; i < frames; i++) rt.Step(Frame);
        }
    }

    /// <summary>
    /// Makes a box centred on a point, one unit wide and high unless told otherwise. With no body
    /// type it gets a collider alone, which stays put unless its transform is moved. Pass log:
    /// false in tests that measure allocation, because TriggerLog builds strings.
    /// </summary>
    private static SceneObject Box(Scene s, string name, Vector2 at, RigidbodyType2D? body = null, bool trigger = false,
        Vector2? size = null, Transform? parent = null, bool log = true)
    {
        var o = s.CreateObject(name, parent);
        o.transform.localPosition = new Vector3(at, 0);
        if (body is { } type)
        {
            var rb = o.AddComponent<Rigidbody2D>();
            rb.bodyType = type;
            // Gravity is off by default so that dynamic boxes stay where a test puts them; tests
            // about falling set the scale themselves.
            rb.gravityScale = 0;
        }
        var c = o.AddComponent<BoxCollider2D>();
        c.size = size ?? Vector2.One;
        c.isTrigger = trigger;
        if (log) o.AddComponent<TriggerLog>();
        return o;
    }

    // Null is a collider with no body (static, following its transform).
    [Theory]
    [InlineData(RigidbodyType2D.Kinematic, null)]
    [InlineData(RigidbodyType2D.Dynamic, null)]
    [InlineData(null, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Static, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic)]
    [InlineData(RigidbodyType2D.Dynamic, RigidbodyType2D.Dynamic)]
    public void A_trigger_notices_any_kind_of_body_coming_and_going(RigidbodyType2D? mover, RigidbodyType2D? trigger)
    {
        var h = new Harness(s =>
        {
            // The bed reaches one unit each way. The toy starts at x = 5, outside it, so the first
            // step must report nothing.
            Box(s, "Bed", Vector2.Zero, trigger, trigger: true, size: new Vector2(2, 2));
            Box(s, "Toy", new Vector2(5, 0), mover);
        });
        var bed = h.Get<TriggerLog>("Bed");
        var toy = h.Get<TriggerLog>("Toy");
        h.Step();
        Assert.Empty(bed.events);

        // At x = 0.5 the toy's box spans 0 to 1, inside the bed. Both sides must hear of it,
        // although the bed alone is a trigger.
        h.Obj("Toy").transform.position = new Vector3(0.5f, 0, 0);
        h.Step();
        Assert.Equal(["+Toy"], bed.events);
        Assert.Equal(["+Bed"], toy.events);

        // Staying inside for more steps must not repeat the enter event.
        h.Step(3);
        Assert.Single(bed.events);

        h.Obj("Toy").transform.position = new Vector3(-5, 0, 0);
        h.Step();
        Assert.Equal(["+Toy", "-Toy"], bed.events);
        Assert.Equal(["+Bed", "-Bed"], toy.events);
        Assert.Empty(h.log.Errors);
    }

    /// <summary>Furniture over a room's background: neither can move, so neither hears of the other.</summary>
    [Fact]
    public void Two_colliders_without_a_body_never_report_each_other()
    {
        var h = new Harness(s =>
        {
            // The wall reaches 10 units each way, so the fridge overlaps it from the start and
            // still does after the move. The silence therefore comes from the missing bodies, not
            // from a lack of contact.
            Box(s, "Wall", Vector2.Zero, null, trigger: true, size: new Vector2(20, 20));
            Box(s, "Fridge", new Vector2(5, 0), null, trigger: true);
        });
        h.Step();
        h.Obj("Fridge").transform.position = new Vector3(0.5f, 0, 0);
        h.Step(2);
        Assert.Empty(h.Get<TriggerLog>("Wall").events);
        Assert.Empty(h.Get<TriggerLog>("Fridge").events);
    }

    /// <summary>
    /// Ways to take a collider out of the simulation. Destroy is the one that cannot be undone, so
    /// its expected events end with the leave.
    /// </summary>
    public enum Removal { HideObject, HideParent, DisableCollider, StopSimulating, Destroy }

    /// <summary>
    /// The ways of removal differ in what they touch (the shape, its parent, the collider, the body
    /// or the whole toy), yet the bed must hear the same leave for each.
    /// </summary>
    [Theory]
    [InlineData(Removal.HideObject)]
    [InlineData(Removal.HideParent)]
    [InlineData(Removal.DisableCollider)]
    [InlineData(Removal.StopSimulating)]
    [InlineData(Removal.Destroy)]
    public void Taking_a_collider_out_reports_a_leave_and_bringing_it_back_a_new_enter(Removal how)
    {
        // The toy's shape sits on a child of the body: the child hears the events, not the body's object.
        var h = new Harness(s =>
        {
            Box(s, "Bed", Vector2.Zero, trigger: true, size: new Vector2(2, 2));
            var toy = s.CreateObject("Toy");
            toy.transform.localPosition = new Vector3(0.5f, 0, 0);
            // The bed has no body, so the toy needs one: two colliders without bodies do not
            // report each other.
            toy.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
            toy.AddComponent<TriggerLog>();
            // The shape's centre is at 0.5 + 0.2 = 0.7 and its box spans 0.2 to 1.2, which
            // overlaps the bed's edge at 1.
            Box(s, "Shape", new Vector2(0.2f, 0), parent: toy.transform);
        });
        var bed = h.Get<TriggerLog>("Bed");
        var shape = h.Get<TriggerLog>("Shape");
        Assert.Same(h.Get<Rigidbody2D>("Toy"), h.Get<BoxCollider2D>("Shape").attachedRigidbody);
        h.Step();
        Assert.Equal(["+Shape"], bed.events);
        Assert.Equal(["+Bed"], shape.events);
        Assert.Empty(h.Get<TriggerLog>("Toy").events);

        // Stays empty for Destroy, so that the shared call further down needs no special case.
        Action undo = () => { };
        switch (how)
        {
            case Removal.HideObject:
                h.Obj("Shape").SetActive(false);
                undo = () => h.Obj("Shape").SetActive(true);
                break;
            case Removal.HideParent:
                h.Obj("Toy").SetActive(false);
                undo = () => h.Obj("Toy").SetActive(true);
                break;
            case Removal.DisableCollider:
                h.Get<BoxCollider2D>("Shape").enabled = false;
                undo = () => h.Get<BoxCollider2D>("Shape").enabled = true;
                break;
            case Removal.StopSimulating:
                h.Get<Rigidbody2D>("Toy").simulated = false;
                undo = () => h.Get<Rigidbody2D>("Toy").simulated = true;
                break;
            case Removal.Destroy:
                h.rt.Destroy(h.Obj("Toy"));
                break;
        }
        h.Step(2);
        Assert.Equal(["+Shape", "-Shape"], bed.events);
        // The shape also covered this point before it was removed. Finding the bed here shows that
        // picking lets go of the shape as well as the trigger events do.
        Assert.Equal("Bed", h.rt.Picking.PickFrontMost(new Vector2(0.7f, 0))?.name);

        undo();
        h.Step(2);
        Assert.Equal(how == Removal.Destroy ? ["+Shape", "-Shape"] : ["+Shape", "-Shape", "+Shape"], bed.events);
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void Handlers_that_hide_and_destroy_during_the_events_do_not_upset_them()
    {
        var h = new Harness(s =>
        {
            Box(s, "Mouth", Vector2.Zero, trigger: true, size: new Vector2(2, 2));
            Box(s, "Apple", new Vector2(5, 0), RigidbodyType2D.Kinematic);
            Box(s, "Pear", new Vector2(5, 3), RigidbodyType2D.Kinematic);
        });
        var mouth = h.Get<TriggerLog>("Mouth");
        // Changes the scene from inside the event: the apple is destroyed and the pear hidden
        // while enters are still being handed out. Neither change may swallow the other's event.
        mouth.onEnter = food =>
        {
            if (food.name == "Apple") h.rt.Destroy(food.sceneObject);
            else food.sceneObject.SetActive(false);
        };
        // Both foods arrive in the same step, so the second enter is delivered after the first
        // handler has already removed something.
        h.Obj("Pear").transform.position = new Vector3(0, 0.3f, 0);
        h.Obj("Apple").transform.position = new Vector3(0, -0.3f, 0);
        h.Step();
        Assert.Equal(["+Apple", "+Pear"], mouth.events);

        h.Step();
        // The leaves come one step after the enters. The destroyed apple's name must still be
        // readable then, since the log writes "-" and the name.
        Assert.Equal(["+Apple", "+Pear", "-Apple", "-Pear"], mouth.events);
        Assert.Null(h.rt.activeScene!.Find("Apple"));
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void A_sleeping_body_moved_into_a_trigger_wakes_and_is_noticed()
    {
        var h = new Harness(s =>
        {
            Box(s, "Bed", Vector2.Zero, trigger: true, size: new Vector2(2, 2));
            Box(s, "Ball", new Vector2(6, 0), RigidbodyType2D.Dynamic);
        });
        var ball = h.Get<Rigidbody2D>("Ball");
        // A second and a half without gravity or contact is enough for the ball to fall asleep;
        // the check below makes sure of it, or the wake-up would prove nothing.
        h.Step(90);
        Assert.False(ball.isAwake);

        h.Obj("Ball").transform.position = new Vector3(0.2f, 0, 0);
        h.Step();
        Assert.True(ball.isAwake);
        Assert.Equal(["+Ball"], h.Get<TriggerLog>("Bed").events);
        // A trigger notices but does not push, so the ball stays exactly where it was put.
        Assert.Equal(0.2f, h.Obj("Ball").transform.position.X, 4);
    }

    [Theory]
    [InlineData("Near Middle Far")]
    [InlineData("Far Middle Near")]
    [InlineData("Middle Far Near")]
    public void A_ray_hits_the_nearest_collider_whatever_order_they_were_made_in(string order)
    {
        // Near is a trigger and the others are solid, which shows that rays stop at triggers too.
        var places = new Dictionary<string, (float X, bool Trigger)> { ["Near"] = (2, true), ["Middle"] = (4, false), ["Far"] = (7, false) };
        var h = new Harness(s =>
        {
            foreach (var name in order.Split(' ')) Box(s, name, new Vector2(places[name].X, 0), trigger: places[name].Trigger);
        });

        // The direction has length 3 but counts only as a direction. Near's face is at 2 - 0.5 =
        // 1.5, so the distance is 1.5 and not 0.5, and the fraction is 1.5 / 10 = 0.15 of the
        // ray's reach.
        var hit = h.rt.Physics.Raycast(new Vector2(0, 0), new Vector2(3, 0), 10);
        Assert.NotNull(hit);
        Assert.Equal("Near", hit.Value.collider.name);
        Assert.Equal(1.5f, hit.Value.distance, 3);
        Assert.Equal(0.15f, hit.Value.fraction, 3);
        Assert.True(Vector2.Distance(new Vector2(1.5f, 0), hit.Value.point) < 1e-4f);
        // The normal points out of the face that was hit, back towards the ray's start.
        Assert.True(Vector2.Distance(new Vector2(-1, 0), hit.Value.normal) < 1e-4f);

        // Past the trigger once it is gone.
        h.Obj("Near").SetActive(false);
        Assert.Equal("Middle", h.rt.Physics.Raycast(Vector2.Zero, Vector2.UnitX)?.collider.name);
        // Middle's face is at 4 - 0.5 = 3.5, beyond a reach of 2.
        Assert.Null(h.rt.Physics.Raycast(Vector2.Zero, Vector2.UnitX, 2));
        Assert.Null(h.rt.Physics.Raycast(Vector2.Zero, -Vector2.UnitX));
    }

    /// <summary>
    /// A zero vector has no direction and NaN cannot be normalised. Both must end in no hit and one
    /// logged error, not an exception.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_ray_without_a_direction_is_an_error_and_hits_nothing(float dx, float dy)
    {
        var h = new Harness(s => Box(s, "Wall", new Vector2(2, 0)));
        Assert.Null(h.rt.Physics.Raycast(Vector2.Zero, new Vector2(dx, dy), 10));
        Assert.Single(h.log.Errors);
    }

    [Fact]
    public void OverlapPoint_lists_every_collider_under_a_point_into_the_given_list()
    {
        var h = new Harness(s =>
        {
            Box(s, "Big", Vector2.Zero, trigger: true, size: new Vector2(4, 4));
            var ball = s.CreateObject("Ball");
            ball.transform.localPosition = new Vector3(1, 0, 0);
            ball.transform.localScale = new Vector3(2, 2, 1);
            ball.AddComponent<CircleCollider2D>().radius = 0.5f;
            Box(s, "Away", new Vector2(8, 0));
        });
        // Starts with a collider that is not under the point: it must be gone afterwards, which
        // shows that the list is cleared before it is filled.
        var found = new List<Collider2D> { h.Get<BoxCollider2D>("Away") };

        // At x = 1.9 the point is inside Big, which reaches 2, and inside the ball, which spans 0
        // to 2.
        Assert.Equal(2, h.rt.Physics.OverlapPoint(new Vector2(1.9f, 0), found));
        Assert.Equal(["Big", "Ball"], found.Select(c => c.name));
        // The ball is scaled twice over: radius 1 around x = 1.
        Assert.Equal(1, h.rt.Physics.OverlapPoint(new Vector2(1, 1.5f), found));
        // The rectangle is given as its lowest corner and its size: the ball around (1, 0) with
        // radius 1 starts at (0, -1) and is 2 by 2.
        Assert.Equal(new Rect(0, -1, 2, 2), h.Get<CircleCollider2D>("Ball").bounds);
    }

    // Null layer: the collider's object has no renderer.
    [Theory]
    [InlineData("Pet", 0, 0f, "Default", 5, -3f, "A")]
    [InlineData("Props", 5, 0f, "Props", 2, -3f, "A")]
    [InlineData("Props", 1, 0f, "Props", 1, -0.5f, "B")]
    [InlineData(null, 0, -5f, "Background", 0, 0f, "B")]
    [InlineData(null, 0, -1f, null, 0, 0f, "A")]
    public void The_front_most_collider_is_the_one_drawn_in_front(string? layerA, int orderA, float zA, string? layerB, int orderB, float zB, string expected)
    {
        // Builds the pair in both orders, so the winner cannot depend on which was made first. The
        // rows rank the rules: the sorting layer beats order and depth, then the order beats
        // depth, then the smaller z wins. A collider with a renderer beats one without, even at z
        // = -5 against 0, and two without are compared by z.
        foreach (bool aFirst in new[] { true, false })
        {
            var h = new Harness(s =>
            {
                void Make(string name, string? layer, int order, float z)
                {
                    var o = Box(s, name, Vector2.Zero);
                    // Box puts its object at z = 0, so the depth under test is set afterwards.
                    o.transform.localPosition = new Vector3(0, 0, z);
                    if (layer == null) return;
                    var r = o.AddComponent<SpriteRenderer>();
                    r.sortingLayerName = layer;
                    r.sortingOrder = order;
                }
                if (aFirst) { Make("A", layerA, orderA, zA); Make("B", layerB, orderB, zB); }
                else { Make("B", layerB, orderB, zB); Make("A", layerA, orderA, zA); }
            });
            Assert.Equal(expected, h.rt.Picking.PickFrontMost(new Vector2(0.1f, 0.1f))?.name);
        }
    }

    [Fact]
    public void The_renderer_that_decides_may_sit_on_a_parent()
    {
        var h = new Harness(s =>
        {
            var pet = s.CreateObject("Pet");
            pet.AddComponent<SpriteRenderer>().sortingLayerName = "Pet";
            // The nose has no renderer of its own and is judged by its parent's "Pet" layer, which
            // is drawn in front of the toy's "Props".
            Box(s, "Nose", Vector2.Zero, parent: pet.transform);
            var toy = Box(s, "Toy", Vector2.Zero);
            toy.AddComponent<SpriteRenderer>().sortingLayerName = "Props";
        });
        Assert.Equal("Nose", h.rt.Picking.PickFrontMost(Vector2.Zero)?.name);
        Assert.Null(h.rt.Picking.PickFrontMost(new Vector2(3, 0)));
    }

    [Fact]
    public void A_finger_going_down_presses_only_the_front_most_object_and_not_through_a_control()
    {
        var h = new Harness(s =>
        {
            // Presses arrive in screen pixels; the main camera turns them into world points, with
            // the screen's centre (640, 360) at the world's origin.
            var cam = s.CreateObject("Camera");
            cam.tag = "MainCamera";
            cam.transform.localPosition = new Vector3(0, 0, -10);
            cam.AddComponent<Camera>();
            foreach (var (name, order) in new[] { ("Back", 0), ("Front", 1) })
            {
                var o = Box(s, name, Vector2.Zero, size: new Vector2(2, 2));
                o.AddComponent<SpriteRenderer>().sortingOrder = order;
                o.AddComponent<PressCounter>();
            }
            var canvas = s.CreateObject("Canvas", isUi: true);
            canvas.AddComponent<Canvas>();
            var panel = s.CreateObject("Panel", canvas.transform);
            panel.rectTransform!.sizeDelta = new Vector2(100, 100);
            panel.rectTransform.anchoredPosition = new Vector2(400, 0);
            panel.AddComponent<Image>();
        });
        var front = h.Get<PressCounter>("Front");
        var back = h.Get<PressCounter>("Back");
        var centre = new Vector2(640, 360);

        h.touches.Down(1, centre);
        // The finger stays down for three steps, but the press must be counted on the first alone,
        // and not for the object behind.
        h.Step(3);
        Assert.Equal((1, 0), (front.presses, back.presses));

        h.touches.Up(1);
        h.Step();
        // The panel covers screen x 990..1090: a press there is the control's, even over the pet.
        h.Obj("Front").transform.position = new Vector3(4.0f, 0, 0);
        // The front box now spans world x 3 to 5, which is screen x 940 to 1140, so this point
        // lies over both the box and the panel; the panel takes it.
        h.touches.Down(2, new Vector2(1040, 360));
        h.Step();
        h.touches.Up(2);
        // At 980 the finger is still over the box (world x 3.4) but 10 pixels left of the panel,
        // so this press reaches the box and brings its count to 2.
        h.touches.Down(3, new Vector2(980, 360));
        h.Step();
        Assert.Equal((2, 0), (front.presses, back.presses));
    }

    /// <summary>
    /// The expected fall follows from stepping: speed is raised first and position moved with the
    /// new speed, so 60 steps at 9.81 give 9.81 × (60 × 61 / 2) / 3600 = 4.99, slightly more than
    /// the 4.905 of a smooth fall.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, -4.99f)]
    [InlineData(2f, 0f, -9.97f)]
    [InlineData(0f, 0f, 0f)]
    [InlineData(-1f, 0f, 4.99f)]
    public void Gravity_pulls_dynamic_bodies_by_their_scale(float scale, float expectedX, float expectedY)
    {
        var h = new Harness(s =>
        {
            Box(s, "Ball", Vector2.Zero, RigidbodyType2D.Dynamic);
            Box(s, "Cart", Vector2.Zero + new Vector2(20, 0), RigidbodyType2D.Kinematic);
        });
        h.Get<Rigidbody2D>("Ball").gravityScale = scale;
        // The cart gets gravity as well, to show that a kinematic body ignores it.
        h.Get<Rigidbody2D>("Cart").gravityScale = 1;
        h.Step(60);
        var p = h.Obj("Ball").transform.position;
        Assert.Equal(expectedX, p.X, 2);
        Assert.Equal(expectedY, p.Y, 1);
        Assert.Equal(new Vector3(20, 0, 0), h.Obj("Cart").transform.position);
    }

    /// <summary>
    /// Free for one second, the ball moves 1 across, rises 7 - 4.99 = 2.01, ends at a speed of 7 -
    /// 9.81 = -2.81 and turns 90 degrees. Each row changes just the values its constraint holds;
    /// freezing the height also keeps the vertical speed at 0.
    /// </summary>
    [Theory]
    [InlineData(RigidbodyConstraints2D.None, 1f, 2f, -2.81f, 90f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionX, 0f, 2f, -2.81f, 90f)]
    [InlineData(RigidbodyConstraints2D.FreezePositionY, 1f, 0f, 0f, 90f)]
    [InlineData(RigidbodyConstraints2D.FreezeRotation, 1f, 2f, -2.81f, 0f)]
    [InlineData(RigidbodyConstraints2D.FreezeAll, 0f, 0f, 0f, 0f)]
    public void Constraints_hold_axes_against_velocity_and_gravity(RigidbodyConstraints2D held, float expectedX, float expectedY,
        float expectedVy, float expectedAngle)
    {
        var h = new Harness(s => Box(s, "Ball", Vector2.Zero, RigidbodyType2D.Dynamic));
        var ball = h.Get<Rigidbody2D>("Ball");
        ball.gravityScale = 1;
        ball.constraints = held;
        ball.velocity = new Vector2(1, 7);
        ball.angularVelocity = 90;
        h.Step(60);
        var t = h.Obj("Ball").transform;
        Assert.Equal(expectedX, t.position.X, 2);
        Assert.Equal(expectedY, t.position.Y, 1);
        Assert.Equal(expectedVy, ball.velocity.Y, 1);
        Assert.Equal(expectedAngle, t.eulerAngles.Z, 0);
    }

    [Fact]
    public void A_body_held_or_hidden_stands_still_until_freed_then_falls()
    {
        var h = new Harness(s => Box(s, "Ball", Vector2.Zero, RigidbodyType2D.Dynamic));
        var ball = h.Get<Rigidbody2D>("Ball");
        ball.gravityScale = 1;
        ball.constraints = RigidbodyConstraints2D.FreezeAll;
        h.Step(30);
        // Hiding takes the body out of the simulation while it is still frozen; showing it again
        // must not move it.
        h.Obj("Ball").SetActive(false);
        h.Step(30);
        h.Obj("Ball").SetActive(true);
        Assert.Equal(Vector3.Zero, h.Obj("Ball").transform.position);

        ball.constraints = RigidbodyConstraints2D.None;
        h.Step(60);
        // The same fall as for a ball that starts fresh: no speed was gathered during the time it
        // was held or hidden.
        Assert.Equal(-4.99f, h.Obj("Ball").transform.position.Y, 1);
    }

    [Fact]
    public void A_dynamic_body_lands_on_a_static_floor_and_code_can_still_carry_it()
    {
        var h = new Harness(s =>
        {
            Box(s, "Floor", new Vector2(0, -3), size: new Vector2(10, 1));
            Box(s, "Ball", new Vector2(0, 0), RigidbodyType2D.Dynamic).GetComponent<Rigidbody2D>()!.gravityScale = 1;
        });
        // Two seconds are ample: the ball has 2 units to fall, which takes about 0.64 s, and the
        // rest lets it settle.
        h.Step(120);
        // Resting on the floor's top (y = -2.5), half a unit up.
        Assert.Equal(-2.0f, h.Obj("Ball").transform.position.Y, 1);

        // Moves a resting ball by its transform. It must neither snap back to its old place nor
        // hang still in the air.
        h.Obj("Ball").transform.position = new Vector3(3, 1, 0);
        h.Step();
        Assert.Equal(3f, h.Obj("Ball").transform.position.X, 3);
        // One step of falling covers 9.81 / 3600, about 0.003 units, so the height is just below
        // 1.
        Assert.True(h.Obj("Ball").transform.position.Y is < 1 and > 0.9f);
    }

    [Fact]
    public void A_collider_with_no_size_is_left_out_with_one_error()
    {
        var h = new Harness(s => Box(s, "Flat", Vector2.Zero, size: new Vector2(1, 0)));
        // Five steps but one error expected: the faulty size is reported once, not on every frame.
        h.Step(5);
        Assert.Null(h.rt.Picking.PickFrontMost(Vector2.Zero));
        Assert.Single(h.log.Errors);

        // A usable size brings the collider back, and picking finds it without a step in between.
        h.Get<BoxCollider2D>("Flat").size = Vector2.One;
        Assert.Equal("Flat", h.rt.Picking.PickFrontMost(Vector2.Zero)?.name);
    }

    /// <summary>Carries its object back and forth across the scene and asks what is under it, every frame.</summary>
    private sealed class Shuttle : Component
    {
        /// <summary>
        /// Room for 8 is reserved up front and the list is reused, so filling it each frame need
        /// not allocate.
        /// </summary>
        public readonly List<Collider2D> under = new(8);
        public int hits;

        public override void Update()
        {
            var p = transform.position;
            // Swings between -4 and 4, passing the middle about every 1.05 s (π / 3), so the toy
            // enters and leaves a bed at the origin again and again.
            transform.position = new Vector3(MathF.Sin((float)Time.time * 3) * 4, p.Y, p.Z);
            hits += runtime.Physics.OverlapPoint(new Vector2(0, 0), under);
            // Adds the hit's distance in whole units, so hits is no true count; it just has to end
            // above zero to show that the queries found something.
            if (runtime.Physics.Raycast(new Vector2(-9, 0.2f), Vector2.UnitX, 20) is { } hit) hits += (int)hit.distance;
            if (runtime.Picking.PickFrontMost(new Vector2(0, 0.2f)) != null) hits++;
        }
    }

    /// <summary>
    /// Counts in plain integers where TriggerLog would build strings, which would spoil the
    /// allocation measurement.
    /// </summary>
    private sealed class TriggerCounter : Component, ITriggerHandler
    {
        public int enters;
        public int exits;

        public void OnTriggerEnter2D(Collider2D other) => enters++;

        public void OnTriggerExit2D(Collider2D other) => exits++;
    }

    [Fact]
    public void Steady_frames_of_bodies_triggers_and_queries_allocate_nothing()
    {
        var h = new Harness(s =>
        {
            Box(s, "Floor", new Vector2(0, -3), size: new Vector2(20, 1), log: false);
            for (int i = 0; i < 5; i++)
                Box(s, "Ball" + i, new Vector2(i * 1.5f - 3, 2 + i), RigidbodyType2D.Dynamic, log: false).GetComponent<Rigidbody2D>()!.gravityScale = 1;
            // The bed is crossed by the swinging toy, so the measured frames include enter and
            // leave events and not just quiet simulation.
            var bed = Box(s, "Bed", Vector2.Zero, trigger: true, size: new Vector2(2, 2), log: false);
            bed.AddComponent<TriggerCounter>();
            var toy = Box(s, "Toy", new Vector2(-4, 0), RigidbodyType2D.Kinematic, log: false);
            toy.AddComponent<Shuttle>();
            toy.AddComponent<SpriteRenderer>();
            var ring = s.CreateObject("Ring", toy.transform);
            ring.AddComponent<CircleCollider2D>().isTrigger = true;
        });
        // Four seconds of warm-up let the balls land and the buffers reach their working size;
        // allocations made then are not measured.
        h.Step(240);
        var counter = h.Get<TriggerCounter>("Bed");
        int enteredBefore = counter.enters;

        // Measures the current thread, the one that calls Step. Nothing that allocates, such as an
        // assertion, may be put between the two readings.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // Guards against an empty success: five seconds hold at least four passes, so fewer enters
        // would mean that the trigger work had not been measured.
        Assert.True(counter.enters - enteredBefore >= 4, "the toy kept crossing the bed");
        Assert.True(h.Get<Shuttle>("Toy").hits > 0);
        Assert.Empty(h.log.Errors);
    }

    /// <summary>Swings its object's local position a little every frame, as a face animation moves a mouth.</summary>
    private sealed class Wobble : Component
    {
        public float reach = 0.1f;

        /// <summary>
        /// Replaces the whole local position, so the object is held at a height of 0.5 whatever it
        /// was built with.
        /// </summary>
        public override void Update() =>
            transform.localPosition = new Vector3(MathF.Sin((float)Time.time * 5) * reach, 0.5f, 0);
    }

    [Fact]
    public void A_resting_body_with_a_moving_trigger_child_inside_a_big_trigger_allocates_nothing()
    {
        var h = new Harness(s =>
        {
            Box(s, "Floor", new Vector2(0, -3), size: new Vector2(20, 1), log: false);
            Box(s, "Room", Vector2.Zero, trigger: true, size: new Vector2(20, 8), log: false);
            // At y = -2 the pet's underside is at -2.5, exactly the floor's top, so it rests from
            // the start while its mouth keeps moving inside the room's trigger.
            var body = Box(s, "Pet", new Vector2(0, -2), RigidbodyType2D.Dynamic, log: false);
            body.GetComponent<Rigidbody2D>()!.gravityScale = 1;
            var mouth = s.CreateObject("Mouth", body.transform);
            mouth.AddComponent<CircleCollider2D>().isTrigger = true;
            mouth.AddComponent<Wobble>();
        });
        h.Step(240);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_trigger_moved_on_its_body_meets_what_it_now_overlaps()
    {
        var h = new Harness(s =>
        {
            var body = Box(s, "Pet", Vector2.Zero, RigidbodyType2D.Kinematic, log: false);
            var mouth = s.CreateObject("Mouth", body.transform);
            var circle = mouth.AddComponent<CircleCollider2D>();
            circle.isTrigger = true;
            circle.radius = 0.2f;
            mouth.AddComponent<TriggerLog>();
            // The food spans x 1.75 to 2.25, out of reach of both the pet's box (to 0.5) and the
            // mouth at its first place.
            Box(s, "Food", new Vector2(2, 0), RigidbodyType2D.Kinematic, size: new Vector2(0.5f, 0.5f));
        });
        h.Step(3);
        Assert.Empty(h.Get<TriggerLog>("Food").events);
        // Moves the mouth while the pet stays still. With radius 0.2 it now spans 1.7 to 2.1 and
        // overlaps the food, so the contact has to come from the child's own move.
        h.rt.activeScene!.Find("Mouth")!.transform.localPosition = new Vector3(1.9f, 0, 0);
        h.Step(2);
        Assert.Contains(h.Get<TriggerLog>("Food").events, e => e.Contains("Mouth"));
    }

    /// <summary>Stretches its object along x and squeezes it along y each frame, as a button is squished when pressed.</summary>
    private sealed class Squish : Component
    {
        /// <summary>
        /// Turned off by a test that wants to set the scale by hand; otherwise the next Update
        /// would overwrite it.
        /// </summary>
        public bool running = true;

        public override void Update()
        {
            if (!running) return;
            // k runs from -0.3 to 0.3; at 0.3 the scale is 3.3 wide and 0.9 high, at -0.3 it is
            // 2.7 and 1.1.
            float k = MathF.Sin((float)Time.time * 7) * 0.3f;
            transform.localScale = new Vector3(3 + k, 1 - k / 3, 1);
        }
    }

    // A button with a collider of its own, and one turned on a still body (its box turned in the body's frame).
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_box_squished_on_a_still_body_is_hit_where_it_reaches_now_and_its_squish_allocates_nothing(bool onStillBody)
    {
        const float turn = 60;
        var h = new Harness(s =>
        {
            // The stand is at y = 5 and its button 5 below it, so the button's centre is at (0.5,
            // 0) in both cases and the same points can be tried.
            var parent = onStillBody ? Box(s, "Stand", new Vector2(0, 5), RigidbodyType2D.Static, log: false).transform : null;
            var button = Box(s, "Button", onStillBody ? new Vector2(0.5f, -5) : new Vector2(0.5f, 0), size: new Vector2(1, 1), parent: parent, log: false);
            if (onStillBody) button.transform.localEulerAngles = new Vector3(0, 0, turn);
            button.AddComponent<SpriteRenderer>();
            button.AddComponent<Squish>();
        });
        h.Step(60);
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(300);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // Stopped wide and flat: 4 across and 0.5 high around (0.5, 0), turned or not.
        var squish = h.Get<Squish>("Button");
        // Must come before the scale is set, as the step that follows still runs Update.
        squish.running = false;
        h.Obj("Button").transform.localScale = new Vector3(4, 0.5f, 1);
        h.Step();
        float a = (onStillBody ? turn : 0) * MathF.PI / 180;
        // Turns a point given along the button's own axes into a world point around its centre.
        // With a turn of 60 degrees, (1.9, 0.2) becomes about (1.28, 1.75).
        Vector2 At(float x, float y) => new Vector2(0.5f, 0) + new Vector2(x * MathF.Cos(a) - y * MathF.Sin(a), x * MathF.Sin(a) + y * MathF.Cos(a));
        // The box reaches 2 along its length and 0.25 along its height: 1.9 and 0.2 are just
        // inside, 2.1 and 0.3 just outside. A shape left at an earlier squish would fail one of
        // these.
        Assert.Equal("Button", h.rt.Picking.PickFrontMost(At(1.9f, 0.2f))?.name);
        Assert.Equal("Button", h.rt.Picking.PickFrontMost(At(-1.9f, -0.2f))?.name);
        Assert.Null(h.rt.Picking.PickFrontMost(At(2.1f, 0)));
        Assert.Null(h.rt.Picking.PickFrontMost(At(0, 0.3f)));
        Assert.Empty(h.log.Errors);
    }

    [Fact]
    public void A_ball_lands_on_the_part_of_a_still_box_that_has_just_grown_under_it()
    {
        var h = new Harness(s =>
        {
            // The shelf first reaches x = 0.5 while the ball falls at x = 3, so a shape that kept
            // its old width would let the ball drop past.
            Box(s, "Shelf", new Vector2(0, 0), size: new Vector2(1, 0.5f), log: false);
            var ball = Box(s, "Ball", new Vector2(3, 3), RigidbodyType2D.Dynamic, size: new Vector2(0.5f, 0.5f), log: false);
            ball.GetComponent<Rigidbody2D>()!.gravityScale = 1;
        });
        // While the ball falls, the shelf grows to 8 wide (reaching x = 4) in small steps, as a squish does.
        for (int i = 1; i <= 20; i++)
        {
            h.Obj("Shelf").transform.localScale = new Vector3(1 + 7 * i / 20f, 1, 1);
            h.Step();
        }
        // After 20 steps the ball has fallen about 0.57, to y = 2.43. This check makes sure the
        // shelf was fully grown before the ball reached it, so the landing tests the new shape.
        Assert.True(h.Obj("Ball").transform.position.Y > 1, "the ball came down before the shelf had grown");
        h.Step(180);
        float y = h.Obj("Ball").transform.position.Y;
        // The shelf's top is at 0.25 and the ball is half of 0.5 high above its underside, which
        // puts its centre at 0.5.
        Assert.True(MathF.Abs(y - 0.5f) < 0.05f, $"the ball is at y = {y}, not resting on the shelf's top (0.5)");
    }
}
