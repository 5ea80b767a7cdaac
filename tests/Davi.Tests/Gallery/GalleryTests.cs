/*
 * Opens the gallery scene from a prepared record, presses arrows, touches figures or leaves, and
 * reads back what the scene objects show. The record goes into the static ApplicationModel.data
 * before the scene loads, because the scene takes it from there; Open does this, and tests that
 * need a colour, a voice or their own catalog repeat the steps by hand. Thirteen figures, 0 to 12,
 * stand for stage 0 and stages 7 to 18, so a level unlocks up to figure level minus 6, and never
 * below 0. A press changes the front figure and the plate at once, while the glide along the wheel
 * needs frames to run.
 */
using System.Numerics;
using Davi.Content.Scenes;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Particles;
using Davi.Engine.Rendering;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Game.Gallery;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Gallery;

/// <summary>The gallery as the child sees it: which figures are in colour, which one stands in front, what the
/// plate and the tip say, and where every figure stands on the wheel after the arrows are pressed.</summary>
public class GalleryTests
{
    private const string Silhouette = "Davi/Silhouette";

    /// <summary>
    /// A given record is used word for word, and level and language then have no effect. Only null
    /// falls back to a generated record, so an empty string reaches the scene as it is. The single
    /// step lets the scene's first frame run before a test looks at it.
    /// </summary>
    private static GameHarness Open(int level, string language = "en", string? record = null)
    {
        var h = new GameHarness();
        long now = GameHarness.Ms(h.Start);
        ApplicationModel.data = record ?? Records.Json(Records.Make(now, level: level, language: language));
        return h.Load(EvolsSceneBuilder.Name).Step();
    }

    private static GameManagerEvolsScene Gallery(GameHarness h) => h.Get<GameManagerEvolsScene>("GameManager");

    private static string Title(GameHarness h) => h.Get<Label>("TitleText").text;

    private static SceneObject Figure(GameHarness h, int i) => h.Object("Figure" + i);

    /// <summary>Whether every picture of a figure is drawn as the dark silhouette.</summary>
    private static bool Dark(SceneObject figure)
    {
        // All is true for an empty list, so a figure without renderers would pass as dark; the
        // NotEmpty check rules that out. The second check demands that the renderers agree, so a
        // figure with one dark and one coloured picture fails here and does not count as coloured.
        // A renderer without a material counts as not dark.
        var renderers = new List<SpriteRenderer>();
        figure.GetComponentsInChildren(renderers);
        Assert.NotEmpty(renderers);
        bool dark = renderers.All(r => r.sharedMaterial?.shader == Silhouette);
        Assert.True(dark || renderers.All(r => r.sharedMaterial?.shader != Silhouette), $"{figure.name} is half dark");
        return dark;
    }

    /// <summary>
    /// Local positions of the figures in index order, copied into an array of values, so that a
    /// later call can be compared with an earlier one after the figures have moved.
    /// </summary>
    private static Vector3[] Places(GameHarness h) => Enumerable.Range(0, 13).Select(i => Figure(h, i).transform.localPosition).ToArray();

    /// <summary>
    /// The points fit x = 10 sin(2πt) and y = 25 cos(2πt) - 30.2. The turn starts at the top, the
    /// end nearest the child's front place, and goes by positive x first: t = 0.25 gives x = 10 and
    /// y = 0 - 30.2. A whole turn, t = 1, meets t = 0 again.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, -5.2f)]
    [InlineData(0.25f, 10f, -30.2f)]
    [InlineData(0.5f, 0f, -55.2f)]
    [InlineData(0.75f, -10f, -30.2f)]
    [InlineData(1f, 0f, -5.2f)]
    public void The_wheel_maps_a_fraction_of_a_turn_to_its_point(float t, float x, float y)
    {
        var p = new Ellipse(10, 25).Evaluate(t);
        Assert.Equal(x, p.X, 4);
        Assert.Equal(y, p.Y, 4);
    }

