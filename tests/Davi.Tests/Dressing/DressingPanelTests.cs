/*
 * Builds a DressingRoom from a record and, where the stars matter, a list of accessories already
 * seen, then presses controls by object name and reads back the scene. The hat drawer is already
 * filled when the room opens, so several tests look up hats or padlocks before pressing a tab.
 * Filling the drawer again destroys its padlocks but keeps the items, so a star found earlier can
 * still be read after a press, while a padlock cannot. Time moves only when a test presses, steps
 * or advances, so waits are chosen to land inside or after an animation.
 */
using Davi.Engine.UI;
using Davi.Game.Dressing;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Dressing;

/// <summary>The tabs, the drawer they fill, the "new" stars, the pop-up and the room's words.</summary>
public class DressingPanelTests
{
    /// <summary>
    /// The shown list has one entry for each thing the tab can hold, so its length stays fixed
    /// while padlocks give way to items: two hats and five padlocks make seven. Items come in the
    /// drawer's own order, not the record's, which is why FlowerVeil precedes Pumpkin although the
    /// record lists Pumpkin first. Labels that belong to another tab, such as Barbe under TabHat,
    /// must not appear or use up a padlock.
    /// </summary>
    public static TheoryData<string, string[], string[]> Tabs => new()
    {
        // tab, unlocked, what the drawer shows
        { "TabHat", ["Pumpkin", "Barbe", "FlowerVeil"], ["FlowerVeil", "Pumpkin", "lock", "lock", "lock", "lock", "lock"] },
        { "TabGlasses", ["PirateEye"], ["PirateEye", "lock"] },
        // Both hands: the right hand's things, then the left's, then a padlock for each locked one.
        { "TabHand", ["Gateau", "MagicWand", "Collier"], ["MagicWand", "Gateau", "lock", "lock", "lock", "lock", "lock"] },
        { "TabScarf", [], ["lock", "lock", "lock", "lock", "lock", "lock"] },
        // A label the record lists twice is one item: no padlock goes missing.
        { "TabScarf", ["Barbe", "Barbe", "Collier"], ["Barbe", "Collier", "lock", "lock", "lock", "lock"] },
    };

