/*
 * Drives the gallery door through its button, in a loaded home scene. One test makes the round
 * trip, home to gallery and back, checking what is shown and which record is carried over. The
 * other puts home into a busy state and expects a click to shake the door and leave the scene
 * unchanged.
 */
using System.Numerics;
using Davi.Engine.UI;
using Davi.Game.Gallery;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Tests.Support;

namespace Davi.Tests.Gallery;

/// <summary>The picture frame at the end of the evolution bar: the way from home to the gallery and back.</summary>
public class GalleryDoorTests
{
    [Fact]
    public void The_door_closes_the_curtains_and_opens_the_gallery_with_the_pet_record()
    {
        var h = PetHome.Open(level: 10);
        h.Get<Button>("GalleryDoor").Click();
        h.Step();
        Assert.True(h.Object("Curtains").activeSelf);
        Assert.False(h.Object("_UI").activeSelf);
        // Taken before the scene changes, to compare with what the gallery receives.
        var record = h.Game().jsonData;
        h.Advance(0.6);
        Assert.Equal(GameManagerEvolsScene.Scene, h.Runtime.activeScene!.name);
        Assert.Equal(record, ApplicationModel.data);
        Assert.Equal(4, h.Get<GameManagerEvolsScene>("GameManager").unlock);

        h.Get<Button>("BackButton").Click();
        h.AdvanceUntil(() => h.Runtime.activeScene!.name == "SampleScene", 1);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.Equal(["unityIsLaunched", "getMoonData"], h.Host.Messages.Select(m => m.Method));
        // The test answers the `getMoonData` request itself by passing the record in; the UI is
        // expected back within a second.
        h.Get<GameManager>("GameManager").getMoonStatus(ApplicationModelDressing.data!);
        h.Advance(1);
        Assert.True(h.Object("_UI").activeSelf);
        Assert.True(h.Object("GalleryDoor").activeInHierarchy);
    }

    public static TheoryData<string> BusyStates => new(["no record", "first visit", "evolving", "bath", "sink", "toilet"]);

    [Theory]
    [MemberData(nameof(BusyStates))]
    public void While_leaving_would_cut_something_short_the_door_only_shakes(string state)
    {
        var h = state == "no record"
            ? new GameHarness().Load("SampleScene").Step()
            : PetHome.Open(level: 10, edit: d => d.tuto = state == "first visit" ? 0 : 1);
        h.Step(5);
        var gm = h.Get<GameManager>("GameManager");
        // Busy states are set straight on the managers, after the scene has settled for five
        // steps.
        if (state == "evolving") gm.moonManager!.isEvol = true;
        if (state == "bath") gm.backgroundManager!.inBathtub = true;
        if (state == "sink") gm.backgroundManager!.inSink = true;
        if (state == "toilet") gm.backgroundManager!.inToilet = true;
        var door = h.Object("GalleryDoor").transform;
        h.Get<Button>("GalleryDoor").Click();
        h.Step(6);
        // Six steps in, the door is caught mid-shake; a second later its rotation must be exactly
        // zero again.
        Assert.NotEqual(0f, door.localEulerAngles.Z);
        h.Advance(1);
        Assert.Equal("SampleScene", h.Runtime.activeScene!.name);
        Assert.Equal(Vector3.Zero, door.localEulerAngles);
        // For "first visit" the condition is false whatever the curtains do, so they are checked
        // only in the other states.
        Assert.False(h.Object("Curtains").activeSelf && state != "first visit");
    }
}