    /// <summary>
    /// The expected points are flat x, y pairs. A count of 4 gives 5 points, the last repeating the
    /// first to close the line; 0 gives one point at the origin, and -3 gives none and writes one
    /// error.
    /// </summary>
    [Theory]
    [InlineData(0, new float[] { 0, 0 })]
    [InlineData(4, new float[] { 0, -5.2f, 10, -30.2f, 0, -55.2f, -10, -30.2f, 0, -5.2f })]
    [InlineData(-3, new float[0])]
    public void The_wheel_line_has_a_point_per_piece_and_closes(int segments, float[] xy)
    {
        // A scene of its own with just the wheel, so that the segment count can be set before the
        // renderer first runs.
        var catalog = new SceneCatalog().Add("Line", s =>
        {
            var o = s.CreateObject("Wheel");
            o.AddComponent<LineRenderer>();
            var e = o.AddComponent<EllipseRenderer>();
            e.segments = segments;
            e.ellipse = new Ellipse(10, 25);
        });
        var h = new GameHarness(catalog: catalog).Load("Line").Step();
        var line = h.Get<LineRenderer>("Wheel");
        Assert.Equal(xy.Length / 2, line.positionCount);
        for (int i = 0; i < line.positionCount; i++)
        {
            Assert.Equal(xy[2 * i], line.GetPosition(i).X, 4);
            Assert.Equal(xy[2 * i + 1], line.GetPosition(i).Y, 4);
        }
        Assert.Equal(segments < 0 ? 1 : 0, h.Log.Errors.Count());
    }

