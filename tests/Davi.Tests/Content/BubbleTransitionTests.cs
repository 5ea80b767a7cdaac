using Davi.Content.Animations;
using Davi.Content.Build;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Content;

public class BubbleTransitionTests
{
    /// <summary>Stands in for the game on "Loader_Bubble": notes each event with the layer as it looks at that
    /// moment, then disables the animator the way the game does.</summary>
    private sealed class GameSide : Component
    {
        /// <summary>
        /// One entry per event, in order of arrival. The values are copied at that moment, because
        /// the layer may look different by the time a test reads them.
        /// </summary>
        public readonly List<(string Event, float Time, float VeilAlpha, bool VeilCovers, int Visible)> seen = new();

        /// <summary>
        /// Nothing in the test calls this method or the next; the layer's animation events do, so
        /// both names must stay as they are and neither can take a parameter.
        /// </summary>
        public void PauseBubbleBathtub() => Note(BubbleTransition.CoveredEvent);

        public void StopBubbleBathtub() => Note(BubbleTransition.ClearedEvent);

        private void Note(string name)
        {
            var a = GetComponent<Animator>()!;
            var veil = transform.Find("Veil")!.sceneObject.GetComponent<Image>()!;
            seen.Add((name, a.stateTime, veil.color.a, Covers(veil.CanvasRect()), Visible(sceneObject).Count));
            // Switching off comes last, after the state time and the pose have been noted, and it
            // holds the layer in that pose. Play has to switch the animator on again.
            a.enabled = false;
        }
    }

    /// <summary>
    /// The layer is caught in a local from inside the scene's build callback, so it is set only
    /// once Load has run. GameSide joins before the first step and is in place for any event.
    /// </summary>
    private static (GameHarness h, SceneObject layer, GameSide game) Open()
    {
        SceneObject? layer = null;
        var h = new GameHarness(catalog: new SceneCatalog().Add("Bare", s =>
        {
            var ui = new Ui(s, GameHarness.Assets);
            ui.MainCamera();
            layer = BubbleTransition.Build(ui, ui.Canvas("Canvas"));
        })).Load("Bare");
        var game = layer!.AddComponent<GameSide>();
        h.Step();
        return (h, layer, game);
    }

    /// <summary>The pictures of the layer a player could see: shown, not faded out, not shrunk to nothing and
    /// at least partly on the reference screen.</summary>
    private static List<Graphic> Visible(SceneObject layer)
    {
        var all = new List<Graphic>();
        layer.GetComponentsInChildren(all);
        return all.Where(g =>
        {
            // A picture must overlap the screen, not just touch its edge: one at x = -700 and 100
            // wide ends at -600 and counts, while one 60 wide ends at -640 and does not.
            if (!g.sceneObject.activeInHierarchy || !g.enabled || g.color.a <= 0.01f) return false;
            var r = g.CanvasRect();
            return r.width > 1 && r.height > 1 && r.x < 640 && r.x + r.width > -640 && r.y < 360 && r.y + r.height > -360;
        }).ToList();
    }

    /// <summary>
    /// Edges may coincide: a rectangle from -640 to 640 and from -360 to 360 covers the screen
    /// exactly.
    /// </summary>
    private static bool Covers(Rect r) => r.x <= -640 && r.y <= -360 && r.x + r.width >= 640 && r.y + r.height >= 360;

    private static void Play(GameHarness h, SceneObject layer, string state, float seconds)
    {
        var a = layer.GetComponent<Animator>()!;
        // The animator is off at the start and again after each event, so it must be enabled
        // before a state can run.
        a.enabled = true;
        a.Play("Base Layer." + state);
        h.Advance(seconds);
    }

