/*
 * Turns short lists of body poses into animation clips and joins the clips into one state machine
 * per body shape. Controller binds a Recipe to a BodyRig, hands it the poses of each mood, and
 * Clip spreads every pose over tracks for the groups, face, mouths, eyes and cheeks. The effect
 * helpers, such as HeartBurst and Splash, only return extra tracks, which Clip appends. Each clip
 * also writes an "off" key for the effects it does not use, so no mood depends on what played
 * before it. Times are seconds from the start of the clip, and the last pose sets the clip's
 * length.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Rendering;
using Davi.Game.Presentation;

namespace Davi.Content.Pet;

/// <summary>What the moods of one body move: its groups (all standing on the feet point), its face and mouths,
/// and the little effects in "Fx" around it.</summary>
internal sealed class BodyRig
{
    /// <summary>
    /// Height of the feet point from the body's origin. Clip writes it into every group's position,
    /// so a pose's dy is a lift above it.
    /// </summary>
    public required float feetY;
    /// <summary>
    /// Paths of the groups that squash, sway and jump. All get identical tracks, which keeps them
    /// together as one body.
    /// </summary>
    public required List<string> groups;
    /// <summary>
    /// Rest position of the face's "Look", with its height counted from the feet; MouthPoint adds
    /// feetY to get back to the body's origin.
    /// </summary>
    public required Vector2 face;
    /// <summary>
    /// Multiplies the gaze offsets and the sizes of eyes, cheeks, brush, foam, spit and sweat, so
    /// one set of poses fits small and large faces.
    /// </summary>
    public required float faceScale;
    /// <summary>Mouths with their rest positions; those outside the face's "Look" move with it by their own track.</summary>
    public required List<(string Path, Vector3 At, bool InLook)> mouths;
    /// <summary>The middle and radius of the round of the body, from the body's origin.</summary>
    public required Vector2 centre;
    /// <summary>
    /// Also the unit for jumps and effect distances: a pose with dy 0.5 lifts a body of radius 0.8
    /// by 0.4.
    /// </summary>
    public required float radius;

    /// <summary>
    /// The node that a pose's lookX and lookY shift. Eyes and cheeks sit below it and follow, so
    /// they need no position tracks of their own.
    /// </summary>
    public const string Look = "Face/Look";
    public static readonly string[] Eyes = ["Face/Look/EyeL", "Face/Look/EyeR"];
    public static readonly string[] Cheeks = ["Face/Look/CheekL", "Face/Look/CheekR"];

    /// <summary>
    /// The list Clip walks to switch off unused effects. An effect that a clip turns on but that is
    /// missing here would not be turned off by the other clips.
    /// </summary>
    public static readonly string[] Effects =
    [
        "Fx/Spark1", "Fx/Spark2", "Fx/Spark3", "Fx/Spark4", "Fx/Z1", "Fx/Z2", "Fx/Z3", "Fx/Drop1", "Fx/Drop2", "Fx/Drop3",
        "Fx/Bubble1", "Fx/Bubble2", "Fx/Bubble3", "Fx/Foam", "Fx/Brush", "Fx/Sweat", "Fx/Spit",
        "Fx/Heart1", "Fx/Heart2", "Fx/Heart3", "Fx/Heart4", "Fx/Heart5", "Fx/Heart6", "Fx/Heart7", "Fx/Heart8",
    ];
}

/// <summary>One moment of a mood: how the body squashes and sways, where the face looks, how open the eyes are.</summary>
internal readonly record struct Pose(float t, float dy = 0, float sx = 1, float sy = 1, float rot = 0, float lookX = 0, float lookY = 0,
    float eyes = 1, string eye = "moon/eye", string mouth = "moon/mouth_smile", float cheeks = 1);

/// <summary>Davi's moods as animator states, made from poses by one recipe for every body.</summary>
internal static class DaviClips
{
    /// <summary>
    /// Short names, used for the state, for its clip and as the "next" of another state. Where a
    /// full state path is wanted, State adds the layer prefix.
    /// </summary>
    public const string Blink = "Idle_Blink", LookAround = "Idle_Look", Bounce = "Idle_Bounce", Yawn = "Idle_Yawn";
    public const string Happy = "Happy", Sad = "Sad", Eat = "Eat", Washing = "Washing", Sleep = "Sleep", Teeth = "Teeth", Spit = "Spit";
    public const string Toilet1 = "Toilet_Seated", Toilet2 = "Toilet_Push", Toilet3 = "Toilet_Relief";

    /// <summary>How many hearts burst out of a happy tap, and when Davi giggles in it.</summary>
    public const int Hearts = 8;
    public const float GiggleAt = 0.62f;

    /// <summary>
    /// Gives the full path of a state: "Happy" becomes "Base Layer.Happy". DaviBodies fills
    /// MoonIdle with these paths.
    /// </summary>
    public static string State(string shortName) => "Base Layer." + shortName;

    /// <summary>
    /// Builds all moods for one rig. The clips hold positions computed from that rig, so a
    /// controller may be shared only by bodies of the same shape; DaviBodies keeps one per body
    /// index for that reason.
    /// </summary>
    public static AnimatorController Controller(string name, BodyRig rig, AssetLibrary assets)
    {
        var c = new AnimatorController(name);
        var b = new Recipe(rig, assets);

        // Idles chain into each other so Davi never stands still.
        c.Add(Blink, b.Clip(Blink, false, [new(0), new(0.9f, sx: 1.025f, sy: 0.975f), new(1.2f, sx: 1.02f, sy: 0.98f), new(1.3f, sx: 1.02f, sy: 0.98f, eyes: 0.08f),
            new(1.42f, sx: 1.015f, sy: 0.985f), new(2.2f, sx: 0.985f, sy: 1.02f), new(3f)]), next: LookAround);
        // The pose at 2.75 is a quick blink while still looking aside; it hides part of the turn
        // back to the middle.
        c.Add(LookAround, b.Clip(LookAround, false, [new(0), new(0.5f, lookX: -0.07f, lookY: 0.01f, rot: 2), new(1.3f, lookX: -0.07f, lookY: 0.01f, rot: 2, sx: 1.02f, sy: 0.98f),
            new(1.8f, lookX: 0.07f, lookY: 0.02f, rot: -2), new(2.6f, lookX: 0.07f, lookY: 0.02f, rot: -2, sx: 1.02f, sy: 0.98f), new(2.75f, lookX: 0.07f, eyes: 0.1f, rot: -2),
            new(2.9f, lookX: 0.05f, rot: -1.5f), new(3.4f)]), next: Bounce);
        // The squash at 0.3 winds up the hop and the one at 1.1 is the landing. Poses that name no
        // mouth or eye take the defaults, which is how the smile and open eyes return at 1.1.
        c.Add(Bounce, b.Clip(Bounce, false, [new(0), new(0.3f, sx: 1.1f, sy: 0.88f), new(0.6f, dy: 0.2f, sx: 0.94f, sy: 1.08f, mouth: "moon/mouth_open", eye: "moon/eye_happy"),
            new(0.85f, dy: 0.22f, sx: 0.98f, sy: 1.02f, mouth: "moon/mouth_open", eye: "moon/eye_happy"), new(1.1f, sx: 1.12f, sy: 0.88f), new(1.35f, sx: 0.97f, sy: 1.03f), new(1.6f), new(2.2f)]),
            next: Yawn);
        // Going on to Blink closes the ring of idles. One uninterrupted round lasts 3 + 3.4 + 2.2
        // + 3 = 11.6 seconds at normal speed.
        c.Add(Yawn, b.Clip(Yawn, false, [new(0), new(0.6f, sx: 0.96f, sy: 1.06f, rot: -3, mouth: "moon/mouth_o", eyes: 0.5f), new(1.4f, sx: 0.95f, sy: 1.08f, rot: 3, mouth: "moon/mouth_o", eye: "moon/eye_closed"),
            new(1.9f, sx: 1.03f, sy: 0.97f, eye: "moon/eye_closed"), new(2.3f, sx: 1.01f, sy: 0.99f, eyes: 0.6f), new(3f)]), next: Blink);

        // A tap is worth it: a deep squash, a tall stretchy jump with a wiggle at the top, a squashy landing and a
        // second little hop, hearts bursting out in two waves, sparkles, and a giggle.
        c.Add(Happy, b.Clip(Happy, false, TapJoy(), b.Sparkles(0.1f, 1.5f).Concat(b.HeartBurst()).ToArray(),
            [new AnimationEvent(GiggleAt, ClipEvents.PlayGiggle), new AnimationEvent(1.6f, ClipEvents.EndOfAnimation)]));
        // The last pose repeats the first so the loop has no jump; the pose at 2.6 is a slow
        // blink. There is no next state and no event, so the mood lasts until other code changes
        // the state.
        c.Add(Sad, b.Clip(Sad, true, [new(0, dy: -0.02f, sx: 1.05f, sy: 0.93f, rot: 1.5f, lookY: -0.05f, eyes: 0.6f, mouth: "moon/mouth_sad", cheeks: 0.7f),
            new(1.6f, dy: -0.03f, sx: 1.07f, sy: 0.91f, rot: -1.5f, lookY: -0.06f, eyes: 0.55f, mouth: "moon/mouth_sad", cheeks: 0.7f),
            new(2.6f, dy: -0.03f, sx: 1.07f, sy: 0.91f, rot: -1.5f, lookY: -0.06f, eyes: 0.08f, mouth: "moon/mouth_sad", cheeks: 0.7f),
            new(3.2f, dy: -0.02f, sx: 1.05f, sy: 0.93f, rot: 1.5f, lookY: -0.05f, eyes: 0.6f, mouth: "moon/mouth_sad", cheeks: 0.7f)]));
        // The event sits at 2 seconds, the time of Chew's last pose and so the end of the clip.
        // Change both together.
        c.Add(Eat, b.Clip(Eat, false, Chew().ToArray(), events: [new AnimationEvent(2f, ClipEvents.EndOfEating)]));
        // Splash gets the same 1.6 as the last pose, so that its bubbles finish their climb
        // exactly when the loop restarts.
        c.Add(Washing, b.Clip(Washing, true, [new(0, eye: "moon/eye_happy", mouth: "moon/mouth_open"), new(0.25f, rot: 7, sx: 1.05f, sy: 0.96f, eye: "moon/eye_happy", mouth: "moon/mouth_open"),
            new(0.5f, dy: 0.08f, sx: 0.96f, sy: 1.05f, eye: "moon/eye_happy", mouth: "moon/mouth_open"), new(0.75f, rot: -7, sx: 1.05f, sy: 0.96f, eye: "moon/eye_happy", mouth: "moon/mouth_open"),
            new(1f, eye: "moon/eye_happy", mouth: "moon/mouth_open"), new(1.25f, rot: 5, dy: 0.05f, eye: "moon/eye_happy", mouth: "moon/mouth_open"),
            new(1.5f, rot: -5, eye: "moon/eye_happy", mouth: "moon/mouth_open"), new(1.6f, eye: "moon/eye_happy", mouth: "moon/mouth_open")], b.Splash(1.6f)));
        // One slow breath per loop: the body widens and the mouth opens at 2 seconds, then both go
        // back. The 4 given to Zs must stay equal to the last pose's time.
        c.Add(Sleep, b.Clip(Sleep, true, [new(0, eye: "moon/eye_closed", lookY: -0.03f, cheeks: 0.8f), new(2f, sx: 1.04f, sy: 0.96f, eye: "moon/eye_closed", lookY: -0.035f, mouth: "moon/mouth_o", cheeks: 0.9f),
            new(4f, eye: "moon/eye_closed", lookY: -0.03f, cheeks: 0.8f)], b.Zs(4f)));
        // The brush path is laid out over the length given here, so 1.2 must match the last pose
        // or the strokes would break at the loop.
        c.Add(Teeth, b.Clip(Teeth, true, [new(0, mouth: "moon/mouth_open", eye: "moon/eye_happy"), new(0.3f, rot: 2, mouth: "moon/mouth_open", eye: "moon/eye_happy"),
            new(0.6f, mouth: "moon/mouth_open", eye: "moon/eye_happy"), new(0.9f, rot: -2, mouth: "moon/mouth_open", eye: "moon/eye_happy"), new(1.2f, mouth: "moon/mouth_open", eye: "moon/eye_happy")],
            b.Brush(1.2f)));
        // The cheeks are puffed out until the lurch at 0.55, the very moment SpitOut makes the
        // water appear. Moving this pose means moving the times there too.
        c.Add(Spit, b.Clip(Spit, false, [new(0, mouth: "moon/mouth_o", cheeks: 1.3f), new(0.35f, rot: -4, sx: 0.96f, sy: 1.05f, mouth: "moon/mouth_o", cheeks: 1.35f, eyes: 0.4f),
            new(0.55f, rot: 5, dy: -0.02f, sx: 1.06f, sy: 0.94f, mouth: "moon/mouth_o", eyes: 0.2f), new(0.9f, mouth: "moon/mouth_smile"), new(1.2f)], b.SpitOut()));
        // The waiting loop of the toilet, to which a push returns by itself.
        c.Add(Toilet1, b.Clip(Toilet1, true, [new(0, sx: 1.04f, sy: 0.95f, mouth: "moon/mouth_sad"), new(0.3f, rot: 4, sx: 1.05f, sy: 0.94f, lookX: -0.04f, mouth: "moon/mouth_sad"),
            new(0.6f, sx: 1.04f, sy: 0.95f, mouth: "moon/mouth_sad"), new(0.9f, rot: -4, sx: 1.05f, sy: 0.94f, lookX: 0.04f, mouth: "moon/mouth_sad"), new(1.2f, sx: 1.04f, sy: 0.95f, mouth: "moon/mouth_sad")]));
        // The last pose has the same shape and mouth as the first pose of Toilet1, so the
        // hand-over shows no jump.
        c.Add(Toilet2, b.Clip(Toilet2, false, [new(0, sx: 1.04f, sy: 0.95f, mouth: "moon/mouth_strain"), new(0.25f, sx: 1.13f, sy: 0.86f, eye: "moon/eye_closed", mouth: "moon/mouth_strain", cheeks: 1.4f),
            new(0.55f, sx: 1.12f, sy: 0.87f, eye: "moon/eye_closed", mouth: "moon/mouth_strain", cheeks: 1.4f), new(0.8f, sx: 1.04f, sy: 0.95f, mouth: "moon/mouth_sad")], b.Sweat(0.8f)),
            next: Toilet1);
        // EndOfToilet fires at the last pose. The sparkles are over by then: the fourth starts at
        // 0.3 + 1.2 * 3/5 = 1.02 and goes out at 1.56.
        c.Add(Toilet3, b.Clip(Toilet3, false, [new(0, sx: 1.06f, sy: 0.93f, mouth: "moon/mouth_strain"), new(0.35f, dy: 0.06f, sx: 0.94f, sy: 1.08f, eye: "moon/eye_happy", mouth: "moon/mouth_open"),
            new(0.8f, dy: 0.04f, sx: 0.97f, sy: 1.04f, eye: "moon/eye_happy", mouth: "moon/mouth_open"), new(1.2f, sx: 1.04f, sy: 0.96f, eye: "moon/eye_happy", mouth: "moon/mouth_smile"), new(1.6f)],
            b.Sparkles(0.3f, 1.5f), [new AnimationEvent(1.6f, ClipEvents.EndOfToilet)]));
        // The default takes the full path, while "next" above takes the short name.
        c.defaultState = State(Blink);
        return c;
    }

    /// <summary>The idles a body picks from (never the last listed one unless it is alone: the yawn comes by the chain).</summary>
    public static List<string> Idles => [State(Blink), State(LookAround), State(Bounce), State(Yawn)];

    /// <summary>
    /// Poses of the happy tap: a high hop peaking at 0.48 and a low one at 1.06, with squashes
    /// before, between and after. Width and height change in opposite ways, so the body seems to
    /// keep its volume. The last time, 1.6, must agree with the EndOfAnimation event in Controller.
    /// </summary>
    private static Pose[] TapJoy()
    {
        const string e = "moon/eye_happy", m = "moon/mouth_open";
        return
        [
            new(0, eye: e, mouth: m),
            new(0.12f, sx: 1.2f, sy: 0.8f, eye: e, mouth: m, cheeks: 1.35f),
            new(0.36f, dy: 0.48f, sx: 0.85f, sy: 1.18f, rot: 5, eye: e, mouth: m, cheeks: 1.3f),
            new(0.48f, dy: 0.56f, sx: 0.94f, sy: 1.08f, rot: -7, eye: e, mouth: m, cheeks: 1.3f),
            new(0.6f, dy: 0.42f, sx: 0.9f, sy: 1.12f, rot: 5, eye: e, mouth: m, cheeks: 1.2f),
            new(0.76f, sx: 1.22f, sy: 0.8f, eye: e, mouth: m, cheeks: 1.35f),
            new(0.9f, dy: 0.04f, sx: 0.93f, sy: 1.08f, eye: e, mouth: m, cheeks: 1.2f),
            new(1.06f, dy: 0.2f, sx: 0.96f, sy: 1.05f, rot: -3, eye: e, mouth: m, cheeks: 1.2f),
            new(1.22f, sx: 1.12f, sy: 0.9f, eye: e, mouth: m, cheeks: 1.25f),
            new(1.38f, sx: 0.97f, sy: 1.03f, eye: e, mouth: "moon/mouth_smile", cheeks: 1.1f),
            new(1.6f, eye: e, mouth: "moon/mouth_smile"),
        ];
    }

    /// <summary>
    /// Poses of a meal in rising time: the mouth opens, four chews follow, then a last open mouth
    /// and rest.
    /// </summary>
    private static IEnumerable<Pose> Chew()
    {
        yield return new(0, mouth: "moon/mouth_open");
        yield return new(0.25f, dy: 0.02f, sx: 0.97f, sy: 1.04f, mouth: "moon/mouth_open", eyes: 0.9f);
        for (int i = 0; i < 4; i++)
        {
            // The chews start at 0.45, 0.77, 1.09 and 1.41, each with its smile 0.16 later. The
            // last smile is at 1.57, so a fifth chew would run past the pose at 1.8.
            float t = 0.45f + i * 0.32f;
            yield return new(t, sx: 1.06f, sy: 0.95f, mouth: "moon/mouth_chew", cheeks: 1.4f, eye: "moon/eye_happy");
            yield return new(t + 0.16f, sx: 1.02f, sy: 0.99f, mouth: "moon/mouth_smile", cheeks: 1.25f, eye: "moon/eye_happy");
        }
        yield return new(1.8f, dy: 0.04f, sx: 0.97f, sy: 1.04f, mouth: "moon/mouth_open", eye: "moon/eye_happy");
        // Sets the clip's length and brings everything back to rest.
        yield return new(2f);
    }

    /// <summary>Builds clips for one body from poses, and resets what a clip does not use to rest.</summary>
    internal sealed class Recipe(BodyRig rig, AssetLibrary assets)
    {
        /// <summary>
        /// Makes one clip from poses, which must be in rising time and at least one, since the last
        /// gives the length. The tracks in extra are added as they are; null means that the mood
        /// has no effects.
        /// </summary>
        public AnimationClip Clip(string name, bool loop, Pose[] poses, Track[]? extra = null, AnimationEvent[]? events = null)
        {
            var tracks = new List<Track>();
            foreach (var g in rig.groups)
            {
                // dy counts in radii, so the same pose looks alike on every body: 0.56 on a radius
                // of 1.5 is a lift of 0.84.
                tracks.Add(new Track(g, TrackProperty.LocalPosition, poses.Select(p => new Keyframe(p.t, new Vector4(0, rig.feetY + p.dy * rig.radius, 0, 0))).ToArray()));
                // Scaling works from the group's own origin, which stands at the feet, so a squash
                // lowers the head and leaves the feet on the ground.
                tracks.Add(new Track(g, TrackProperty.LocalScale, poses.Select(p => new Keyframe(p.t, new Vector4(p.sx, p.sy, 1, 0))).ToArray()));
                tracks.Add(new Track(g, TrackProperty.LocalEuler, poses.Select(p => new Keyframe(p.t, new Vector4(0, 0, p.rot, 0))).ToArray()));
            }
            float k = rig.faceScale;
            // Written as rest plus offset, so a pose that looks straight ahead also puts the face
            // back. With a face scale of 1.5, lookX -0.07 moves it by -0.105.
            tracks.Add(new Track(BodyRig.Look, TrackProperty.LocalPosition,
                poses.Select(p => new Keyframe(p.t, new Vector4(rig.face.X + p.lookX * k, rig.face.Y + p.lookY * k, 0, 0))).ToArray()));
            foreach (var (path, rest, inLook) in rig.mouths)
            {
                // A mouth inside "Look" is already carried by it, and a track of its own would
                // shift it twice. The others get the same offset from their own rest position.
                if (!inLook)
                    tracks.Add(new Track(path, TrackProperty.LocalPosition, poses.Select(p => new Keyframe(p.t, new Vector4(rest.X + p.lookX * k, rest.Y + p.lookY * k, 0, 0))).ToArray()));
                // Every mouth gets the same pictures at the same times, so the mood is right
                // whichever one the stage shows.
                tracks.Add(new Track(path, TrackProperty.Sprite, Steps(poses, p => p.mouth)));
            }
            foreach (var eye in BodyRig.Eyes)
            {
                // Openness squeezes only the plain eye: 0.08 leaves 8% of its height, which reads
                // as a blink. The closed and happy pictures already show their shape and keep full
                // height, whatever the pose's eyes value.
                tracks.Add(new Track(eye, TrackProperty.LocalScale, poses.Select(p => new Keyframe(p.t, new Vector4(k * BodyShapes.EyeSize, k * BodyShapes.EyeSize * (p.eye == "moon/eye" ? p.eyes : 1), 1, 0))).ToArray()));
                tracks.Add(new Track(eye, TrackProperty.Sprite, Steps(poses, p => p.eye)));
            }
            // Cheeks grow fully in width but only by 40% of the change in height: 1.4 gives 1.4
            // wide and 1.16 high, a puffed look.
            foreach (var cheek in BodyRig.Cheeks)
                tracks.Add(new Track(cheek, TrackProperty.LocalScale, poses.Select(p => new Keyframe(p.t, new Vector4(k * p.cheeks, k * (0.6f + 0.4f * p.cheeks), 1, 0))).ToArray()));
            var used = new HashSet<string>();
            // Only an Active track counts as use. An effect given just a position or scale would
            // still be hidden by the loop below.
            if (extra != null)
                foreach (var t in extra) { tracks.Add(t); if (t.property == TrackProperty.Active) used.Add(t.path); }
            // A single "off" key at 0 clears away effects left showing by a mood that was cut
            // short.
            foreach (var fx in BodyRig.Effects)
                if (!used.Contains(fx)) tracks.Add(new Track(fx, TrackProperty.Active, [new(0, Vector4.Zero)]));
            return new AnimationClip(name, poses[^1].t, loop, tracks.ToArray(), events);
        }

        /// <summary>
        /// Makes picture keys only where the picture changes: Chew opens with two poses of the same
        /// open mouth, which give one key. The first pose gets a key in any case, because last
        /// starts as null.
        /// </summary>
        private Keyframe[] Steps(Pose[] poses, Func<Pose, string> sprite)
        {
            var keys = new List<Keyframe>();
            string? last = null;
            foreach (var p in poses)
            {
                var s = sprite(p);
                if (s == last) continue;
                keys.Add(new Keyframe(p.t, Vector4.Zero, assets.Sprite(s)));
                last = s;
            }
            return keys.ToArray();
        }

        /// <summary>
        /// A point around the round of the body: 0 degrees is right, 90 is up, and reach counts in
        /// radii from the centre. Reach 1 is the edge, so 0.55 lies inside the body and 1.3 outside
        /// it.
        /// </summary>
        private Vector2 Around(float angleDeg, float reach)
        {
            float a = angleDeg * MathF.PI / 180f;
            return rig.centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * rig.radius * reach;
        }

        private static Vector4 V(Vector2 p) => new(p.X, p.Y, 0, 0);

        /// <summary>Sparkles popping out around the body one after another, growing and fading away.</summary>
        public Track[] Sparkles(float from, float to)
        {
            var tracks = new List<Track>();
            // One angle for each spark; the loop's count, this array and the "Fx/Spark" paths go
            // together.
            float[] angles = [40, 140, 200, -30];
            for (int i = 0; i < 4; i++)
            {
                string path = $"Fx/Spark{i + 1}";
                // Starts are a fifth of the span apart and each spark lives 45% of it, so they
                // overlap. For 0.1 to 1.5 they start at 0.1, 0.38, 0.66 and 0.94, and the last
                // ends at 1.57, slightly after "to"; the clip has to leave room for that.
                float t0 = from + (to - from) * i / 5f, t1 = t0 + (to - from) * 0.45f;
                var a = Around(angles[i], 1.05f);
                var b = Around(angles[i], 1.3f);
                float s = rig.radius * 1.1f;
                // The key at 0 keeps the spark hidden until its turn.
                tracks.Add(new Track(path, TrackProperty.Active, [new(0, Vector4.Zero), new(t0, Vector4.One), new(t1, Vector4.Zero)]));
                tracks.Add(new Track(path, TrackProperty.LocalPosition, [new(t0, V(a)), new(t1, V(b))]));
                tracks.Add(new Track(path, TrackProperty.LocalScale, [new(t0, new Vector4(0.2f * s, 0.2f * s, 1, 0)), new(t0 + (t1 - t0) * 0.4f, new Vector4(1.2f * s, 1.2f * s, 1, 0)), new(t1, new Vector4(0.1f * s, 0.1f * s, 1, 0))]));
            }
            return tracks.ToArray();
        }

        /// <summary>Hearts bursting out of Davi in two waves: each pops up with an overshoot, drifts outward and
        /// up with a wobble, and fades away.</summary>
        public Track[] HeartBurst()
        {
            var tracks = new List<Track>();
            // Needs an angle for each of the Hearts, as well as a matching "Fx/Heart" path in
            // BodyRig.Effects.
            float[] angles = [75, 20, 145, 200, 110, 45, 165, -15];
            // The fixed part keeps hearts readable on small bodies: radius 0.4 gives 1.22, radius
            // 1 gives 1.85.
            float s = 0.8f + rig.radius * 1.05f;
            for (int i = 0; i < Hearts; i++)
            {
                string path = $"Fx/Heart{i + 1}";
                // Hearts 1 to 4 start at 0.14, 0.19, 0.24 and 0.29, just after the first squash of
                // TapJoy; 5 to 8 start at 0.74 to 0.89, around the landing at 0.76.
                float t0 = (i < Hearts / 2 ? 0.14f : 0.74f) + (i % 4) * 0.05f, t1 = t0 + 0.8f;
                // Starts inside the body's outline, so that the heart seems to come out of Davi.
                // The two points after it get a growing lift, which bends the path upward.
                var a = Around(angles[i], 0.55f);
                var b = Around(angles[i], 1.35f) + new Vector2(0, rig.radius * 0.25f);
                var c = Around(angles[i], 1.6f) + new Vector2(0, rig.radius * 0.55f);
                float size = s * (i % 2 == 0 ? 1f : 0.8f);
                float tilt = i % 2 == 0 ? 12 : -12;
                tracks.Add(new Track(path, TrackProperty.Active, [new(0, Vector4.Zero), new(t0, Vector4.One), new(t1, Vector4.Zero)]));
                tracks.Add(new Track(path, TrackProperty.LocalPosition, [new(t0, V(a)), new(t0 + 0.3f, V(b)), new(t1, V(c))]));
                // Swells to 1.3 times its size within 0.14 seconds, then settles: the overshoot
                // makes the pop.
                tracks.Add(new Track(path, TrackProperty.LocalScale, [new(t0, new Vector4(0.15f * size, 0.15f * size, 1, 0)),
                    new(t0 + 0.14f, new Vector4(1.3f * size, 1.3f * size, 1, 0)), new(t0 + 0.26f, new Vector4(size, size, 1, 0)), new(t1, new Vector4(0.85f * size, 0.85f * size, 1, 0))]));
                tracks.Add(new Track(path, TrackProperty.LocalEuler, [new(t0, new Vector4(0, 0, -tilt, 0)), new(t0 + 0.25f, new Vector4(0, 0, tilt, 0)),
                    new(t0 + 0.5f, new Vector4(0, 0, -tilt * 0.6f, 0)), new(t1, new Vector4(0, 0, tilt * 0.4f, 0))]));
                tracks.Add(new Track(path, TrackProperty.Color, [new(t0, Vector4.One), new(t1 - 0.3f, Vector4.One), new(t1, new Vector4(1, 1, 1, 0))]));
            }
            return tracks.ToArray();
        }

        /// <summary>Three "z"s rising from the face in turn, growing and drifting.</summary>
        public Track[] Zs(float length)
        {
            var tracks = new List<Track>();
            // Up and to the right of the centre, about 0.71 radii away, so still within the round
            // of the body.
            var start = rig.centre + new Vector2(rig.radius * 0.45f, rig.radius * 0.55f);
            for (int i = 0; i < 3; i++)
            {
                string path = $"Fx/Z{i + 1}";
                // Each "z" starts a third of the length after the one before and lives for 60% of
                // it, so they overlap. With 4 seconds they start at 0, 1.33 and 2.67 and live 2.4.
                float t0 = i * length / 3, t1 = t0 + length * 0.6f;
                float s = 1.3f + rig.radius * 1.1f;
                var up = start + new Vector2(rig.radius * 0.35f, rig.radius * 0.75f);
                // The extra 0.01 keeps the "on" key apart from the "off" key at 0, since the first
                // "z" starts at 0.
                tracks.Add(new Track(path, TrackProperty.Active, [new(0, Vector4.Zero), new(t0 + 0.01f, Vector4.One), new(t1, Vector4.Zero)]));
                tracks.Add(new Track(path, TrackProperty.LocalPosition, [new(t0, V(start)), new(t1, V(up))]));
                tracks.Add(new Track(path, TrackProperty.LocalScale, [new(t0, new Vector4(0.4f * s, 0.4f * s, 1, 0)), new(t1, new Vector4(1.1f * s, 1.1f * s, 1, 0))]));
                tracks.Add(new Track(path, TrackProperty.Color, [new(t0, new Vector4(1, 1, 1, 0)), new(t0 + 0.4f, Vector4.One), new(t1 - 0.5f, Vector4.One), new(t1, new Vector4(1, 1, 1, 0))]));
            }
            return tracks.ToArray();
        }

        /// <summary>Drops flying off and bubbles floating up while Davi splashes in the bath.</summary>
        public Track[] Splash(float length)
        {
            var tracks = new List<Track>();
            float s = 1.1f + rig.radius * 0.8f;
            float[] angles = [120, 60, 160];
            for (int i = 0; i < 3; i++)
            {
                string path = $"Fx/Drop{i + 1}";
                float t0 = i * length / 3;
                var a = Around(angles[i], 0.9f);
                var b = Around(angles[i], 1.35f) + new Vector2(0, 0.05f);
                // Lower than a straight flight would end, which bends the drop's path down like a
                // fall.
                var c = Around(angles[i], 1.55f) - new Vector2(0, 0.25f);
                tracks.Add(new Track(path, TrackProperty.Active, [new(0, Vector4.Zero), new(t0, Vector4.One), new(t0 + 0.6f, Vector4.Zero)]));
                tracks.Add(new Track(path, TrackProperty.LocalPosition, [new(t0, V(a)), new(t0 + 0.3f, V(b)), new(t0 + 0.6f, V(c))]));
                tracks.Add(new Track(path, TrackProperty.LocalScale, [new(t0, new Vector4(s, s, 1, 0))]));
                string bubble = $"Fx/Bubble{i + 1}";
                // Gives -5, 185 and -25 degrees: two bubbles start on the right and one on the
                // left, just outside the body.
                var from = Around(i == 1 ? 185 : -5 - i * 10, 1.12f);
                tracks.Add(new Track(bubble, TrackProperty.Active, [new(0, Vector4.One)]));
                tracks.Add(new Track(bubble, TrackProperty.LocalPosition, [new(0, V(from)), new(length * 0.5f, V(from + new Vector2(0.05f, rig.radius * 0.5f))), new(length, V(from + new Vector2(0, rig.radius)))]));
                tracks.Add(new Track(bubble, TrackProperty.LocalScale, [new(0, new Vector4(0.6f * s, 0.6f * s, 1, 0)), new(length, new Vector4(1.3f * s, 1.3f * s, 1, 0))]));
                // Fully clear at both ends, which hides the bubble's jump from the top of its
                // climb back to the start when the clip loops.
                tracks.Add(new Track(bubble, TrackProperty.Color, [new(0, new Vector4(1, 1, 1, 0)), new(0.3f, Vector4.One), new(length - 0.3f, Vector4.One), new(length, new Vector4(1, 1, 1, 0))]));
            }
            return tracks.ToArray();
        }

        /// <summary>
        /// Where the mouth rests, from the body's origin, a little below the face point. It takes
        /// no account of the pose, so effects placed here do not follow the body's sway.
        /// </summary>
        private Vector2 MouthPoint => new(rig.face.X, rig.feetY + rig.face.Y - 0.1f * rig.faceScale);

        /// <summary>A toothbrush going back and forth at the mouth, in foam.</summary>
        public Track[] Brush(float length)
        {
            // The brush moves between 0.08 and 0.22 face units right of this point, a stroke per
            // quarter of the length. Its first and last keys are equal, so the brushing loops
            // smoothly.
            var m = MouthPoint;
            float s = rig.faceScale;
            return
            [
                new Track("Fx/Brush", TrackProperty.Active, [new(0, Vector4.One)]),
                new Track("Fx/Brush", TrackProperty.LocalPosition, [new(0, V(m + new Vector2(0.2f * s, 0))), new(length * 0.25f, V(m + new Vector2(0.08f * s, 0.01f))),
                    new(length * 0.5f, V(m + new Vector2(0.22f * s, -0.01f))), new(length * 0.75f, V(m + new Vector2(0.1f * s, 0.01f))), new(length, V(m + new Vector2(0.2f * s, 0)))]),
                new Track("Fx/Brush", TrackProperty.LocalScale, [new(0, new Vector4(s, s, 1, 0))]),
                new Track("Fx/Foam", TrackProperty.Active, [new(0, Vector4.One)]),
                new Track("Fx/Foam", TrackProperty.LocalPosition, [new(0, V(m + new Vector2(0, -0.06f * s)))]),
                new Track("Fx/Foam", TrackProperty.LocalScale, [new(0, new Vector4(s, s, 1, 0)), new(length * 0.5f, new Vector4(s * 1.12f, s * 1.05f, 1, 0)), new(length, new Vector4(s, s, 1, 0))]),
            ];
        }

        /// <summary>A little spurt of water out of the mouth and down.</summary>
        public Track[] SpitOut()
        {
            // The times are fixed to the Spit poses: water appears at the lurch at 0.55 and is
            // gone at 1.1, before the clip ends at 1.2.
            var m = MouthPoint;
            float s = rig.faceScale;
            return
            [
                new Track("Fx/Spit", TrackProperty.Active, [new(0, Vector4.Zero), new(0.55f, Vector4.One), new(1.1f, Vector4.Zero)]),
                new Track("Fx/Spit", TrackProperty.LocalPosition, [new(0.55f, V(m)), new(0.8f, V(m + new Vector2(0.25f * s, -0.05f))), new(1.1f, V(m + new Vector2(0.4f * s, -0.5f)))]),
                new Track("Fx/Spit", TrackProperty.LocalScale, [new(0.55f, new Vector4(s, s, 1, 0)), new(1.1f, new Vector4(s * 0.7f, s * 1.2f, 1, 0))]),
            ];
        }

        /// <summary>A drop of effort on the brow while Davi pushes.</summary>
        public Track[] Sweat(float length)
        {
            // The centre is already measured from the body's origin, so feetY is not added here.
            // The drop appears at 0.2, just before the hardest push at 0.25, and the length must
            // be greater than that 0.2.
            var top = rig.centre + new Vector2(rig.radius * 0.55f, rig.radius * 0.6f);
            float s = rig.faceScale;
            return
            [
                new Track("Fx/Sweat", TrackProperty.Active, [new(0, Vector4.Zero), new(0.2f, Vector4.One), new(length, Vector4.Zero)]),
                new Track("Fx/Sweat", TrackProperty.LocalPosition, [new(0.2f, V(top)), new(length, V(top - new Vector2(0, 0.15f)))]),
                new Track("Fx/Sweat", TrackProperty.LocalScale, [new(0.2f, new Vector4(s, s, 1, 0))]),
            ];
        }
    }
}
