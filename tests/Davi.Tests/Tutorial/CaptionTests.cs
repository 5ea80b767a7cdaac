/*
 * Drives the home scene through GameHarness to check the caption strip: its words, its on/off
 * button and its place on the screen. Each test opens its own level 3 pet in the play room, makes
 * an object speak by a tap or a direct call, and then reads the strip's state. The strip lives
 * only as long as the voice clip, so the simulated clock has to move for it to close.
 */
using System.Numerics;
using Davi.Engine.UI;
using Davi.Game.home;
using Davi.Game.presentation;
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
        var h = CareHome.Open(level: 3, room: "play", edit: d => (d.language, d.currentLanguage) = (text, voice));
        var teddy = h.Get<BackgroundSound>("Teddy");
        h.Tap("Teddy");
        Assert.True(h.Object("Captions").activeSelf);
        Assert.Equal(expected, Text(h).text);
        // Waits for the loaded clip's own length plus 0.2 s, so the test holds for whichever voice
        // is playing.
        h.Advance(teddy.audioSource!.clip!.length + 0.2);
        Assert.False(h.Object("Captions").activeSelf);
    }

    [Fact]
    public void The_button_switches_them_off_and_the_choice_is_kept()
    {
        var h = CareHome.Open(level: 3, room: "play");
        h.Get<Button>("CaptionsButton").Click();
        // The fallback passed is 1, so 0 can only come from a stored choice.
        Assert.Equal(0, h.Preferences.GetInt(Captions.PreferenceKey, 1));
        h.Tap("Teddy");
        Assert.False(h.Object("Captions").activeSelf);
        h.Get<Button>("CaptionsButton").Click();
        // No second tap: one step after the click, the strip must return for the word already
        // started.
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
        h.Drag(h.Body(), h.Body() + new Vector3(0, 4.2f, 0), frames: 10, release: false);
        // The finger is still down on Davi, so the ball speaks through a direct call instead of a
        // tap.
        h.Get<BackgroundSound>("Ball").OnTouchObject();
        h.Step();
        Assert.Equal(Captions.BottomPlace, strip.anchoredPosition);
        h.Up();
    }
}