    [Fact]
    public void The_layer_starts_clear_with_its_animator_disabled_and_takes_no_touches()
    {
        var (h, layer, _) = Open();
        Assert.Equal("Loader_Bubble", layer.name);
        var animator = layer.GetComponent<Animator>()!;
        Assert.False(animator.enabled);
        Assert.NotNull(layer.GetComponent<StopAnimation>());
        Assert.Equal(
            new[] { "Base Layer.Loader_Bubble", "Base Layer.Loader_Bubble_Hidden", "Base Layer.Loader_Bubble_part1" },
            animator.controller!.states.Keys.Order());

        var images = new List<Image>();
        layer.GetComponentsInChildren(images);
        var bubbles = images.Where(i => i.sprite!.name.StartsWith("ui/bubble_", StringComparison.Ordinal) && i.name != BubbleTransition.HeapName).ToList();
        Assert.InRange(bubbles.Count, 20, 30);
        Assert.Equal(3, bubbles.Select(b => b.sprite!.name).Distinct().Count());
        Assert.All(images, i => Assert.False(i.raycastTarget, $"\"{i.name}\" takes touches"));

        h.Advance(1);
        Assert.Empty(Visible(layer));
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    [InlineData(BubbleTransition.RiseState, BubbleTransition.CoveredEvent, true)]
    [InlineData(BubbleTransition.PopState, BubbleTransition.ClearedEvent, false)]
    public void Each_state_ends_on_its_event_with_the_pose_the_game_holds(string state, string expected, bool covered)
    {
        var (h, layer, game) = Open();
        // The clear-up always follows a cover, as in the game.
        if (!covered)
        {
            Play(h, layer, BubbleTransition.RiseState, 1.5f);
            // The cover's own event is dropped so that the single event expected below can only be
            // the clear-up's.
            game.seen.Clear();
        }
        // The event is due between 1.1 and 1.25 s, so at 0.6 s none may have come, and the
        // pictures must be in mid-motion. The next 1.4 s bring the total to 2 s, well past it.
        Play(h, layer, state, 0.6f);
        Assert.Empty(game.seen);
        Assert.NotEmpty(Visible(layer));

        h.Advance(1.4);
        var e = Assert.Single(game.seen);
        Assert.Equal(expected, e.Event);
        // At the end of the clip, not before: the motion is over when the game stops the animator.
        Assert.InRange(e.Time, 1.1f, 1.25f);
        if (covered)
        {
            Assert.Equal(1f, e.VeilAlpha, 3);
            Assert.True(e.VeilCovers, "the veil leaves part of the screen bare");
            // The veil and 20 to 30 bubbles make 21 to 31 pictures, so the bubbles must still be
            // on the screen when the cover is complete.
            Assert.InRange(e.Visible, 21, 31);
        }
        else
        {
            Assert.Equal(0f, e.VeilAlpha, 3);
            Assert.Equal(0, e.Visible);
        }

        // With its animator off, the layer keeps that pose: still covered, or still empty.
        h.Advance(1);
        Assert.Single(game.seen);
        if (covered) Assert.Equal(1f, layer.transform.Find("Veil")!.sceneObject.GetComponent<Image>()!.color.a, 3);
        else Assert.Empty(Visible(layer));
        Assert.Empty(h.Log.Errors);
    }

    private static Image Heap(SceneObject layer) => layer.transform.Find(BubbleTransition.HeapName)!.sceneObject.GetComponent<Image>()!;

    /// <summary>How far each bubble is from where the heap's picture has it (position and size, in reference
    /// pixels), the largest.</summary>
    private static float FarthestFromRest(SceneObject layer)
    {
        float far = 0;
        foreach (var b in BubbleHeap.Layout())
        {
            var t = layer.transform.Find(b.Name)!;
            var image = t.sceneObject.GetComponent<Image>()!;
            far = MathF.Max(far, MathF.Abs(t.localPosition.X - b.At.X));
            far = MathF.Max(far, MathF.Abs(t.localPosition.Y - b.At.Y));
            far = MathF.Max(far, MathF.Abs(t.localScale.X - b.Scale) * b.Size);
            far = MathF.Max(far, MathF.Abs(t.localScale.Y - b.Scale) * b.Size);
            far = MathF.Max(far, (1 - image.color.a) * 255);
        }
        return far;
    }

    [Fact]
    public void The_heap_picture_comes_only_on_the_pose_it_was_baked_from_covers_the_screen_and_goes_as_the_pops_begin()
    {
        var (h, layer, game) = Open();
        var heap = Heap(layer);
        var veil = layer.transform.Find("Veil")!.sceneObject.GetComponent<Image>()!;
        // Drawn over everything else of the layer, over the whole screen, and taking no touches.
        var images = new List<Image>();
        layer.GetComponentsInChildren(images);
        Assert.Same(heap, images[^1]);
        Assert.True(Covers(heap.CanvasRect()), "the heap's picture leaves part of the screen bare");
        Assert.Equal(0f, heap.color.a);

        var a = layer.GetComponent<Animator>()!;
        a.enabled = true;
        a.Play("Base Layer." + BubbleTransition.RiseState);
        int shownFrames = 0;
        while (game.seen.Count == 0 && shownFrames < 600)
        {
            h.Step();
            if (heap.color.a == 0) continue;
            // Once shown, shown whole, with the veil whole and every bubble exactly where the picture has it.
            shownFrames++;
            Assert.Equal(1f, heap.color.a);
            Assert.Equal(1f, veil.color.a, 4);
            Assert.InRange(FarthestFromRest(layer), 0, 0.01f);
        }
        // It comes before the covered pose's event, on which the game changes the view behind it.
        Assert.InRange(shownFrames, 2, 10);
        Assert.Equal(BubbleTransition.CoveredEvent, Assert.Single(game.seen).Event);
        Assert.Equal(1f, heap.color.a);

        // The pops are drawn live: the picture is gone from their first frame.
        game.seen.Clear();
        a.enabled = true;
        a.Play("Base Layer." + BubbleTransition.PopState);
        Assert.Equal(0f, heap.color.a);
        h.Step();
        Assert.Equal(0f, heap.color.a);
        h.Advance(1.5);
        Assert.Equal(BubbleTransition.ClearedEvent, Assert.Single(game.seen).Event);
        Assert.Equal(0f, heap.color.a);
        Assert.Empty(h.Log.Errors);
    }
}
