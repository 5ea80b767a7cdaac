/*
 * Plays the home scene through a game harness and checks the spoken-word captions: their language,
 * when the strip is up, where it stands and what it overlaps. Tests of single words open a room,
 * trigger an object's sound by a tap or a direct call, let frames pass, then read the strip's
 * active flag, text or position. The guide test instead loads a pet record and samples the strip
 * after each frame until the tutorial ends. Both kinds use ControlsUnder to find overlaps, and
 * each test builds its own harness, so no scene state passes between them.
 */
using System.Numerics;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Tutorial;

public class CaptionTests
{
    private static Label Text(GameHarness h) => h.Object("CaptionText").GetComponent<Label>()!;

    [Theory]
    // the child's text language, the voice's language, the words shown for the teddy
    [InlineData("sv", "en", "Nallen!")]
    [InlineData("en", "fr", "Teddy bear!")]
    public void A_spoken_word_shows_in_the_text_language_while_it_plays(string text, string voice, string expected)
    {
        // The two languages are set apart to prove which one the strip follows: with text "sv" and
        // voice "en" it must read "Nallen!", so the words come from language, not currentLanguage.
        var h = CareHome.Open(level: 3, room: "play", edit: d => (d.language, d.currentLanguage) = (text, voice));
        var teddy = h.Get<BackgroundSound>("Teddy");
        h.Tap("Teddy");
        Assert.True(h.Object("Captions").activeSelf);
        Assert.Equal(expected, Text(h).text);
        // The wait is taken from the clip itself, plus a 0.2 s margin, so it holds for whichever
        // voice is loaded.
        h.Advance(teddy.audioSource!.clip!.length + 0.2);
        Assert.False(h.Object("Captions").activeSelf);
    }

    [Fact]
    public void The_button_switches_them_off_and_the_choice_is_kept()
    {
        var h = CareHome.Open(level: 3, room: "play");
        h.Get<Button>("CaptionsButton").Click();
        // The fallback of 1 differs from the expected 0, so a choice that was never stored fails
        // here.
        Assert.Equal(0, h.Preferences.GetInt(Captions.PreferenceKey, 1));
        h.Tap("Teddy");
        Assert.False(h.Object("Captions").activeSelf);
        h.Get<Button>("CaptionsButton").Click();
        // There is no second tap: the strip must return for the word already begun, one frame
        // after the click.
        h.Step();
        Assert.True(h.Object("Captions").activeSelf);
    }

    [Fact]
    public void The_strip_moves_down_when_Davi_is_up_where_it_would_stand()
    {
        var h = CareHome.Open(level: 3, room: "play");
        var strip = h.Object("Captions").rectTransform!;
        h.Tap("Teddy");
        Assert.Equal(Captions.TopPlace, strip.anchoredPosition);
        // Held up high (the finger keeps Davi there), Davi would be under the strip: it goes to the bottom.
        h.Advance(3);
        // The finger stays down until Up, so Davi is still held high when the next word places the
        // strip.
        h.Drag(h.Body(), h.Body() + new Vector3(0, 4.2f, 0), frames: 10, release: false);
        h.Get<BackgroundSound>("Ball").OnTouchObject();
        h.Step();
        Assert.Equal(Captions.BottomPlace, strip.anchoredPosition);
        h.Up();
    }

    /// <summary>The shown controls (buttons and the tray) the strip overlaps now, by name.</summary>
    private static List<string> ControlsUnder(GameHarness h)
    {
        var strip = h.Object("Captions").GetComponent<Image>()!.CanvasRect();
        var under = new List<string>();
        foreach (var item in h.Runtime.Ui.BuildDrawList())
        {
            var g = item.graphic;
            // Only graphics that take touches count, and the strip and its own text must not
            // report themselves.
            if (!g.raycastTarget || g.sceneObject.name is "Captions" or "CaptionText") continue;
            var r = g.CanvasRect();
            // Anything wider than LargestControl or taller than half of it is passed over, so
            // large touchable areas are not reported as controls.
            if (r.width > Captions.LargestControl || r.height > Captions.LargestControl / 2) continue;
            // The comparisons are strict: a control that starts exactly at strip.xMax only touches
            // the strip and is not listed.
            if (r.x < strip.xMax && r.xMax > strip.x && r.y < strip.yMax && r.yMax > strip.y) under.Add(g.sceneObject.name);
        }
        return under;
    }

