/*
 * Opens a pet home at a chosen level and checks the body that comes out: its template, the parts
 * switched on, voice, mouth, standing spots, accessories and the scale of the evolution bar.
 * PetHome.Open builds the home from a record that a test may edit first; the controller then comes
 * from h.Moon() and the body from its GetMoon(). The tests that build a body again follow a fixed
 * order: destroy the old one, step the runtime, then call GetMoonSprites on the MoonManager.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Moon;

public class BodyBuildTests
{
    /// <summary>
    /// Neighbouring rows may share parts of one template: levels 16 and 17 both switch on 20 to 22,
    /// and 12 and 13 both use part 13. Level 7 has an empty list, so its body must show no numbered
    /// part at all.
    /// </summary>
    public static TheoryData<int, int, int[], string, string, int> Stages => new()
    {
        // level, template, parts switched on, voice ("" = the body's own), mouth, evolution bar scale
        { 0, 0, [1], "baby0", "Mouth", 7 },
        { 1, 0, [2], "baby0", "Mouth", 7 },
        { 2, 0, [3], "baby0", "Mouth", 7 },
        { 3, 1, [0, 6], "baby1", "Mouth", 7 },
        { 4, 1, [1, 5], "baby1", "Mouth", 7 },
        { 5, 2, [4, 5], "baby2", "Mouth", 7 },
        { 6, 2, [6], "baby2", "Mouth", 7 },
        { 7, 2, [], "baby2", "Mouth", 28 },
        { 8, 3, [2, 3, 4, 5, 6, 7, 8, 9, 10], "set0", "EVO1_Mouth", 28 },
        { 9, 3, [11, 12, 13, 14, 15, 16, 17, 18, 19], "set1", "EVOL2_Mouth", 28 },
        { 10, 3, [20, 21, 22, 23, 24, 25, 26, 27], "set2", "EVOL3_Mouth", 28 },
        { 11, 4, [4, 5, 6, 7, 8, 9], "set0", "Mouth", 28 },
        { 12, 4, [10, 11, 12, 13], "set1", "Mouth", 28 },
        { 13, 4, [13, 14, 15, 16], "set2", "Mouth", 28 },
        { 14, 5, [2, 3, 4, 5, 6, 7, 8], "set0", "Mouth", 28 },
        { 15, 5, [9, 10, 11, 12, 13, 14, 15], "set1", "Mouth", 28 },
        { 16, 5, [16, 17, 18, 19, 20, 21, 22], "set2", "Mouth", 28 },
        { 17, 5, [20, 21, 22, 23, 24, 25, 26], "set3", "Mouth", 28 },
        { 18, 5, [27, 28, 29, 30, 31, 32, 33], "set4", "Mouth", 0 },
    };

    [Theory, MemberData(nameof(Stages))]
    public void Each_level_builds_its_template_with_its_parts_voice_mouth_and_bar_scale(int level, int template, int[] parts, string voice, string mouth, int scale)
    {
        var h = PetHome.Open(level);
        var mm = h.Moon();
        var body = mm.GetMoon()!;
        Assert.Equal("Moon" + template, body.name);
        // Scans the full range of numbered children, so a part wrongly left on fails the test just
        // as a missing one does. Range counts upwards, so the indices in a Stages row must be
        // listed in ascending order to match.
        var on = Enumerable.Range(0, FixtureBodies.ChildCounts[template]).Where(i => body.FindChild("Part" + i)!.activeSelf).ToArray();
        Assert.Equal(parts, on);
        // Clip names have the form set/clip, so at level 9 the love clip must be called
        // "set1/love". Two clips of the set are sampled to show that the whole voice was switched.
        Assert.Equal($"{voice}/love", mm.moonSound!.love!.name);
        Assert.Equal($"{voice}/finishPooping", mm.moonSound.finishPooping!.name);
        Assert.Equal(mouth, mm.mouth);
        // The scale is 7 up to level 6, 28 from level 7 to 17, and 0 at level 18, the last stage.
        Assert.Equal(scale, h.Get<Davi.Game.Home.ProgressBar>("EvolBackground").needForNextEvol);
        // Same compares references: the controller has to hold the children of this very body,
        // because an equally named object from an earlier body would no longer be the one on
        // screen.
        Assert.Same(body.FindChild("Sale_Vague"), mm.moonDirty);
        Assert.Same(body.FindChild("Sale_Mouche"), mm.moonDirtyFlys);
        Assert.Same(body.GetComponent<MoonIdle>(), mm.moonIdle);
    }

    /// <summary>
    /// Levels 7 and 8 stand on either side of the border: the sleeping spot is equal for both,
    /// while the toilet spot is still zero at 7.
    /// </summary>
    [Theory]
    [InlineData(0, -1.47f, 0.58f, 0f, 0f)]
    [InlineData(7, -2.16f, 0.58f, 0f, 0f)]
    [InlineData(8, -2.16f, 0.58f, 8.95f, 0.09f)]
    [InlineData(18, -2.16f, 0.19f, 8.79f, 0.14f)]
    public void The_stage_gives_its_spots_and_the_toilet_spot_only_from_level_8(int level, float sleepX, float sleepY, float toiletX, float toiletY)
    {
        var mm = PetHome.Open(level).Moon();
        Assert.Equal(new Vector3(sleepX, sleepY, 0), mm.moonSleepPos);
        Assert.Equal(new Vector3(toiletX, toiletY, 0), mm.moonToiletPos);
    }

    [Theory]
    [InlineData(7, false)]
    [InlineData(8, true)]
    public void Accessories_and_the_dressing_button_come_at_level_8(int level, bool dressed)
    {
        // The record names a hat at both levels, so the level alone decides whether it is shown.
        var h = PetHome.Open(level, edit: d => d.accessories!.headAccessories = "Pumpkin");
        var acc = h.Moon().GetMoon()!.GetComponent<MoonAccessories>();
        // A body without the component or without a hat object counts as undressed, which is why a
        // null anywhere in the chain becomes false.
        Assert.Equal(dressed, acc?.headAccessories?.activeSelf ?? false);
        Assert.Equal(dressed, h.Object("DressingButton").activeSelf);
        if (dressed) Assert.Equal("acc/pumpkin", acc!.headAccessories!.GetComponent<Davi.Engine.Rendering.SpriteRenderer>()!.sprite!.name);
    }

    [Fact]
    public void A_record_without_a_colour_comes_back_with_default_and_one_owned_colour()
    {
        // An empty colour and a null list are the two gaps to be filled while the home opens.
        var h = PetHome.Open(3, edit: d => { d.color = ""; d.colorsAvailable = null; });
        // The game's own JSON is parsed again, so the defaults are proved to be in the stored
        // record and not just in memory.
        Assert.True(RecordJson.TryParseData(h.Game().jsonData, out var back, out _));
        Assert.Equal("default", back!.color);
        Assert.Equal(["default"], back.colorsAvailable!);
    }

    [Fact]
    public void Building_in_the_kitchen_puts_Davi_on_its_kitchen_spot_and_elsewhere_where_it_last_evolved()
    {
        var h = PetHome.Open(2);
        var mm = h.Moon();
        Assert.Equal(0f, mm.GetMoon()!.transform.position.X);
        // The step after the destroy lets the old body go before GetMoonSprites builds the next
        // one.
        h.Runtime.Destroy(mm.GetMoon()!);
        h.Step();
        // This differs from the kitchen spot on purpose: the first rebuild must ignore it because
        // the room is "eat", and the second, in the play room, must use the same value.
        mm.moonPos = new Vector2(1.5f, 0.25f);
        h.Rooms().actualRoom = "eat";
        h.Get<UpdateMoon>("MoonManager").GetMoonSprites();
        Assert.Equal(new Vector3(0.69f, -1.6f, 0), mm.GetMoon()!.transform.position);
        h.Runtime.Destroy(mm.GetMoon()!);
        h.Step();
        h.Rooms().actualRoom = "play";
        h.Get<UpdateMoon>("MoonManager").GetMoonSprites();
        Assert.Equal(new Vector3(1.5f, 0.25f, 0), mm.GetMoon()!.transform.position);
    }

    /// <summary>
    /// The level is clamped to 0 to 18: -3 becomes 0, while 19 and 250 both become 18.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(19, 18)]
    [InlineData(250, 18)]
    public void A_level_outside_the_stages_shows_the_nearest_stage_with_one_line(int level, int shown)
    {
        var h = PetHome.Open(level);
        Assert.Equal(shown, h.Game().level);
        Assert.NotNull(h.Moon().GetMoon());
        // Single demands exactly one matching line, so a warning repeated by several readers of
        // the level would fail.
        Assert.Single(h.Log.Errors, l => l.Contains($"level {level} is outside 0 to 18"));
    }

    [Fact]
    public void Rebuilding_leaves_one_body_and_no_error()
    {
        var h = PetHome.Open(14);
        var mm = h.Moon();
        // Three rounds, so that a body left behind by any of them would show up as a second root
        // object below. Level 14 uses template 5, hence the name "Moon5".
        for (int i = 0; i < 3; i++)
        {
            h.Runtime.Destroy(mm.GetMoon()!);
            h.Step();
            h.Get<UpdateMoon>("MoonManager").GetMoonSprites();
        }
        h.Step();
        Assert.Single(h.Runtime.activeScene!.rootObjects, o => o.name == "Moon5");
        // Lines about missing sounds are tolerated; any other error line fails the test.
        Assert.DoesNotContain(h.Log.Errors, l => !l.Contains("Missing sound"));
    }
}
