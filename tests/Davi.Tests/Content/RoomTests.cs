/*
 * Puts one room at a time into the loaded home scene and checks that its objects, words,
 * animations, colliders and camera limits fit together. Every test begins with Open, which swaps
 * the opening play room for the named one and returns the harness with the new room's root; All
 * and Below then search under such a root. The earlier tests read what was built: names, clips,
 * controllers and cues. The later ones touch an object or move the bed, advance the harness clock
 * and look at what changed. Each Open makes its own harness, so a touch in one test can't affect
 * another.
 */
using Davi.Content.Rooms;
using Davi.Engine.Animation;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Creature;
using Davi.Game.Presentation;
using Davi.Tests.Support;

namespace Davi.Tests.Content;

public class RoomTests
{
    /// <summary>The home scene with the named room standing in it instead of the play room it opens with.</summary>
    private static (GameHarness h, SceneObject room) Open(string room)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // The match is on the built decor's own name, not the room entry's name. Select is lazy,
        // so decors are built one by one only until First finds its match, and an unknown name
        // throws here.
        var shown = HomeRooms.All.Select(r => (room: r, decor: r.decor(GameHarness.Assets))).First(r => r.decor.name == room);
        var bm = h.Get<BackgroundManager>("GameManager");
        bm.actualRoom = shown.room.name;
        h.Runtime.Destroy(bm.roomObj!);
        // Names are looked up across the whole scene, so the old room gets a step to leave before
        // the new one enters. Otherwise a lookup could land on an object of the play room.
        h.Step();
        var copy = h.Runtime.Instantiate(shown.decor);
        // One more step, so the tests see a room that has lived through a frame and not one just
        // instantiated.
        h.Step();
        return (h, copy);
    }

    /// <summary>
    /// The engine fills a list given by the caller; this hands that list back so it can be used
    /// directly in a query or a loop.
    /// </summary>
    private static List<T> All<T>(SceneObject root) where T : class
    {
        var list = new List<T>();
        root.GetComponentsInChildren(list);
        return list;
    }

    /// <summary>
    /// Follows a track path one name at a time: for "A/B" it looks for A under the root, then for B
    /// under A, and gives null at the first name that is missing.
    /// </summary>
    private static SceneObject? Below(SceneObject root, string path)
    {
        var t = root.transform;
        foreach (var part in path.Split('/'))
        {
            t = t?.Find(part);
            if (t == null) return null;
        }
        return t?.sceneObject;
    }

    [Theory]
    [InlineData(PlayRoom.Name, new[] { "PlayWall", "Bed", "BED_DrapFront", "BED_HamackFront", "BED_DrapBack", "BED_HamackBack", "_FENETRE", "Lamp", "Teddy", "Ball", "Mobile" })]
    [InlineData(KitchenRoom.Name, new[] { "KitchenWall", "Fridge", "FREEZER", "Oven", "Table", "Teapot" })]
    [InlineData(BathRoom.Name, new[] { "Mur", "Bathtub", "BathtubFront", "Rideaux", "pommeaudedouche", "brosse", "Sink", "Mirror", "BrosseDent", "verre1", "Toilet", "Duck" })]
    public void Each_room_has_its_named_objects_with_their_pictures(string room, string[] names)
    {
        var (h, root) = Open(room);
        foreach (var name in names)
        {
            // Searches the whole active scene rather than the returned root, which is why Open
            // must have removed the old room.
            var o = h.Runtime.activeScene!.Find(name);
            Assert.True(o != null, $"{room} has no \"{name}\"");
            var sprite = o!.GetComponent<SpriteRenderer>()?.sprite;
            Assert.True(sprite != null && GameHarness.Assets.HasSprite(sprite.name), $"\"{name}\" has no baked picture");
        }
        // Also catches missing pictures on objects that the name list above leaves out.
        Assert.DoesNotContain(h.Log.Errors, l => l.Contains("Missing sprite", StringComparison.Ordinal));
        Assert.Equal(room, root.name);
    }

    [Theory]
    [InlineData(PlayRoom.Name, new[] { "lamp", "window", "bed", "teddy", "ball", "mobile" })]
    [InlineData(KitchenRoom.Name, new[] { "fridge", "freezer", "oven", "table", "teapot" })]
    [InlineData(BathRoom.Name, new[] { "bathtub", "sink", "toilet", "mirror", "duck" })]
    public void Every_touchable_object_says_its_word_lights_up_and_has_its_states(string room, string[] words)
    {
        var (_, root) = Open(room);
        var sounds = All<BackgroundSound>(root);
        // Cutting the nine characters of "words/en/" turns "words/en/lamp" into "lamp". Both sides
        // are sorted, so order is free, but a missing, extra or repeated word fails.
        Assert.Equal(words.Order(), sounds.Select(s => s.EnClip!.name["words/en/".Length..]).Order());
        // Collects the highlight materials seen so far. Add returns false for one already in the
        // set, which is how two objects sharing a highlight are caught.
        var glows = new HashSet<Material>();
        foreach (var s in sounds)
        {
            var word = s.EnClip!.name["words/en/".Length..];
            // The tag is "bathroom" in all three rooms, not just the bathroom.
            Assert.Equal("bathroom", s.sceneObject.tag);
            Assert.NotNull(s.GetComponent<SpriteRenderer>());
            var box = s.GetComponent<BoxCollider2D>();
            // A trigger: the finger finds it, and Davi's body is never pushed by the furniture.
            Assert.True(box is { isTrigger: true, enabled: true }, $"{s.name} needs a touch collider");
            Assert.Equal((box!.size.X > 0.5f, box.size.Y > 0.5f), (true, true));
            // The English clip sets the word and the other four must follow it: "lamp" calls for
            // "words/fr/lamp", "words/es/lamp" and so on.
            Assert.Equal(($"words/fr/{word}", $"words/es/{word}", $"words/sv/{word}", $"words/no/{word}"),
                (s.FrClip!.name, s.EsClip!.name, s.SvClip!.name, s.NoClip!.name));
            Assert.Same(s.GetComponent<Davi.Engine.Audio.AudioSource>(), s.audioSource);
            Assert.Equal("Davi/Highlight", s.glow!.shader);
            Assert.True(glows.Add(s.glow), $"{s.name} shares its highlight with another object");
            Assert.Null(s.none);
            Assert.True(s.wiggle is 0 or 3, $"{s.name}: wiggle {s.wiggle}");
            Assert.NotNull(s.Roomanimator);
            // An object without an off state leaves that name empty, so empty names are skipped.
            // An empty main animation would slip through as well, hence the separate check after
            // the loop.
            foreach (var state in new[] { s.animation, s.animationOff }.Where(x => x.Length > 0))
                Assert.True(s.Roomanimator!.controller!.Find(state) != null, $"{s.name}: its animator has no \"{state}\"");
            Assert.True(s.animation.Length > 0, $"{s.name} has no animation");
        }
    }

    [Theory]
    [InlineData(PlayRoom.Name, PlayRoom.Idle)]
    [InlineData(KitchenRoom.Name, null)]
    [InlineData(BathRoom.Name, BathRoom.Idle)]
    public void Every_animated_part_is_found_and_every_cue_starts_a_motion(string room, string? idle)
    {
        var (h, root) = Open(room);
        var roomAnimator = root.GetComponent<Animator>()!;
        if (idle != null) Assert.NotNull(roomAnimator.controller!.Find(idle));
        // A room with an idle motion starts with its animator running; the kitchen passes null and
        // its animator must be off.
        Assert.Equal(idle != null, roomAnimator.enabled);
        foreach (var animator in All<Animator>(root))
            foreach (var state in animator.controller!.states.Values)
            {
                // A renamed or moved child breaks a track only by its path, so each path is walked
                // from the animator's own object. An empty path names no child and is skipped.
                foreach (var track in state.clip.tracks.Where(t => t.path.Length > 0))
                    Assert.True(Below(animator.sceneObject, track.path) != null, $"{state.path} of {animator.name} animates a missing \"{track.path}\"");
                foreach (var e in state.clip.events.Where(e => e.function == nameof(AnimCustomEvent.TriggerEvent)))
                {
                    // A cue has two ends. The named piece needs an animator with the Go state, and
                    // the object sending the cue needs an AnimCustomEvent that handles that name.
                    var piece = h.Runtime.activeScene!.Find((string)e.argument!);
                    Assert.True(piece?.GetComponent<Animator>()?.controller?.Find(RoomMotions.Go) != null, $"{state.path} cues \"{e.argument}\", which has no motion");
                    Assert.True(animator.GetComponent<AnimCustomEvent>()?.Handles((string)e.argument!) == true, $"{state.path} cues \"{e.argument}\", which has no action");
                }
            }
    }

    [Fact]
    public void A_fridge_touch_opens_the_door_wide_and_shuts_it_though_the_word_is_short()
    {
        var (h, _) = Open(KitchenRoom.Name);
        var door = h.Object("FridgeDoor").transform;
        var fridge = h.Get<BackgroundSound>("Fridge");
        fridge.OnTouchObject();
        h.Advance(0.2);
        // The touch is on the fridge, but the highlight must reach the door's own renderer too.
        Assert.Equal("Davi/Highlight", h.Get<SpriteRenderer>("FridgeDoor").sharedMaterial!.shader);
        h.Advance(fridge.audioSource!.clip!.length);
        // The word is over and the door's highlight gone, yet the door stands open.
        Assert.Null(h.Get<SpriteRenderer>("FridgeDoor").sharedMaterial);
        // A negative X scale means the door is drawn mirrored, swung over to the other side of its
        // hinge, at about 0.55 of its closed width.
        Assert.InRange(door.localScale.X, -0.56f, -0.54f);
        h.Advance(1.0);
        Assert.Equal(1f, door.localScale.X, 3);
    }

    [Fact]
    public void The_lamp_goes_out_at_the_first_touch_and_comes_back_at_the_second()
    {
        var (h, _) = Open(PlayRoom.Name);
        var lamp = h.Get<BackgroundSound>("Lamp");
        var glow = h.Get<SpriteRenderer>("LampGlow");
        Assert.Equal(1f, glow.color.a);

        lamp.OnTouchObject();
        h.Advance(1.0);
        Assert.Equal((0f, false), (glow.color.a, lamp.onOff));
        // The animator rests once the light is out, so the second touch has to wake it again.
        Assert.False(lamp.Roomanimator!.enabled);

        lamp.OnTouchObject();
        h.Advance(1.0);
        Assert.Equal((1f, true), (glow.color.a, lamp.onOff));
        // Switching off and on must leave the lamp with its own animator, or later touches would
        // play on another object.
        Assert.Same(h.Get<Animator>("Lamp"), lamp.Roomanimator);
    }

    [Fact]
    public void At_bedtime_the_room_darkens_and_by_day_it_clears_and_rests()
    {
        var (h, _) = Open(PlayRoom.Name);
        var bed = h.Get<MoonBed>("MoonDayNight");
        var animator = h.Get<Animator>("MoonDayNight");
        var veil = h.Get<SpriteRenderer>("NightVeil");
        Assert.NotNull(animator.controller!.Find("Base Layer.Day"));
        Assert.NotNull(animator.controller.Find("Base Layer.Night"));
        // By day the veil is fully clear and the animator is off; the last part of the test
        // expects exactly this state again.
        Assert.Equal((0f, false), (veil.color.a, animator.enabled));

        bed.MoonSleepPos();
        h.Advance(2.2);
        Assert.InRange(veil.color.a, 0.4f, 0.6f);
        Assert.Equal(1f, h.Get<SpriteRenderer>("NightStars").color.a);
        // The animator has stopped, yet the veil stays dark: the night look must hold without a
        // motion running.
        Assert.False(animator.enabled);

        bed.MoonOutSleepPos();
        h.Advance(1.7);
        Assert.Equal((0f, false), (veil.color.a, animator.enabled));
        // Covers both motions, since the log is read only after the bed has gone to sleep and come
        // out again.
        Assert.DoesNotContain(h.Log.Errors, l => l.Contains("found no receiver", StringComparison.Ordinal));
        // The bed's front parts start behind Davi; the bed moves them to the front when it sleeps.
        Assert.Equal(("Background", "Background"), (h.Get<SpriteRenderer>("BED_DrapFront").sortingLayerName, h.Get<SpriteRenderer>("BED_HamackFront").sortingLayerName));
    }

    [Theory]
    [InlineData(PlayRoom.Name, "PlayWall", -7f, 7f, 0f, 0f)]
    [InlineData(KitchenRoom.Name, "KitchenWall", -6.4f, 6.4f, 0f, 0f)]
    [InlineData(BathRoom.Name, "Mur", -10f, 12.5f, -3.65f, 6.15f)]
    public void The_wall_catches_every_touch_across_the_room_and_the_view_keeps_within_it(string room, string wall, float left, float right, float minX, float maxX)
    {
        var (h, _) = Open(room);
        var box = h.Get<BoxCollider2D>(wall);
        // The wall is untagged, unlike the touchable furniture with its "bathroom" tag, but it is
        // a trigger in the same way.
        Assert.Equal(("Untagged", true), (box.sceneObject.tag, box.isTrigger));
        Assert.True(box.bounds.x <= left && box.bounds.xMax >= right, $"{wall} spans {box.bounds.x}..{box.bounds.xMax}");
        // The wall must cover 7.2 units of height; with the kitchen's 12.8 units of width that
        // makes a 16:9 area.
        Assert.True(box.bounds.y <= -3.6f && box.bounds.yMax >= 3.6f);
        Assert.Equal((0, "Background"), (h.Get<SpriteRenderer>(wall).sortingOrder, h.Get<SpriteRenderer>(wall).sortingLayerName));
        // Anywhere in the room, the finger finds something.
        for (float x = left; x <= right; x += 0.5f)
            Assert.NotNull(h.Runtime.Picking.PickFrontMost(new System.Numerics.Vector2(x, 1.7f)));

        var view = h.Get<VirtualCamera>("CM vcam1");
        Assert.Equal((minX, maxX), (view.minX, view.maxX));
        // Equal limits leave the camera no room to move, so it must stand at that point, which is
        // 0 in the play room and the kitchen. Only the bathroom has a range to pan over.
        if (minX == maxX) Assert.Equal(0f, view.transform.position.X);
    }

    /// <summary>
    /// The touch points further down reuse these X positions (-4.2, 3.85 and 8.95), so moving a
    /// fixture means changing both its position and its touch point.
    /// </summary>
    [Fact]
    public void The_bathroom_puts_the_tub_the_basin_and_the_toilet_where_davi_uses_them()
    {
        var (h, _) = Open(BathRoom.Name);
        Assert.Equal(-4.2f, h.Object("Bathtub").transform.position.X, 3);
        Assert.Equal(3.85f, h.Object("Sink").transform.position.X, 3);
        Assert.Equal(8.95f, h.Object("Toilet").transform.position.X, 3);
        Assert.NotNull(h.Get<Toilet>("Toilet"));
        Assert.Equal("Front", h.Get<SpriteRenderer>("BathtubFront").sortingLayerName);
        // A touch on the tub finds the tub (its front is drawn over it) and the sink is found at the sink.
        Assert.Equal("Bathtub", h.Runtime.Picking.PickFrontMost(new System.Numerics.Vector2(-4.2f, -1f))!.name);
        Assert.Equal("Sink", h.Runtime.Picking.PickFrontMost(new System.Numerics.Vector2(3.85f, 0.5f))!.name);
        Assert.Equal("Toilet", h.Runtime.Picking.PickFrontMost(new System.Numerics.Vector2(8.95f, -1.5f))!.name);
    }
}