    [Theory]
    [MemberData(nameof(Tabs))]
    public void A_tab_fills_the_drawer_with_its_unlocked_items_then_one_padlock_per_locked_one(string tab, string[] unlocked, string[] shown)
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: unlocked));
        room.Press(tab);
        Assert.Equal(shown, room.Shown());
        // Pressing the open tab again must refill the drawer rather than add to it; otherwise the
        // list would double.
        room.Press(tab);
        Assert.Equal(shown, room.Shown());
        Assert.Empty(room.H.Log.Errors);
    }

    [Fact]
    public void The_colour_tab_shows_the_owned_colours_with_the_stages_faces_and_padlocks_for_the_rest()
    {
        // Green is owned twice but counts once, so two swatches and five padlocks make seven.
        // Level 15 is what gives the b5 in the sprite names below.
        var room = new DressingRoom(DressingRoom.Record(level: 15, colours: ["default", "green", "green"]));
        room.Press("TabColor");
        Assert.Equal(["default", "green", "lock", "lock", "lock", "lock", "lock"], room.Shown());
        Assert.Equal("swatch/b5_green", room.H.Object("green").GetChild(0).GetComponent<Image>()!.sprite!.name);
        Assert.Equal("swatch/b5_default", room.H.Object("default").GetChild(0).GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void A_second_press_makes_new_padlocks_and_puts_the_new_stars_away()
    {
        // Only Pumpkin is an unlocked hat missing from the seen list, so it alone should carry a
        // star, while FlowerVeil is the counter-example. The star is the item's child named
        // Dressingcadenas.
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["FlowerVeil", "Pumpkin", "Barbe"]), seen: "FlowerVeil,Barbe");
        var star = room.H.Object("Pumpkin").FindChild("Dressingcadenas")!;
        Assert.True(star.activeSelf);
        Assert.False(room.H.Object("FlowerVeil").FindChild("Dressingcadenas")!.activeSelf);
        var firstLocks = Locks(room);
        room.Press("TabHat");
        Assert.False(star.activeSelf);
        var secondLocks = Locks(room);
        Assert.Equal(firstLocks.Count, secondLocks.Count);
        // The old references are kept on purpose: equal counts alone would not show whether the
        // padlocks were replaced or simply left in place.
        Assert.All(firstLocks, l => Assert.True(l.isDestroyed));
        // A star shown once stays away for the rest of the visit.
        room.Press("TabScarf").Press("TabHat");
        Assert.False(star.activeSelf);
    }

    private static List<Davi.Engine.Core.SceneObject> Locks(DressingRoom room)
    {
        var list = new List<Davi.Engine.Core.SceneObject>();
        // Children being destroyed may still hang under the content, so they are passed over;
        // counting them would mix the previous fill's padlocks with the new ones.
        for (int i = 0; i < room.Content.childCount; i++)
            if (room.Content.GetChild(i) is { isDestroying: false } c && c.GetComponent<DressingPlaceHolder>() != null) list.Add(c);
        return list;
    }

    [Fact]
    public void The_new_star_hops_then_melts_away_in_a_second()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["FlowerVeil", "Pumpkin"]), seen: "FlowerVeil");
        var star = room.H.Object("Pumpkin").FindChild("Dressingcadenas")!;
        var image = star.GetComponent<Image>()!;
        Assert.Equal("Davi/Fade", image.material!.shader);
        Assert.Equal(1f, image.material.GetFloat("_Fade"));
        // The room's controls (and the star's hop) come out with the curtains, 0.45 s in; the hop lasts 1.6 s.
        room.H.Advance(0.45 + 1.6 - 0.6 + 0.5);
        float half = image.material.GetFloat("_Fade");
        Assert.InRange(half, 0.3f, 0.8f);
        // One more second goes well past the end of the fade, so the value must rest at exactly
        // zero.
        room.H.Advance(1);
        Assert.Equal(0f, image.material.GetFloat("_Fade"));
    }

    public static TheoryData<string?, string[]> SeenLists => new()
    {
        { "FlowerVeil,Barbe", ["FlowerVeil", "Barbe"] },
        { "", [""] },
        // Nothing kept yet: everything unlocked counts as seen, so no star shows on a first visit.
        { null, ["FlowerVeil", "Pumpkin"] },
    };

    [Theory]
    [MemberData(nameof(SeenLists))]
    public void The_seen_list_comes_from_the_device_or_else_from_what_is_unlocked(string? kept, string[] seen)
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["FlowerVeil", "Pumpkin"]), seen: kept);
        // Only the first entries are compared, as many as the row expects, so the list may be
        // longer than that.
        Assert.Equal(seen, room.Gm.savedAccessoriesList.Take(seen.Length));
        bool starred = room.H.Object("Pumpkin").FindChild("Dressingcadenas")!.activeSelf;
        // The expected star follows from the same row: Pumpkin is absent from "FlowerVeil,Barbe",
        // so it is starred, but present in the list built when nothing was kept, so it is not.
        Assert.Equal(!seen.Contains("Pumpkin"), starred);
    }

    [Fact]
    public void Leaving_keeps_what_is_unlocked_as_the_next_visits_seen_list()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["FlowerVeil", "Pumpkin", "Barbe"]));
        room.GoBack();
        // Barbe is saved although its tab was never opened: what counts is being unlocked, not
        // being looked at. The comma-joined form is the one the room reads back as its seen list.
        Assert.Equal("FlowerVeil,Pumpkin,Barbe", room.H.Preferences.GetString("Dressing"));
    }

    /// <summary>
    /// Each row gives the language, the meals eaten, how the text for a locked item starts and how
    /// the text for a locked colour ends. The number is 28 minus the meals, held at 1 or more: 5
    /// meals leave 23, 27 leave 1, and 30 still say 1. The wording must turn singular at 1, and a
    /// language without its own text, here "de", gets the English one.
    /// </summary>
    public static TheoryData<string, int, string, string> PopUps => new()
    {
        { "en", 5, "This one is still a surprise!", "you must feed <br>Davi 23 times" },
        { "fr", 0, "C'est encore une surprise !", "tu dois nourrir <br>Davi 28 fois" },
        { "es", 27, "¡Todavía es una sorpresa!", "debes alimentar <br>a Davi 1 vez" },
        // Past the count the child still reads a number of meals to come, never "−2 times".
        { "sv", 30, "Det här är en överraskning!", "mata Davi 1 gång" },
        { "no", 28, "Dette er en overraskelse!", "den neste fargen må <br>du mate Davi 1 gang" },
        { "de", 10, "This one is still a surprise!", "Davi 18 times" },
    };

    [Theory]
    [MemberData(nameof(PopUps))]
    public void A_padlock_opens_the_pop_up_in_the_text_language(string language, int meals, string locked, string colourEnd)
    {
        // With nothing unlocked the opening drawer holds only padlocks, so one can be pressed
        // without choosing a tab first.
        var room = new DressingRoom(DressingRoom.Record(unlocked: [], language: language, meals: meals));
        room.Press("DressingPlaceHolder");
        Assert.True(room.H.Object("PopUpPlaceHolder").activeSelf);
        Assert.StartsWith(locked, room.H.Get<Label>("PopUpText").text);
        Assert.True(room.H.Object("PopUpButton").activeSelf);
        Assert.False(string.IsNullOrEmpty(room.H.Get<Label>("PopUpButtonText").text));
        room.Press("PopUpButton");
        Assert.False(room.H.Object("PopUpPlaceHolder").activeSelf);

        // The colour pop-up reuses the same panel and label but must hide the button that the item
        // pop-up showed, which leaves the veil as the way to close it.
        room.Press("TabColor").Press("DressingPlaceHolder");
        Assert.EndsWith(colourEnd, room.H.Get<Label>("PopUpText").text);
        Assert.False(room.H.Object("PopUpButton").activeSelf);
        // A tap anywhere on the veil closes it.
        room.Press("PopUpPlaceHolder");
        Assert.False(room.H.Object("PopUpPlaceHolder").activeSelf);
    }

    /// <summary>
    /// The whole code decides the voice, not its first two letters: "es-es" speaks Spanish while
    /// "es" falls back to English, and "no-no" speaks Norwegian.
    /// </summary>
    public static TheoryData<string, string, string, string> Voices => new()
    {
        { "en", "en", "TabGlasses", "words/en/dressing_glasses" },
        { "fr", "fr", "TabHat", "words/fr/dressing_hat" },
        { "es-es", "es", "TabHand", "words/es/dressing_hand" },
        // This room's own reduction: "es" and "fr-fr" speak English here.
        { "es", "en", "TabScarf", "words/en/dressing_scarf" },
        { "fr-fr", "en", "TabColor", "words/en/dressing_color" },
        { "sv", "sv", "TabHat", "words/sv/dressing_hat" },
        { "no-no", "no", "TabScarf", "words/no/dressing_scarf" },
        { "de", "en", "TabHand", "words/en/dressing_hand" },
    };

    [Theory]
    [MemberData(nameof(Voices))]
    public void The_room_greets_and_names_each_tab_in_its_voice_language_with_captions(string code, string voice, string tab, string clip)
    {
        var record = DressingRoom.Record(language: "sv");
        // Set after the record is made, so that the voice code and the Swedish text language can
        // differ; the captions must follow the second.
        record.currentLanguage = code;
        var room = new DressingRoom(record);
        var source = room.Gm.audioSource!;
        Assert.Equal($"words/{voice}/dressing_hello", source.clip!.name);
        // The short wait leaves the clip still playing and its caption still up for the checks
        // below.
        room.Press(tab, 0.2);
        Assert.Equal(clip, source.clip!.name);
        Assert.True(source.isPlaying);
        // The words show in the child's text language, even where the voice speaks English.
        Assert.True(room.H.Object("Captions").activeInHierarchy);
        var lines = Davi.Content.Build.SpokenLinesFile.For(GameHarness.Assets);
        Assert.Equal(lines.TextOf(clip, "sv"), room.H.Get<Label>("CaptionText").text);
        // Guards against a caption taken from the English lines; it is skipped when the voice is
        // Swedish too.
        if (voice != "sv") Assert.NotEqual(lines.TextOf(clip, "en"), room.H.Get<Label>("CaptionText").text);
        room.H.Advance(4);
        Assert.False(room.H.Object("Captions").activeSelf);
    }

    [Fact]
    public void A_short_drawer_starts_at_the_top()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["KattyEye", "PirateEye"]));
        room.Press("TabGlasses", 0.1);
        var first = room.H.Object("KattyEye").GetComponent<Image>()!.CanvasRect();
        var window = room.H.Object("DressingScroll").GetComponent<Image>()!.CanvasRect();
        // Canvas Y grows upwards, so this is the gap between the window's top edge and the first
        // item's: zero or more means the item is not cut off, and 40 or less means it is not
        // pushed down.
        Assert.InRange(window.yMax - first.yMax, 0, 40);
    }

    [Fact]
    public void The_drawer_scrolls_under_a_finger_and_the_mouse_wheel()
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.Press("TabHat");
        // Every tab fits the drawer as it is; six more rows of things make it taller than its window.
        var ui = new Davi.Content.Build.Ui(room.H.Runtime.activeScene!, GameHarness.Assets);
        for (int i = 0; i < 18; i++) ui.Node(room.Content, "Extra" + i, 0, 0, 150, 150);
        // Lets the layout take in the added nodes before the resting position is read.
        room.H.Advance(0.1);
        var content = room.Content.rectTransform!;
        float top = content.anchoredPosition.Y;
        var touches = (Davi.Engine.Input.InjectedTouchSource)room.H.Runtime.Input.source;
        var canvas = room.H.Get<Canvas>("Canvas");
        var at = canvas.CanvasToScreen(new System.Numerics.Vector2(330, -60));
        // A negative wheel value moves the content up, towards the lower rows.
        touches.Wheel(-2, at);
        room.H.Step(2);
        Assert.True(content.anchoredPosition.Y > top);
        // Scrolls back further than it went, 5 against 2, so the exact match below shows that the
        // drawer stops at its top edge.
        touches.Wheel(5, at);
        room.H.Step(2);
        Assert.Equal(top, content.anchoredPosition.Y);
        // A finger pushing the drawer up shows the items further down.
        touches.Down(0, at);
        for (int i = 1; i <= 10; i++)
        {
            // One step per move spreads the drag over ten frames, 12 pixels at a time up to 120,
            // as a real finger would.
            room.H.Step();
            touches.Move(0, at + new System.Numerics.Vector2(0, 12 * i));
        }
        // The tenth move comes after the loop's last step, so it needs a frame of its own before
        // the finger lifts.
        room.H.Step();
        touches.Up(0);
        room.H.Step();
        Assert.True(content.anchoredPosition.Y > top);
    }

    [Fact]
    public void Every_control_a_child_presses_is_a_big_target()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Pumpkin"]));
        // Opened directly so that the pop-up's button is among those measured.
        room.H.Get<GameManagerDressing>("GameManager").OpenPopUpPlaceHolder();
        room.H.Step();
        var buttons = new List<Button>();
        foreach (var root in room.H.Runtime.activeScene!.rootObjects) root.GetComponentsInChildren(buttons);
        Assert.NotEmpty(buttons);
        // Hidden buttons cannot be pressed and are left out; the others need at least 96 canvas
        // units both ways, and a failure names the button and its size.
        foreach (var b in buttons.Where(b => b.isActiveAndEnabled))
        {
            var r = b.GetComponent<Image>()!.CanvasRect();
            Assert.True(r.width >= 96 && r.height >= 96, $"{b.name} is {r.width}x{r.height}");
        }
    }
}
