/*
 * Checks animator playback, tweens and the frame clock against a headless game stepped by hand.
 * Each test builds a one-scene world through a callback, captures the components it needs from
 * inside that callback, then moves game time with Step or Advance and reads back transforms or
 * recorded calls. Nothing waits on real time, so each expected value follows from a count of
 * sixtieth-second frames.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Engine.Tweens;
using Davi.Tests.Support;

namespace Davi.Tests.Engine;

public class AnimationAndTimingTests
{
    private sealed class Receiver : Component
    {
        /// <summary>
        /// Holds one entry per delivered event, so a test can check the count as well as the
        /// argument that came with it.
        /// </summary>
        public readonly List<string> calls = new();
        public void Hit() => calls.Add("Hit");
        public void HitWith(int n) => calls.Add("HitWith " + n);
    }

    private static GameHarness World(Action<Scene> build) =>
        new GameHarness(catalog: new SceneCatalog().Add("T", build)).Load("T");

    [Fact]
    public void Events_fire_once_per_pass_again_each_loop_and_not_while_disabled()
    {
        Receiver? r = null;
        Animator? a = null;
        var h = World(s =>
        {
            var o = s.CreateObject("A");
            r = o.AddComponent<Receiver>();
            // The child carries its own Receiver to show that events go to the animator's object
            // and not to the object the track moves.
            var child = s.CreateObject("Child", o.transform);
            child.AddComponent<Receiver>();
            a = o.AddComponent<Animator>();
            var c = new AnimatorController("c");
            c.Add("Loop", new AnimationClip("loop", 1f, true,
                [new Track("Child", TrackProperty.LocalPosition, [new(0, Vector4.Zero), new(1, new Vector4(2, 0, 0, 0))])],
                [new AnimationEvent(0.5f, "Hit"), new AnimationEvent(0.75f, "HitWith", 3)]));
            a.controller = c;
        });
        // At 2.6 s the one-second loop has passed 0.5, 0.75, 1.5, 1.75 and 2.5, which makes three
        // Hit and two HitWith calls.
        h.Advance(2.6);
        Assert.Equal(5, r!.calls.Count);
        Assert.Equal(3, r.calls.Count(x => x == "Hit"));
        Assert.Contains("HitWith 3", r.calls);
        a!.enabled = false;
        var pose = h.Object("Child").transform.localPosition;
        h.Advance(1);
        Assert.Equal(5, r.calls.Count);
        Assert.Equal(pose, h.Object("Child").transform.localPosition);
        Assert.Empty(h.Object("Child").GetComponent<Receiver>()!.calls);
    }

    [Fact]
    public void Playing_a_state_starts_it_from_the_beginning_and_a_one_shot_holds_its_last_pose()
    {
        Animator? a = null;
        var h = World(s =>
        {
            var o = s.CreateObject("A");
            a = o.AddComponent<Animator>();
            var c = new AnimatorController("c");
            c.Add("Idle", new AnimationClip("idle", 1f, true, []));
            c.Add("Slide", new AnimationClip("slide", 0.5f, false, [new Track("", TrackProperty.LocalPosition, [new(0, Vector4.Zero), new(0.5f, new Vector4(4, 0, 0, 0))], Interpolation.Linear)]));
            a.controller = c;
        });
        h.Step();
        // The state was added as plain Slide; the layer-prefixed name here and the bare name
        // further down both reach it.
        a!.Play("Base Layer.Slide");
        // Half of the 0.5 s slide towards 4 gives 2.
        h.Advance(0.25);
        Assert.Equal(2f, h.Object("A").transform.localPosition.X, 1);
        h.Advance(1);
        Assert.Equal(4f, h.Object("A").transform.localPosition.X, 3);
        a.Play("Slide");
        // One frame into a restarted slide X is about 0.13, while a clip still holding its end
        // would read 4.
        h.Step();
        Assert.True(h.Object("A").transform.localPosition.X < 0.5f);
    }

    [Fact]
    public void A_tween_moves_over_its_time_and_cancel_all_stops_it_where_it_stands()
    {
        SceneObject? o = null;
        var h = World(s => o = s.CreateObject("A"));
        h.Step();
        h.Runtime.Tweens.MoveLocal(o!.transform, new Vector3(0, 10, 0), 1f, Ease.Linear);
        h.Advance(0.5);
        // Precision 0 compares whole units, which leaves room for a frame of movement, about 0.17.
        Assert.Equal(5f, o.transform.localPosition.Y, 0);
        h.Runtime.Tweens.CancelAll();
        var at = o.transform.localPosition;
        h.Advance(1);
        Assert.Equal(at, o.transform.localPosition);
    }

    [Fact]
    public void Frames_keep_game_time_in_sixtieths()
    {
        var h = World(s => { });
        // Two seconds at 60 frames each is 120 steps.
        h.Advance(2);
        Assert.Equal(120, h.Runtime.time.frameCount);
        Assert.Equal(2.0, h.Runtime.time.time, 6);
        Assert.Equal(1f / 60, h.Runtime.time.deltaTime);
    }
}
