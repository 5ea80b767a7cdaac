/*
 * Follows what a tap on a room object sets off: a spoken word, a glow, a pause in Davi's voice and
 * the room's movement. Home brings the scene up with a record in the wanted language, and each
 * test then calls OnTouchObject on a BackgroundSound and reads the AudioSource and SpriteRenderer
 * found under the same name. Time is advanced by the clip's own length to see the effects end.
 */
using Davi.Engine.Audio;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>Tapping the real room objects (the finger comes later: the tap is called directly).</summary>
public class RoomObjectTests
{
    /// <summary>
    /// The record goes in after the first step and five more steps let it take effect; a room
    /// button is clicked last, for objects outside the starting room.
    /// </summary>
    private static GameHarness Home(string language = "en", string? room = null)
    {
        var h = new GameHarness().Load("SampleScene").Step();
        long now = GameHarness.Ms(h.Start);
        h.Get<GameManager>("GameManager").getMoonStatus(Records.Json(Records.Make(now, level: 9, currentLanguage: language)));
        h.Step(5);
        if (room != null) { h.Get<Button>(room).Click(); h.Step(5); }
        return h;
    }

    /// <summary>
    /// The whole language code decides: "fr-fr" gets French, but a bare "fr" falls back to English
    /// just as "de" does.
    /// </summary>
    [Theory]
    [InlineData("en", "words/en/teddy")]
    [InlineData("fr-fr", "words/fr/teddy")]
    [InlineData("es", "words/es/teddy")]
    [InlineData("sv", "words/sv/teddy")]
    [InlineData("no-no", "words/no/teddy")]
    [InlineData("de", "words/en/teddy")]
    [InlineData("fr", "words/en/teddy")]
    public void An_object_says_its_word_in_the_voice_language_or_English(string language, string clip)
    {
        var h = Home(language);
        h.Get<BackgroundSound>("Teddy").OnTouchObject();
        Assert.Equal(clip, h.Get<AudioSource>("Teddy").clip!.name);
    }

    [Theory]
    [InlineData("sv")]
    [InlineData("no")]
    public void An_object_without_its_word_in_the_voice_language_says_it_in_English(string language)
    {
        var h = Home(language);
        var teddy = h.Get<BackgroundSound>("Teddy");
        (teddy.SvClip, teddy.NoClip) = (null, null);
        teddy.OnTouchObject();
        var source = h.Get<AudioSource>("Teddy");
        Assert.Equal("words/en/teddy", source.clip!.name);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void While_an_object_speaks_Davi_hushes_and_the_object_glows_then_all_is_as_before()
    {
        var h = Home();
        var voice = h.Get<MoonManager>("MoonManager").moonSound!.audioSource!;
        var ball = h.Get<BackgroundSound>("Ball");
        var renderer = h.Get<SpriteRenderer>("Ball");
        ball.OnTouchObject();
        Assert.True(voice.isPaused);
        Assert.Same(ball.glow, renderer.sharedMaterial);
        // A tenth of a second past the clip's end is enough for the pause and the glow to be
        // undone.
        h.Advance(h.Get<AudioSource>("Ball").clip!.length + 0.1);
        Assert.False(voice.isPaused);
        Assert.Same(ball.none, renderer.sharedMaterial);
        Assert.True(h.Get<Davi.Engine.Animation.Animator>("PlayRoom").IsInState("Base Layer.Chambre_IDLE"));
    }

    [Fact]
    public void The_window_glows_an_over_bright_green()
    {
        var h = Home();
        var window = h.Get<BackgroundSound>("_FENETRE");
        window.OnTouchObject();
        var c = window.glow!.color;
        // Channels go above 1 and must reach the material unclamped, alpha 255 included.
        Assert.Equal((0.21739131f, 8.304348f, 1.5217391f, 255f), (c.r, c.g, c.b, c.a));
    }

    [Fact]
    public void An_object_with_no_words_still_moves_and_glows_for_as_long_as_its_last_word()
    {
        var h = Home(room: "WashButton");
        var duck = h.Get<BackgroundSound>("Duck");
        duck.OnTouchObject();
        // The length is read while the word exists, because the second tap has no clip and must
        // glow for this remembered time.
        float length = h.Get<AudioSource>("Duck").clip!.length;
        duck.EnClip = null;
        // The first glow has to run out here, or the check after the second tap could pass on what
        // the first one left.
        h.Advance(length + 0.1);
        duck.OnTouchObject();
        var renderer = h.Get<SpriteRenderer>("Duck");
        Assert.Same(duck.glow, renderer.sharedMaterial);
        Assert.True(duck.Roomanimator!.enabled);
        h.Advance(length + 0.1);
        Assert.Same(duck.none, renderer.sharedMaterial);
    }
}