    [Theory]
    [InlineData("en")]
    [InlineData("sv")]
    public void Through_the_whole_guide_every_step_has_its_words_none_twice_and_never_over_a_control(string language)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        // A level 3 pet with wash status 1 takes the guide through the bath; an older or clean one
        // would end it at step 7.
        var d = Records.Make(GameHarness.Ms(h.Start), washStatus: 1, level: 3, tuto: 0, language: language, currentLanguage: language);
        h.Game().getMoonStatus(Records.Json(d));
        var tuto = h.Get<Davi.Game.Tutorial.MoonTuto>("MoonTuto");
        var shown = new List<string>();
        var silentAt = new List<int>();
        var overControls = new List<string>();
        // The cap is 9000 frames, 150 s at 60 a second; the check for -2 afterwards tells a
        // finished guide from one that ran out of time.
        for (int frame = 0; frame < 150 * 60 && tuto.steps != -2; frame++)
        {
            h.Step();
            bool up = h.Object("Captions").activeSelf;
            if (!up)
            {
                // Silence is allowed before step 2, while the guide is still waiting to begin, and
                // at -2, when it is over.
                if (tuto.steps >= 2) silentAt.Add(tuto.steps);
                continue;
            }
            // Only changes of text are recorded, so A, A, B, A becomes A, B, A: three entries but
            // two distinct, which fails the check for repeats below.
            if (shown.Count == 0 || shown[^1] != Text(h).text) shown.Add(Text(h).text);
            foreach (var c in ControlsUnder(h)) overControls.Add($"{c} at step {tuto.steps}");
        }
        Assert.Equal(-2, tuto.steps);
        Assert.Empty(silentAt.Distinct());
        Assert.Empty(overControls.Distinct());
        // Each line has one stretch on the strip: a line cut short by another never comes back.
        Assert.Equal(shown.Distinct().Count(), shown.Count);
        // The guide's six lines were all shown.
        var lines = h.Get<Captions>("Canvas").lines!;
        for (int n = 1; n <= 6; n++) Assert.Contains(lines.TextOf($"tuto/{language}/tuto_step{n}", language), shown);
    }

    [Theory]
    // room, the object whose word is said, the food tray open
    [InlineData("eat", "Teapot", true)]
    [InlineData("eat", "Oven", true)]
    [InlineData("play", "Ball", false)]
    public void A_word_is_written_clear_of_every_control_the_open_tray_included(string room, string thing, bool tray)
    {
        var h = CareHome.Open(level: 3, room: room, inventory: Records.Inventory((0, 3), (1, 2), (5, 1)));
        if (tray) h.Get<Button>("Food").Click();
        h.Advance(1);
        h.Get<BackgroundSound>(thing).OnTouchObject();
        h.Step(2);
        Assert.True(h.Object("Captions").activeSelf);
        Assert.Empty(ControlsUnder(h));
    }

    [Fact]
    public void Frames_with_a_caption_up_over_the_open_tray_allocate_nothing()
    {
        var h = CareHome.Open(level: 3, room: "eat", inventory: Records.Inventory((0, 3), (1, 2), (5, 1)));
        h.Get<Button>("Food").Click();
        h.Advance(1);
        h.Get<BackgroundSound>("Teapot").OnTouchObject();
        // These frames run before the count starts, so what is allocated once when the caption
        // appears stays out of the measurement.
        h.Step(5);
        // The counter covers the current thread only, so work done on another thread would not
        // show in it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        h.Step(20);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        // Confirms the strip was still up at the end, so the zero is not measured on a hidden
        // caption.
        Assert.True(h.Object("Captions").activeSelf);
        Assert.Equal(0, allocated);
    }
}
