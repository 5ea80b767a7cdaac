using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Game.Activities;
using Davi.Tests.Support;

namespace Davi.Tests.Care;

/// <summary>Each trigger answers only the partner it is for: a meal needs the mouth, the shower washes off
/// only foam, the hammock takes only Davi's body, the tooth brush leaves only when it leaves the mouth.</summary>
public class TriggerTests
{
    private static Collider2D Partner(GameHarness h, string who) => who switch
    {
        "mouth" => h.Mouth().GetComponent<Collider2D>()!,
        "body" => h.Moon().moon!.GetComponent<Collider2D>()!,
        "tub" => h.Object("Bathtub").GetComponent<Collider2D>()!,
        "table" => h.Object("Table").GetComponent<Collider2D>()!,
        "bed" => h.Object("Bed").GetComponent<Collider2D>()!,
        _ => throw new ArgumentException(who),
    };

    private static List<SceneObject> AllObjects(GameHarness h)
    {
        var all = new List<SceneObject>();
        h.Runtime.activeScene!.CollectObjects(all);
        return all;
    }

    [Theory]
    [InlineData("mouth", true)]
    [InlineData("body", false)]
    [InlineData("table", false)]
    public void Food_is_eaten_only_when_it_reaches_the_mouth(string partner, bool eaten)
    {
        var h = CareHome.Open(level: 3, room: "eat");
        h.TakeFood(0);
        var food = h.Object(Feeding.FoodName(0));
        food.GetComponent<DetectCollisions>()!.OnTriggerEnter2D(Partner(h, partner));
        h.Step();
        Assert.Equal(eaten ? 2 : 3, h.Game().foodInventory[0]);
        Assert.Equal(eaten ? 1 : 0, h.Moon().totalFood);
        Assert.Equal(eaten, food.isDestroyed);
    }

