/*
 * Drives the dressing room as a child would, by pressing named buttons, and checks three views of
 * each choice: what Davi wears, which buttons are marked, and what the host is sent. Each test
 * builds its own DressingRoom from a record or raw text, presses, and usually ends with GoBack,
 * which leaves the room and hands over the outfit and colour that were sent. Anything to be read
 * from the room itself must be read before that. Some tests call the room's components directly,
 * to reach cases that a visible button would not allow.
 */
using System.Globalization;
using Davi.Engine.Audio;
using Davi.Engine.UI;
using Davi.Game.Dressing;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Tests.Support;

namespace Davi.Tests.Dressing;

/// <summary>Putting things on and off, colours, undress and surprise, and what the host hears on the way out.</summary>
public class DressingChoiceTests
{
    /// <summary>
    /// An empty text stands for a bare slot, so a test names just the slots it fills and the others
    /// are expected empty.
    /// </summary>
    private static Accessories Outfit(string head = "", string glasses = "", string right = "", string left = "", string neck = "") =>
        new() { headAccessories = head, glasses = glasses, accRight = right, accLeft = left, neck = neck };

    /// <summary>
    /// The two are compared as JSON, so each serialized field counts and a mismatch shows the whole
    /// outfit. The null check comes first because GoBack may have no outfit to give.
    /// </summary>
    private static void Same(Accessories expected, Accessories? actual)
    {
        Assert.NotNull(actual);
        Assert.Equal(RecordJson.Serialize(expected), RecordJson.Serialize(actual!));
    }

    /// <summary>The body tint Davi's clean picture is painted with.</summary>
    private static Davi.Engine.Rendering.Color Painted(DressingRoom room) => room.Moon.moon!.GetComponent<MoonColor>()!.None!.GetColor(MoonColor.BodyProperty);

    /// <summary>
    /// The expected tint is looked up in the game's own table, so these tests check that the right
    /// colour was chosen and go on passing if its shade is changed.
    /// </summary>
    private static Davi.Engine.Rendering.Color Tint(string name) => MoonColor.InitMoonColors()[name].colorMoonBody;

    /// <summary>
    /// A button counts as marked by the picture on its own Image, so this reads what the child sees
    /// and not a flag in the room.
    /// </summary>
    private static bool Marked(DressingRoom room, string button) => room.H.Get<Image>(button).sprite!.name is "dress/item_on";

    /// <summary>
    /// Nothing is pressed here: the clothes, the marks and the tint must all come from opening the
    /// room with the record. FlowerVeil is the counter-check that a button for something not worn
    /// stays unmarked.
    /// </summary>
    [Fact]
    public void The_record_dresses_Davi_and_marks_the_buttons_of_what_it_wears()
    {
        var room = new DressingRoom(DressingRoom.Record(worn: Outfit("Pumpkin", "KattyEye", "MagicWand", "Gateau", "Collier"), colour: "red"));
        Assert.Equal("Pumpkin", room.Worn("Acc_Head"));
        Assert.Equal("KattyEye", room.Worn("Acc_Glasses"));
        Assert.Equal("MagicWand", room.Worn("Acc_Right"));
        Assert.Equal("Gateau", room.Worn("Acc_Left"));
        Assert.Equal("Collier", room.Worn("Acc_Neck"));
        foreach (var b in new[] { "Pumpkin", "KattyEye", "MagicWand", "Gateau", "Collier", "red" }) Assert.True(Marked(room, b), b);
        Assert.False(Marked(room, "FlowerVeil"));
        Assert.Equal(Tint("red"), Painted(room));
    }

    [Fact]
    public void A_press_puts_on_a_second_takes_off_a_third_puts_back_and_another_item_replaces_it()
    {
        var room = new DressingRoom(DressingRoom.Record());
        var fx = room.Gm.effectSource!;
        room.Press("Turkey");
        Assert.Equal("Turkey", room.Worn("Acc_Head"));
        Assert.True(Marked(room, "Turkey"));
        Assert.True(fx.isPlaying);
        room.Press("Turkey");
        Assert.Equal("", room.Worn("Acc_Head"));
        Assert.False(Marked(room, "Turkey"));
        // The third press puts Turkey back on, so CapGrove meets a filled slot. It must replace
        // Turkey without a press to take it off, and move the mark along with it.
        room.Press("Turkey").Press("CapGrove");
        Assert.Equal("CapGrove", room.Worn("Acc_Head"));
        Assert.False(Marked(room, "Turkey"));
        Assert.True(Marked(room, "CapGrove"));
        Same(Outfit(head: "CapGrove"), room.GoBack().outfit);
    }

