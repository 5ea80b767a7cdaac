using System.Numerics;
using Davi.Content;
using Davi.Content.Rooms;
using Davi.Content.Scenes;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Scenes;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Tests.Support;

namespace Davi.Tests.Game;

/// <summary>
/// A room made up here, in no file of the game: an attic where Davi may be tapped but not carried, the view
/// stands still and the dirt shows. The house takes it from its definition alone.
/// </summary>
public class NewRoomTests
{
    private static readonly RoomKind Attic = new("attic");

    private static readonly RoomDefinition AtticRoom = new(Attic, new("AtticButton", "ui/button_play"),
        moon: new(true, false), food: new(false, false), follow: false, collider: true, showsDirt: true,
        decor: _ => new Template("Attic", root => root.scene!.CreateObject("AtticBeam", root.transform)), word: "room_attic");

    /// <summary>The home scene of a house with the attic after its three rooms, and a pet in it.</summary>
    private static GameHarness OpenHouse(string language = "en", int level = 3, int tuto = 1)
    {
        // Assets of the test's own, so that the attic's made-up words go into no other test's library.
        var assets = GameContent.LoadAssets();
        foreach (var lang in new[] { "en", "fr", "es", "sv", "no" }) assets.AddClip(new AudioClip(AtticRoom.WordClip(lang), 0.6f));
        var catalog = GameContent.CreateCatalog(assets)
            .Add(SampleSceneBuilder.Name, s => SampleSceneBuilder.Build(s, assets, [.. HomeRooms.All, AtticRoom]));
        var h = new GameHarness(catalog: catalog).Load(SampleSceneBuilder.Name).Step();
        var d = Records.Make(GameHarness.Ms(h.Start), washStatus: 1, level: level, tuto: tuto, currentLanguage: language);
        h.Game().getMoonStatus(Records.Json(d));
        return h.Advance(1.5);
    }

    private static GameHarness TapButton(GameHarness h, string name)
    {
        h.Touches().Down(0, h.UiPoint(name));
        h.Step();
        h.Touches().Up(0);
        return h.Step();
    }

    [Theory]
    [InlineData("en", "words/en/room_attic")]
    [InlineData("fr-fr", "words/fr/room_attic")]
    [InlineData("sv", "words/sv/room_attic")]
    [InlineData("de", "words/en/room_attic")]
    public void Its_button_enters_it_with_its_decor_its_word_and_its_rules(string language, string word)
    {
        var h = OpenHouse(language);
        var bm = h.Rooms();
        // Its button stands under the bathroom's, the dressing button's place below it.
        Assert.Equal(SampleSceneBuilder.FirstButtonY - 3 * SampleSceneBuilder.ButtonSpacing, h.Object("AtticButton").transform.localPosition.Y);
        Assert.Equal(SampleSceneBuilder.FirstButtonY - 4 * SampleSceneBuilder.ButtonSpacing, h.Object("DressingButton").transform.localPosition.Y);
        var playDecor = bm.roomObj!;
        h.Sounds.started.Clear();

        TapButton(h, "AtticButton");

        Assert.Equal("attic", bm.actualRoom);
        Assert.True(playDecor.isDestroyed);
        Assert.Same(bm.roomObj, h.Object("Attic"));
        Assert.NotNull(h.Object("AtticBeam"));
        Assert.Contains(word, h.Sounds.started);
        Assert.Equal((true, false, false, false), (bm.moon.click, bm.moon.drag, bm.food.click, bm.food.drag));
        Assert.Null(h.Get<VirtualCamera>("CM vcam1").follow);
        Assert.True(h.Moon().GetMoonCollider()!.enabled);
        Assert.True(h.Moon().moonDirty!.activeSelf);
        Assert.False(h.Object("Food").activeSelf);
        // Its button is the selected one, and the others answer again.
        Assert.Same(h.Object("AtticButton"), h.Game().selectButton);
        Assert.False(h.Get<Button>("AtticButton").interactable);
        Assert.True(h.Get<Button>("PlayButton").interactable);
        Assert.Empty(h.Log.Errors);
    }

    [Fact]
    public void In_it_Davi_cannot_be_carried_and_back_in_the_play_room_it_can()
    {
        var h = OpenHouse();
        TapButton(h, "AtticButton").Advance(1);
        var before = h.Body();
        h.Drag(before, before + new Vector3(2, 0, 0), frames: 10, release: false);
        Assert.Equal(before.X, h.Body().X, 2);
        h.Up().Step();

        TapButton(h, "PlayButton").Advance(1);
        Assert.Equal("play", h.Rooms().actualRoom);
        Assert.False(h.Moon().moonDirty!.activeSelf);
        before = h.Body();
        h.Drag(before, before + new Vector3(2, 0, 0), frames: 10, release: false);
        Assert.Equal(before.X + 2, h.Body().X, 1);
    }

    [Fact]
    public void The_guide_holds_its_button_with_the_others_and_the_dressing_button_raises_it_with_them()
    {
        var h = OpenHouse(level: 8, tuto: 0);
        Assert.All(new[] { "PlayButton", "EatButton", "WashButton", "AtticButton" }, b => Assert.False(h.Get<Button>(b).enabled));

        var raised = OpenHouse(level: 8);
        Assert.True(raised.Object("DressingButton").activeSelf);
        Assert.Equal(SampleSceneBuilder.FirstButtonY - 2 * SampleSceneBuilder.ButtonSpacing, raised.Object("AtticButton").transform.localPosition.Y);
        Assert.Equal(SampleSceneBuilder.FirstButtonY + SampleSceneBuilder.ButtonSpacing, raised.Object("PlayButton").transform.localPosition.Y);
    }
}