    [Theory]
    [InlineData("foam", true)]
    [InlineData("body", false)]
    [InlineData("tub", false)]
    public void The_showers_drops_wash_off_foam_and_nothing_else(string partner, bool washed)
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        var tub = h.Get<Bathtub>("Bathtub");
        int before = tub.foams;
        SceneObject target = partner == "foam"
            ? AllObjects(h).First(o => o.name.Contains("Foam", StringComparison.Ordinal) && o.activeInHierarchy && !o.isDestroying)
            : Partner(h, partner).sceneObject;
        h.Object("ShowerWater").GetComponent<DetectCollisions>()!.OnParticleCollision(target);
        // A second drop on the same blob in the same frame counts once.
        h.Object("ShowerWater").GetComponent<DetectCollisions>()!.OnParticleCollision(target);
        h.Step();
        Assert.Equal(washed ? before - 1 : before, tub.foams);
        // A washed blob is gone from the picture (put back hidden for the next scrub); nothing else is touched.
        Assert.Equal(washed, !target.activeInHierarchy);
    }

    [Theory]
    // partner, guide running, whether it lays Davi down coming in and gets it up going out
    [InlineData("body", false, true)]
    [InlineData("mouth", false, false)]
    [InlineData("body", true, false)]
    public void The_hammock_takes_Davis_body_only_when_no_guide_runs(string partner, bool guide, bool answers)
    {
        var h = CareHome.Open(level: 3);
        if (guide) h.Game().localtuto = 0;
        var bed = h.Object("Bed").GetComponent<DetectCollisions>()!;
        bed.OnTriggerEnter2D(Partner(h, partner));
        Assert.Equal(answers, h.Moon().inBed);
        h.Moon().inBed = true;
        bed.OnTriggerExit2D(Partner(h, partner));
        Assert.Equal(!answers, h.Moon().inBed);
    }

    [Theory]
    // what leaves the tooth brush's trigger, whether the brush is still on Davi
    [InlineData("mouth", false)]
    [InlineData("body", true)]
    public void The_tooth_brush_is_off_Davi_once_it_leaves_the_mouth(string partner, bool stillOn)
    {
        var h = CareHome.Open(level: 9, wash: 1, room: "wash");
        var brush = h.Object("BrosseDent");
        var trigger = brush.GetComponentInChildren<DetectCollisions>() ?? brush.GetComponent<DetectCollisions>()!;
        trigger.OnTriggerEnter2D(Partner(h, "mouth"));
        var sinkBrush = brush.GetComponent<SinkBrush>()!;
        Assert.True(sinkBrush.onMoon);
        trigger.OnTriggerExit2D(Partner(h, partner));
        Assert.Equal(stillOn, sinkBrush.onMoon);
    }

    [Theory]
    // the tool, what it touches, whether it takes
    [InlineData("brosse", "body", true)]
    [InlineData("brosse", "tub", false)]
    [InlineData("verre1", "mouth", true)]
    [InlineData("verre1", "body", false)]
    public void The_bath_brush_scrubs_only_on_Davi_and_the_glass_serves_only_at_the_mouth(string tool, string partner, bool takes)
    {
        var h = CareHome.Open(level: 9, wash: 1, room: "wash");
        if (tool == "brosse")
        {
            // The brush is out once Davi sits in the tub; start it off Davi.
            h.CarryIntoTub();
            h.Get<BathtubBrush>("brosse").onMoon = false;
        }
        var o = h.Object(tool);
        var trigger = o.GetComponentInChildren<DetectCollisions>() ?? o.GetComponent<DetectCollisions>()!;
        trigger.OnTriggerEnter2D(Partner(h, partner));
        bool took = tool == "brosse" ? o.GetComponent<BathtubBrush>()!.onMoon : o.GetComponent<SinkWater>()!.drink;
        Assert.Equal(takes, took);
    }

    [Theory]
    // the trigger's tag, whether something coming in and something going out are reported as not for it
    [InlineData("nothing", true, true)]
    [InlineData("food", false, true)]
    [InlineData("Bathtub", false, true)]
    [InlineData("brush", false, true)]
    [InlineData("sinkBrush", false, false)]
    [InlineData("sinkWater", false, true)]
    [InlineData("Bed", false, false)]
    public void A_trigger_event_no_activity_takes_is_reported_once(string tag, bool enterReported, bool exitReported)
    {
        var h = CareHome.Open(level: 9, wash: 3, room: "wash");
        var trigger = h.Runtime.activeScene!.CreateObject("Probe").AddComponent<DetectCollisions>();
        trigger.tagName = tag;
        int Reported() => h.Log.Infos.Count(l => l == DetectCollisions.Incorrect);
        int before = Reported();
        trigger.OnTriggerEnter2D(Partner(h, "tub"));
        Assert.Equal(before + (enterReported ? 1 : 0), Reported());
        trigger.OnTriggerExit2D(Partner(h, "tub"));
        Assert.Equal(before + (enterReported ? 1 : 0) + (exitReported ? 1 : 0), Reported());
        Assert.Empty(h.Log.Errors);
    }

    [Theory]
    // whether the guide still runs, the step it is at, the step after Davi reaches the bath water
    [InlineData(true, 5, 8)]
    [InlineData(true, 10, 10)]
    [InlineData(false, 5, 5)]
    public void The_guide_hears_that_the_bath_was_reached_and_never_goes_back_to_its_start(bool guide, int at, int after)
    {
        var h = CareHome.Open(level: 3, wash: 1, room: "wash");
        if (guide) h.Game().localtuto = 0;
        var tuto = h.Runtime.activeScene!.services.Get<Davi.Game.Tutorial.MoonTuto>();
        tuto.steps = at;
        var all = AllObjects(h);
        var water = all.Select(o => o.GetComponent<DetectCollisions>()).First(t => t != null && t.tagName == "Bathtub")!;
        water.OnTriggerEnter2D(Partner(h, "mouth"));
        Assert.Equal(after, tuto.steps);
    }

    [Theory]
    // whether the guide still runs, the step it is at; the step while the glass is at Davi's mouth, and after the spit
    [InlineData(true, 16, 17, -1)]
    [InlineData(true, 5, 17, -1)]
    [InlineData(false, 5, 5, 5)]
    public void The_guide_hears_of_the_glass_at_Davis_mouth_and_of_the_spit(bool guide, int at, int drinking, int after)
    {
        var h = CareHome.Open(level: 9, wash: 1, room: "wash");
        if (guide) h.Game().localtuto = 0;
        var tuto = h.Runtime.activeScene!.services.Get<Davi.Game.Tutorial.MoonTuto>();
        tuto.steps = at;
        tuto.hand?.SetActive(true);
        var glass = h.Object("verre1").GetComponent<SinkWater>()!;
        glass.drink = true;
        glass.Update();
        Assert.Equal(drinking, tuto.steps);
        Assert.Equal(!guide, tuto.hand!.activeSelf);
        glass.EndOfSinkWater();
        Assert.Equal(after, tuto.steps);
        Assert.Empty(h.Log.Errors);
    }
}