    [Fact]
    public void Davi_beams_and_hops_at_each_change_and_settles_back()
    {
        // The resting mouth and scale are noted before the press, because the end of the test
        // compares against them and not against fixed values.
        var room = new DressingRoom(DressingRoom.Record(level: 8));
        var mouth = room.Moon.moon!.FindInTree("EVO1_Mouth")!.GetComponent<Davi.Engine.Rendering.SpriteRenderer>()!;
        var rest = mouth.sprite!.name;
        var scale = room.Moon.moon!.transform.localScale;
        // The short 0.1 makes the checks fall while the hop is still under way; the 1.5 seconds
        // further down are enough for it to end.
        room.Press("Turkey", 0.1);
        Assert.Equal("moon/mouth_open", mouth.sprite!.name);
        Assert.NotEqual(scale, room.Moon.moon!.transform.localScale);
        room.H.Advance(1.5);
        Assert.Equal(rest, mouth.sprite!.name);
        Assert.Equal(scale, room.Moon.moon!.transform.localScale);
    }

    /// <summary>
    /// Both hands are filled from the same tab, so the tab cannot tell them apart: Noel_cadeau has
    /// to land on the right and FlowerRed_L on the left, in the room and in the JSON alike.
    /// </summary>
    [Fact]
    public void Each_hand_keeps_its_own_thing_and_the_record_never_swaps_them()
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.Press("TabHand").Press("Noel_cadeau").Press("FlowerRed_L").Press("TabGlasses").Press("PirateEye").Press("TabScarf").Press("Foularouge");
        Assert.Equal("Noel_cadeau", room.Worn("Acc_Right"));
        Assert.Equal("FlowerRed_L", room.Worn("Acc_Left"));
        var (outfit, _) = room.GoBack();
        Same(Outfit(glasses: "PirateEye", right: "Noel_cadeau", left: "FlowerRed_L", neck: "Foularouge"), outfit);
        // Written in the record's own field order.
        Assert.Equal("{\"headAccessories\":\"\",\"glasses\":\"PirateEye\",\"accRight\":\"Noel_cadeau\",\"accLeft\":\"FlowerRed_L\",\"neck\":\"Foularouge\"}",
            Assert.Single(room.H.Sent("updateAccessoriesMoon")));
    }

    [Fact]
    public void A_colour_repaints_Davi_at_once_and_the_worn_colour_cannot_be_taken_off()
    {
        var room = new DressingRoom(DressingRoom.Record(level: 16, colour: "default"));
        room.Press("TabColor").Press("pink");
        Assert.Equal(Tint("pink"), Painted(room));
        Assert.True(Marked(room, "pink"));
        Assert.False(Marked(room, "default"));
        // The first choice's sound must have ended by now. Only then does the silence after the
        // second press on pink show that choosing the worn colour again does nothing.
        room.H.Advance(1);
        var fx = room.Gm.effectSource!;
        Assert.False(fx.isPlaying);
        room.Press("pink");
        Assert.False(fx.isPlaying);
        Assert.True(Marked(room, "pink"));
        Assert.Equal("pink", room.GoBack().colour);
    }

    [Fact]
    public void Undressing_takes_everything_off_keeps_the_colour_and_going_back_writes_five_empty_texts()
    {
        var room = new DressingRoom(DressingRoom.Record(worn: Outfit("Pumpkin", "KattyEye", "MagicWand", "Gateau", "Collier"), colour: "pink"));
        // The wait keeps a sound from the room's opening from being taken for the one the press
        // should make.
        room.H.Advance(3);
        room.Press("ResetButton");
        foreach (var slot in new[] { "Acc_Head", "Acc_Glasses", "Acc_Right", "Acc_Left", "Acc_Neck" }) Assert.Equal("", room.Worn(slot));
        Assert.False(Marked(room, "Pumpkin"));
        Assert.True(room.Gm.effectSource!.isPlaying);
        var (outfit, colour) = room.GoBack();
        Same(Outfit(), outfit);
        Assert.Equal("pink", colour);
    }

    /// <summary>
    /// With nothing to take off, the press must still be heard, and going back still sends a full
    /// outfit of bare slots.
    /// </summary>
    [Fact]
    public void Undressing_a_bare_Davi_still_answers_with_its_sound()
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.H.Advance(3);
        room.Press("ResetButton");
        Assert.True(room.Gm.effectSource!.isPlaying);
        Same(Outfit(), room.GoBack().outfit);
    }

    /// <summary>
    /// One unlocked thing leaves chance no choice, so the result is certain. The glasses and the
    /// scarf are worn without being unlocked, and a surprise that cleared the slots it cannot fill
    /// would lose them.
    /// </summary>
    [Fact]
    public void A_surprise_with_one_thing_unlocked_puts_it_on_and_leaves_the_other_slots_as_they_were()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Noel_bonnet"], worn: Outfit(glasses: "PirateEye", neck: "OwnScarf")));
        room.Press("RandomButton");
        Assert.Equal("Noel_bonnet", room.Worn("Acc_Head"));
        Assert.True(Marked(room, "Noel_bonnet"));
        Same(Outfit("Noel_bonnet", "PirateEye", neck: "OwnScarf"), room.GoBack().outfit);
    }

    [Fact]
    public void A_surprise_fills_every_slot_that_has_something_unlocked()
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.Press("RandomButton");
        // ToList reads the slots now. Left lazy, the query would run again in the last check,
        // after GoBack has left the room.
        var worn = new[] { "Acc_Head", "Acc_Glasses", "Acc_Right", "Acc_Left", "Acc_Neck" }.Select(room.Worn).ToList();
        Assert.DoesNotContain("", worn);
        foreach (var label in worn) Assert.True(Marked(room, label), label);
        var outfit = room.GoBack().outfit!;
        Assert.Equal(worn, new[] { outfit.headAccessories, outfit.glasses, outfit.accRight, outfit.accLeft, outfit.neck });
    }

    [Fact]
    public void Going_back_tells_the_host_both_once_keeps_the_record_and_goes_home_through_the_curtains()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Pumpkin", "Barbe"], colour: "red"));
        room.Press("Pumpkin").Press("TabColor").Press("pink");
        // The tab pressed last shows as chosen, the one before as not.
        Assert.Equal("dress/tab_on", room.H.Get<Image>("TabColor").sprite!.name);
        Assert.Equal("dress/tab_off", room.H.Get<Image>("TabHat").sprite!.name);
        room.Press("BackButton");
        Assert.True(room.H.Object("Curtains").activeSelf);
        Assert.False(room.H.Object("_UI").activeSelf);
        // The order counts: the outfit goes first, then the colour. The home scene's getMoonData
        // is not among them yet because the curtains are still closing.
        Assert.Equal(["updateAccessoriesMoon", "updateColorMoon"], room.H.Host.Messages.Select(m => m.Method));
        var outfitJson = room.H.Sent("updateAccessoriesMoon").Single();
        Assert.Equal("{\"color\":\"pink\"}", room.H.Sent("updateColorMoon").Single());
        // One press on Back leaves this line twice, and the two lines checked next repeat the JSON
        // that the host was sent.
        Assert.Equal(2, room.H.Log.Infos.Count(l => l == "[Unity GameManager]: AccessoriesMoon pressed"));
        Assert.Contains("JsonAccessoriesMoon: " + outfitJson, room.H.Log.Infos);
        Assert.Contains("updateColorMoon: {\"color\":\"pink\"}", room.H.Log.Infos);
        // A second tap, and presses during the curtains' 0.45 s, change nothing and say nothing.
        room.H.Get<Button>("BackButton").Click();
        // These calls go past the hidden buttons straight to the components, so the room itself
        // has to refuse changes once it is being left. Barbe must not reach the neck, Reset must
        // not remove Pumpkin, and no third message may go out.
        room.Gm.GoToMoon();
        room.Am.SetNeck(room.H.Object("Barbe"));
        room.Am.Reset();
        Assert.Equal("Pumpkin", room.Worn("Acc_Head"));
        Assert.Equal(2, room.H.Host.Messages.Count);
        Assert.Equal(1, ApplicationModelDressing.goback);
        // The kept record must already hold the new outfit and colour, since it is what remains
        // when the room is gone.
        var kept = RecordJson.ParseData(ApplicationModelDressing.data!);
        Assert.Equal("Pumpkin", kept.accessories!.headAccessories);
        Assert.Equal("pink", kept.color);
        room.H.AdvanceUntil(() => room.H.Runtime.activeScene!.name == "SampleScene", 1.5);
        Assert.Equal("SampleScene", room.H.Runtime.activeScene!.name);
        // The third message is the home scene asking for the record, so it can come only after
        // both updates.
        Assert.Equal(["updateAccessoriesMoon", "updateColorMoon", "getMoonData"], room.H.Host.Messages.Select(m => m.Method));
    }

    /// <summary>
    /// These are method names on GameManagerDressing, looked up by reflection. Renaming a method
    /// there breaks the test when it runs, not when it compiles, so the spelling here must match
    /// exactly.
    /// </summary>
    public static TheoryData<string> WaysOut => new() { "GoToLoading", "GoToAnims", "QuitGame", "QuitGameAnGoToMissions" };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void Every_way_out_saves_the_outfit_first(string way)
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.Press("TabHand").Press("Gateau").Press("TabHat");
        typeof(GameManagerDressing).GetMethod(way)!.Invoke(room.Gm, null);
        // This press comes after the way out was taken, so it must not count: the outfit sent
        // holds Gateau alone. The hat tab was opened beforehand so that the Pumpkin button is the
        // one on show.
        room.Press("Pumpkin");
        room.H.Advance(1.5);
        Same(Outfit(left: "Gateau"), RecordJson.ParseAccessories(Assert.Single(room.H.Sent("updateAccessoriesMoon"))));
        Assert.NotEqual("Dressing", room.H.Runtime.activeScene!.name);
    }

    [Fact]
    public void Closing_the_window_in_the_room_saves_the_outfit_on_the_way_to_the_quit_scene()
    {
        var room = new DressingRoom(DressingRoom.Record());
        room.Press("Turkey");
        // The window's close button goes straight to the quit scene, whatever scene is running.
        room.H.Runtime.Scenes.LoadNow("QuitScene");
        room.H.Step();
        Same(Outfit(head: "Turkey"), RecordJson.ParseAccessories(Assert.Single(room.H.Sent("updateAccessoriesMoon"))));
        // The colour is sent as well, though it was never touched, and Back was never pressed.
        Assert.Single(room.H.Sent("updateColorMoon"));
    }

    /// <summary>
    /// Fixed seeds make a failing run repeat with the same presses.
    /// </summary>
    public static TheoryData<int> Seeds => new() { 3, 17, 2027 };

    [Theory]
    [MemberData(nameof(Seeds))]
    public void A_child_pressing_everything_in_any_order_never_breaks_the_room(int seed)
    {
        // The record is awkward on purpose: Barbe is unlocked twice, OwnThing is unlocked but may
        // never be worn, and OwnHat and MagicWand are worn without being unlocked.
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Pumpkin", "Barbe", "Barbe", "Gateau", "OwnThing"], worn: Outfit("OwnHat", right: "MagicWand")));
        // The hat the pictures lack has had its one line; the presses must add none.
        room.H.Log.Clear();
        var random = new Random(seed);
        var buttons = new List<Button>();
        for (int i = 0; i < 300; i++)
        {
            // The buttons are gathered afresh each turn, because a press on a tab or pop-up
            // changes which of them are active.
            buttons.Clear();
            foreach (var root in room.H.Runtime.activeScene!.rootObjects) root.GetComponentsInChildren(buttons);
            // BackButton is left out because it would end the room; nothing may reach the host
            // before the GoBack that follows the loop.
            var shown = buttons.Where(b => b.isActiveAndEnabled && b.name != "BackButton").ToList();
            shown[random.Next(shown.Count)].Click();
            // One to 19 steps pass between presses, so some land while Davi is still moving from
            // the last one.
            room.H.Step(random.Next(1, 20));
            Assert.True(!room.H.Log.Errors.Any(), string.Join("\n", room.H.Log.Errors));
            Assert.Empty(room.H.Host.Messages);
        }
        var (outfit, colour) = room.GoBack();
        Assert.NotNull(outfit);
        Assert.Contains(colour, new[] { "default", "red", "pink" });
        foreach (var label in new[] { outfit!.headAccessories, outfit.glasses, outfit.accRight, outfit.accLeft, outfit.neck })
            Assert.Contains(label, new[] { "", "OwnHat", "MagicWand", "Pumpkin", "Barbe", "Gateau" });
    }

    [Fact]
    public void A_label_the_pictures_lack_or_one_worn_but_not_unlocked_comes_back_as_it_went()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Pumpkin"], worn: Outfit("OwnHat", "KattyEye", left: "Gateau")));
        // The first press replaces OwnHat and the second takes Pumpkin off, which leaves the head
        // bare: a hat without a button cannot come back once replaced. The glasses and the left
        // hand were not touched and return as they came.
        room.Press("Pumpkin").Press("Pumpkin");
        Same(Outfit(glasses: "KattyEye", left: "Gateau"), room.GoBack().outfit);

        var again = new DressingRoom(DressingRoom.Record(unlocked: ["Barbe"], worn: Outfit("OwnHat", "KattyEye", left: "Gateau")));
        // Only the neck is changed this time, so OwnHat must survive although the room has no
        // picture for it.
        again.Press("TabScarf").Press("Barbe");
        Same(Outfit("OwnHat", "KattyEye", left: "Gateau", neck: "Barbe"), again.GoBack().outfit);
    }

    /// <summary>
    /// Records that open the room without a Davi. Levels 7 and 19 lie just outside the 8 to 18 that
    /// other tests here open it with; the rest lack the feed, break off in the middle of the JSON,
    /// or hold no text.
    /// </summary>
    public static TheoryData<string, string?> NoPet => new()
    {
        { "level 7", "{\"feed\":{\"level\":7,\"foodInventory\":[1]},\"inDressing\":[\"Pumpkin\"],\"accessories\":{\"headAccessories\":\"Barbe\"}}" },
        { "level 19", "{\"feed\":{\"level\":19,\"foodInventory\":[1]},\"inDressing\":[\"Pumpkin\"],\"colorsAvailable\":[\"red\"]}" },
        { "no feed", "{\"inDressing\":[\"Pumpkin\"]}" },
        { "not a record", "{\"feed\": [oops" },
        { "nothing", null },
    };

    [Theory]
    [MemberData(nameof(NoPet))]
    public void With_no_Davi_in_the_room_every_press_does_nothing_and_going_back_says_nothing(string why, string? text)
    {
        var room = new DressingRoom(null, text: text ?? "");
        Assert.Null(room.Moon.moon);
        // Only buttons on show are pressed, since which of them are visible depends on the tab
        // that is open.
        foreach (var b in new[] { "Pumpkin", "ResetButton", "RandomButton", "TabColor", "TabHand", "DressingPlaceHolder", "PopUpButton" })
            if (room.H.Object(b).activeInHierarchy) room.Press(b);
        // The direct calls cover what the presses may have skipped, including a null in place of a
        // button.
        room.Am.SetColor(room.H.Object("red"));
        room.Am.SetHeadAccessories(null);
        room.GoBack();
        // The only message is the home scene's request: without a Davi, no outfit or colour may be
        // sent that could overwrite the real one.
        Assert.Equal(["getMoonData"], room.H.Host.Messages.Select(m => m.Method));
        Assert.Equal("SampleScene", room.H.Runtime.activeScene!.name);
        Assert.DoesNotContain(room.H.Log.Errors, e => e.Contains("failed", StringComparison.Ordinal));
        _ = why;
    }

    [Fact]
    public void A_level_with_too_few_colour_icons_keeps_the_old_icons_and_fills_the_drawer()
    {
        var room = new DressingRoom(DressingRoom.Record(level: 18));
        // Three icons remain for a level that needs more. The icons must then stay as they were,
        // so red still shows b3_red, while the drawer is filled with the three colours and four
        // locks.
        room.Am.moonColorsSprite.RemoveRange(3, room.Am.moonColorsSprite.Count - 3);
        room.Press("TabColor");
        Assert.Equal(["default", "pink", "red", "lock", "lock", "lock", "lock"], room.Shown());
        Assert.Equal("swatch/b3_red", room.H.Object("red").GetChild(0).GetComponent<Image>()!.sprite!.name);
    }

    [Fact]
    public void The_first_presses_with_nothing_marked_yet_work()
    {
        var room = new DressingRoom(DressingRoom.Record(colour: "gold", colours: ["default", "red"]));
        // A colour the room has no button for: no colour button is marked.
        Assert.Null(room.Am.colorUI);
        // With colorUI null there is no earlier mark to clear, so undressing, a surprise and the
        // first colour choice all have to cope with that.
        room.Am.Reset();
        room.Am.RandomDressing();
        room.Press("TabColor").Press("red");
        Assert.Equal("red", room.GoBack().colour);
    }

    [Fact]
    public void An_empty_basket_before_the_tutorial_still_sorts_the_unlocked_things_by_slot()
    {
        var record = DressingRoom.Record(unlocked: ["Pumpkin", "Barbe"]);
        record.tuto = 0;
        // An empty basket has no entry to raise, so the total stays 0. The two zeros tried next
        // come out as 1 and 0: before the tutorial, the first food is topped up to one.
        record.feed!.foodInventory = [];
        var room = new DressingRoom(record);
        Assert.Equal(["Pumpkin"], room.Gm.headAccessories);
        Assert.Equal(["Barbe"], room.Gm.neck);
        Assert.Equal(["default", "red", "pink"], room.Gm.MoonColors);
        Assert.Equal(0, room.Gm.totalfood);

        record.feed.foodInventory = [0, 0];
        var room2 = new DressingRoom(record);
        Assert.Equal([1, 0], room2.Gm.foodInventory);
    }

    /// <summary>
    /// The text has no inDressing, accessories or colours. The room must fill in for each of them:
    /// seven locks, bare slots, and default as the one colour, which is also what goes back to the
    /// host.
    /// </summary>
    [Fact]
    public void A_record_without_its_dressing_parts_opens_a_bare_default_Davi()
    {
        var room = new DressingRoom(null, text: "{\"feed\":{\"level\":9,\"foodInventory\":[1]},\"tuto\":1,\"language\":\"en\"}");
        Assert.NotNull(room.Moon.moon);
        Assert.Equal(Tint("default"), Painted(room));
        Assert.Equal(["default"], room.Gm.MoonColors);
        Assert.Equal(["lock", "lock", "lock", "lock", "lock", "lock", "lock"], room.Shown());
        Assert.Equal(["[ApiManagerDressing]: Colors default"], room.H.Log.Infos.Where(l => l.StartsWith("[ApiManagerDressing]", StringComparison.Ordinal)));
        var (outfit, colour) = room.GoBack();
        Same(Outfit(), outfit);
        Assert.Equal("default", colour);
    }

    [Fact]
    public void An_item_button_without_a_new_star_is_filled_like_the_others()
    {
        var room = new DressingRoom(DressingRoom.Record(unlocked: ["Pumpkin", "Turkey"]), seen: "");
        // Turkey loses its Dressingcadenas child before the tab is opened. The step lets the
        // removal take effect, so filling the drawer really meets a button without it.
        room.H.Runtime.Destroy(room.H.Object("Turkey").FindChild("Dressingcadenas"));
        room.H.Step();
        room.Press("TabHat");
        Assert.Equal(["Pumpkin", "Turkey", "lock", "lock", "lock", "lock", "lock"], room.Shown());
    }

    [Fact]
    public void Colour_icons_match_in_any_language_of_the_machine()
    {
        var before = CultureInfo.CurrentCulture;
        try
        {
            CultureInfo.CurrentCulture = new CultureInfo("tr-TR");
            var room = new DressingRoom(DressingRoom.Record(level: 12, colours: ["pink", "default"]));
            room.Press("TabColor");
            Assert.Equal("swatch/b4_pink", room.H.Object("pink").GetChild(0).GetComponent<Image>()!.sprite!.name);
        }
        finally { CultureInfo.CurrentCulture = before; }
    }
}