    /// <summary>
    /// Unlock is the level minus 6, held at 0 from below: level 3 gives 0, level 7 gives 1, level
    /// 18 gives 12. With level 10 the figures 0 to 4 are in colour and 5 to 12 are dark.
    /// </summary>
    [Theory]
    [InlineData(3, 0)]
    [InlineData(6, 0)]
    [InlineData(7, 1)]
    [InlineData(10, 4)]
    [InlineData(18, 12)]
    public void The_stages_reached_are_in_colour_and_the_others_dark(int level, int unlock)
    {
        var h = Open(level);
        Assert.Equal(unlock, Gallery(h).unlock);
        for (int i = 0; i < 13; i++) Assert.Equal(i > unlock, Dark(Figure(h, i)));
        Assert.True(Figure(h, 0).GetComponent<Animator>()!.enabled);
        Assert.True(Figure(h, 0).GetComponent<Animator>()!.IsInState(GameManagerEvolsScene.DanceState));
        Assert.Equal("Stage 0", Title(h));
        // The front figure's height is checked against FrontY and not against the wheel's own
        // point for t = 0.
        Assert.Equal(GameManagerEvolsScene.FrontY, Figure(h, 0).transform.position.Y);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// A colour that the table does not hold falls back to the "default" entry. Figures 0 and 1
    /// keep the default body whatever the record says; 2, 7 and 12 sample the figures that follow
    /// it.
    /// </summary>
    [Theory]
    [InlineData("blue")]
    [InlineData("pink")]
    [InlineData("no such colour")]
    public void The_grown_stages_wear_the_pets_colour_and_the_first_ones_their_own(string colour)
    {
        var h = new GameHarness();
        // Level 18 unlocks up to figure 12, so no figure read below is under the silhouette, which
        // would hide its body colour.
        var d = Records.Make(GameHarness.Ms(h.Start), level: 18);
        d.color = colour;
        ApplicationModel.data = Records.Json(d);
        h.Load(EvolsSceneBuilder.Name).Step();
        var table = Davi.Game.Creature.MoonColor.InitMoonColors();
        Color Body(int figure) => Figure(h, figure).GetComponent<MoonManagerEvolsScene>()!.moonSilhouette[0].sharedMaterial!.GetColor(Davi.Game.Creature.MoonColor.BodyProperty);
        var worn = table.TryGetValue(colour, out var c) ? c : table["default"];
        foreach (var figure in new[] { 2, 7, 12 }) Assert.Equal(worn.colorMoonBody, Body(figure));
        foreach (var figure in new[] { 0, 1 }) Assert.Equal(table["default"].colorMoonBody, Body(figure));
    }

    /// <summary>
    /// Figure 0 shows stage 0 and figure n from 1 on shows stage n + 6, so stages 1 to 6 have no
    /// figure. The list holds the opening title and one per press, 14 in all, and the thirteenth
    /// press wraps from stage 18 to stage 0.
    /// </summary>
    [Fact]
    public void The_plate_counts_0_then_7_to_18_and_wraps_both_ways()
    {
        var h = Open(18);
        var gm = Gallery(h);
        var seen = new List<string> { Title(h) };
        for (int i = 0; i < 13; i++) { gm.NextMoon(); seen.Add(Title(h)); }
        Assert.Equal(["Stage 0", .. Enumerable.Range(7, 12).Select(n => $"Stage {n}"), "Stage 0"], seen);
        gm.PreviousMoon();
        Assert.Equal(12, gm.actualMoon);
        Assert.Equal("Stage 18", Title(h));
        gm.NextMoon();
        Assert.Equal(0, gm.actualMoon);
    }

    /// <summary>
    /// Thirteen presses make one full turn. The 40 frames after each press let the glide end before
    /// the next one, and the positions are compared without tolerance, so an error that piled up
    /// from press to press would show.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Thirteen_presses_of_an_arrow_bring_every_figure_back(bool forward)
    {
        var h = Open(10);
        var start = Places(h);
        var gm = Gallery(h);
        for (int i = 0; i < 13; i++)
        {
            if (forward) gm.NextMoon(); else gm.PreviousMoon();
            h.Step(40);
        }
        Assert.Equal(start, Places(h));
    }

    [Fact]
    public void However_often_the_wheel_turns_every_figure_stands_exactly_in_its_place()
    {
        var h = Open(18);
        var gm = Gallery(h);
        // Three presses back from 0 wrap to figure 10, and 10 + 5008 = 5018 = 13 × 386 brings the
        // front to 0 again. No frame runs between the presses, so turns that interrupt a glide are
        // covered too.
        for (int i = 0; i < 3; i++) gm.PreviousMoon();
        Assert.Equal(0f, Figure(h, gm.actualMoon).GetComponent<OrbitMotion>()!.orbitProgress);
        for (int i = 0; i < 5008; i++) gm.NextMoon();
        Assert.Equal(0, gm.actualMoon);
        h.Step(40);
        var wheel = EvolsSceneBuilder.Wheel;
        for (int i = 0; i < 13; i++)
        {
            var orbit = Figure(h, i).GetComponent<OrbitMotion>()!;
            // Exact equality holds only if a place is worked out from its index. Adding Step to
            // the old progress thousands of times would leave a rounding error.
            Assert.Equal(i * GameManagerEvolsScene.Step, orbit.orbitProgress);
            var p = wheel.Evaluate(i * GameManagerEvolsScene.Step);
            var at = Figure(h, i).transform.localPosition;
            Assert.Equal(p.X, at.X);
            Assert.Equal(i == 0 ? GameManagerEvolsScene.FrontY : p.Y, at.Y);
        }
    }

    [Fact]
    public void A_turn_glides_the_figures_along_the_wheel_and_lands_them_exactly()
    {
        var h = Open(10);
        var gm = Gallery(h);
        var next = Figure(h, 1).transform;
        // A position is a value, so this keeps the starting place while the transform moves on.
        var from = next.localPosition;
        gm.NextMoon();
        h.Step(15);
        var mid = next.localPosition;
        // After 15 frames the figure must be clearly under way: at least 0.5 from both ends in x,
        // and above its start but still short of the front height in y. A jump straight to the end
        // would fail here.
        Assert.InRange(mid.X, 0.5f, from.X - 0.5f);
        Assert.InRange(mid.Y, from.Y + 0.2f, GameManagerEvolsScene.FrontY - 0.05f);
        h.Step(30);
        // Only x is rounded, to five decimals, so a tiny remainder around 0 does not fail the
        // test; y and z must match exactly.
        Assert.Equal(new Vector3(0, GameManagerEvolsScene.FrontY, 0), next.position with { X = MathF.Round(next.position.X, 5) });
        // The figure that left went the short way round, to the first place on the left.
        var left = EvolsSceneBuilder.Wheel.Evaluate(12 * GameManagerEvolsScene.Step);
        Assert.Equal(new Vector3(left.X, left.Y, 0), Figure(h, 0).transform.localPosition);
    }

    /// <summary>
    /// Level 7 gives unlock 1, so figures 0 and 1 are reached and figure 2 is the first locked one.
    /// Two presses therefore pass through both cases.
    /// </summary>
    [Fact]
    public void A_reached_figure_leaving_the_front_stops_dancing_and_a_locked_one_is_left_as_it_was()
    {
        var h = Open(7);
        var gm = Gallery(h);
        // The stars are not yet playing just after the scene opens, so time must pass before the
        // test can see them stop.
        h.Advance(2);
        var first = Figure(h, 0).GetComponent<Animator>()!;
        var stars = Figure(h, 0).FindChild("Star")!.GetComponent<ParticleSystem>()!;
        Assert.True(stars.isPlaying);
        gm.NextMoon();
        Assert.False(first.enabled);
        // The animation is wound back as well as switched off, so it does not stay frozen in the
        // middle of a step.
        Assert.Equal(0f, first.stateTime);
        Assert.False(stars.isEmitting);
        Assert.True(Figure(h, 1).GetComponent<Animator>()!.enabled);
        Assert.False(h.Object("Padlock").activeSelf);
        Assert.False(h.Object("Tips").activeSelf);

        gm.NextMoon();
        var locked = Figure(h, 2).GetComponent<Animator>()!;
        Assert.False(locked.enabled);
        Assert.True(h.Object("Padlock").activeSelf);
        Assert.True(h.Object("Tips").activeSelf);
        Assert.Same(h.Get<GameManagerEvolsScene>("GameManager").titleLock, h.Get<Image>("Title").sprite);
        // Switched on by hand as a marker: if leaving the front also switched off locked figures,
        // the check after the next press would find it disabled.
        locked.enabled = true;
        gm.NextMoon();
        Assert.True(locked.enabled);
        Assert.False(Figure(h, 1).GetComponent<Animator>()!.enabled);
    }

    /// <summary>
    /// Level 7 again, so figure 0 answers with sparkles and figure 2 with a shake. No time passes
    /// before the first touch, so the stars playing afterwards come from the touch and not from the
    /// dance.
    /// </summary>
    [Fact]
    public void A_finger_on_the_front_figure_brings_sparkles_when_reached_and_a_shake_when_not()
    {
        var h = Open(7);
        var stars = Figure(h, 0).FindChild("Star")!.GetComponent<ParticleSystem>()!;
        Assert.False(stars.isPlaying);
        Figure(h, 0).GetComponent<FigureTouch>()!.OnMouseDown();
        Assert.True(stars.isPlaying);
        // Figure 5 is five places from the front, and touching it does not turn the wheel. Further
        // down, figure 1 stands right beside the front figure 2, and touching it brings it
        // forward.
        Figure(h, 5).GetComponent<FigureTouch>()!.OnMouseDown();
        Assert.Equal(0, Gallery(h).actualMoon);

        Gallery(h).NextMoon();
        Gallery(h).NextMoon();
        var locked = Figure(h, 2);
        locked.GetComponent<FigureTouch>()!.OnMouseDown();
        // Four frames in, the body is tilted about z; after 0.6 seconds more its angles must be
        // exactly zero, so the shake leaves no lasting tilt.
        h.Step(4);
        Assert.NotEqual(0f, locked.FindChild("Body")!.transform.localEulerAngles.Z);
        h.Advance(0.6);
        Assert.Equal(Vector3.Zero, locked.FindChild("Body")!.transform.localEulerAngles);
        Figure(h, 1).GetComponent<FigureTouch>()!.OnMouseDown();
        Assert.Equal(1, Gallery(h).actualMoon);
        Assert.Empty(h.Log.Errors);
    }

    /// <summary>
    /// The record's language picks the words on the plate and the tip, and its currentLanguage is
    /// reduced separately. The unknown text language "de" speaks English, while "sv-sv" works like
    /// Swedish. Here the voice codes "fr-fr" and "es" both come out as "en", and only "es-es" gives
    /// "es".
    /// </summary>
    [Theory]
    [InlineData("en", "es-es", "Stage", "Feed Davi", "es")]
    [InlineData("fr", "fr-fr", "Étape", "Nourris Davi", "en")]
    [InlineData("es", "es", "Etapa", "¡Dale de comer", "en")]
    [InlineData("sv-sv", "en", "Steg", "Ge Davi mat", "en")]
    [InlineData("no", "en", "Trinn", "Gi Davi mat", "en")]
    [InlineData("de", "en", "Stage", "Feed Davi", "en")]
    public void The_plate_and_the_tip_speak_the_text_language(string language, string voice, string word, string tip, string currentLanguage)
    {
        var h = new GameHarness();
        var d = Records.Make(GameHarness.Ms(h.Start), level: 3, language: language, currentLanguage: voice);
        ApplicationModel.data = Records.Json(d);
        h.Load(EvolsSceneBuilder.Name).Step();
        var gm = Gallery(h);
        Assert.Equal(currentLanguage, gm.currentLanguage);
        // One press back wraps to figure 12, stage 18. Level 3 leaves it locked, so the tip is in
        // use as well.
        gm.PreviousMoon();
        Assert.Equal(word + " 18", Title(h));
        Assert.StartsWith(tip, h.Get<Label>("TipsText").text, StringComparison.Ordinal);
    }

    /// <summary>
    /// A record that parses but lacks its feed part and a text that cannot be parsed lead to the
    /// same gallery: level 0, only the first stage in colour, and one error line that tells the two
    /// apart.
    /// </summary>
    [Theory]
    [InlineData("{\"pet\":{\"status\":2,\"lastAction\":1},\"tuto\":1,\"language\":\"fr\"}", "no feed")]
    [InlineData("not a record", "cannot be read")]
    [InlineData("", "cannot be read")]
    public void A_record_without_its_feeding_part_opens_the_gallery_at_the_first_stage(string record, string logged)
    {
        var h = Open(0, record: record);
        var gm = Gallery(h);
        Assert.Equal(0, gm.level);
        Assert.Equal(0, gm.unlock);
        Assert.False(Dark(Figure(h, 0)));
        Assert.True(Dark(Figure(h, 1)));
        Assert.Contains(logged, Assert.Single(h.Log.Errors), StringComparison.Ordinal);
        gm.GoToMoon();
        h.Step(2);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        // A readable record is handed on in the serializer's own form, so the expected text takes
        // the same round trip. An unreadable one is handed on unchanged.
        Assert.Equal(record.StartsWith('{') ? RecordJson.Serialize(RecordJson.ParseData(record)) : record, ApplicationModelDressing.data);
    }

    /// <summary>
    /// Level 3 would give unlock 0, so the values 18 and 12 show that the second call changed
    /// nothing.
    /// </summary>
    [Fact]
    public void A_second_record_in_the_same_visit_is_ignored()
    {
        var h = Open(18);
        var gm = Gallery(h);
        gm.getMoonStatus(Records.Json(Records.Make(GameHarness.Ms(h.Start), level: 3)));
        Assert.Equal(18, gm.level);
        Assert.Equal(12, gm.unlock);
    }

    [Fact]
    public void The_back_button_goes_home_where_the_curtains_open_and_the_host_is_asked_again()
    {
        var h = Open(10);
        // The opening curtains must be gone first; otherwise finding them active after the click
        // would prove nothing.
        h.Advance(1);
        Assert.False(h.Object("Curtains").activeSelf);
        h.Get<Button>("BackButton").Click();
        h.Step(2);
        Assert.Equal(EvolsSceneBuilder.Name, h.Runtime.activeScene!.name);
        Assert.True(h.Object("Curtains").activeSelf);
        // A second click while the curtains are closing. The host must still receive exactly one
        // getMoonData in the end.
        h.Get<Button>("BackButton").Click();
        h.AdvanceUntil(() => h.Runtime.activeScene!.name == "SampleScene", 0.5);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.Equal(1, ApplicationModelDressing.goback);
        Assert.Equal(10, RecordJson.ParseData(ApplicationModelDressing.data!).feed!.level);
        Assert.Equal(["getMoonData"], h.Host.Messages.Select(m => m.Method));
        Assert.True(h.Object("Curtains").activeSelf);
    }

    [Fact]
    public void Leaving_for_a_scene_missing_from_the_build_keeps_the_child_in_the_gallery()
    {
        // The catalog holds the gallery alone, so the three ways out below have no scene to load.
        // Each must write its own error and leave the wheel working, which the last press checks.
        var catalog = new SceneCatalog().Add(EvolsSceneBuilder.Name, s => EvolsSceneBuilder.Build(s, GameHarness.Assets));
        var h = new GameHarness(catalog: catalog);
        ApplicationModel.data = Records.Json(Records.Make(GameHarness.Ms(h.Start), level: 10));
        h.Load(EvolsSceneBuilder.Name).Step();
        var gm = Gallery(h);
        gm.GoToMoon();
        gm.GoToLoading();
        gm.QuitGame();
        h.Step(3);
        Assert.Equal(EvolsSceneBuilder.Name, h.Runtime.activeScene!.name);
        Assert.Equal(3, h.Log.Errors.Count());
        gm.NextMoon();
        Assert.Equal("Stage 7", Title(h));
    }
}
