using System.Numerics;
using Davi.Game.Activities;
using Davi.Game.Home;

namespace Davi.Tests.Support;

/// <summary>The care activities played by hand, as a child would, through the finger.</summary>
public static class CareMoves
{

    public static Vector3 Body(this GameHarness h) => h.Centre(h.Moon().moon!.name);

    /// <summary>Carries Davi to the tub by hand, as a child would.</summary>
    public static void CarryIntoTub(this GameHarness h)
    {
        var from = h.Body();
        h.Drag(from, new Vector3(-6f, from.Y + 1f, 0), frames: 40);
        // The bath view comes in.
        h.Advance(1);
    }

    /// <summary>Scrubs back and forth over Davi with the bath brush until the shower head comes out.</summary>
    public static int Scrub(this GameHarness h, int strokes = 40)
    {
        var brush = h.Object("brosse");
        var centre = h.Body();
        // Take the brush, bring it onto Davi, then rub across it in wide strokes (a blob needs a unit between it
        // and the last one).
        var start = brush.transform.position;
        h.Touches().Down(0, h.Screen(start));
        h.Step();
        h.MoveTo(start, centre, frames: 10);
        var at = centre;
        int made = 0;
        for (int i = 0; i < strokes && !h.Get<Bathtub>("Bathtub").water; i++)
        {
            var next = centre + new Vector3(i % 2 == 0 ? 1.05f : -1.05f, ((i / 2) % 3 - 1) * 0.8f, 0);
            h.MoveTo(at, next, frames: 4);
            at = next;
            made++;
        }
        h.Up();
        h.Step();
        return made;
    }

    /// <summary>Sweeps the shower head to and fro over Davi until the bath is over (or the time runs out);
    /// gives the seconds it took.</summary>
    public static double Rinse(this GameHarness h, double limit = 30)
    {
        var head = h.Object("pommeaudedouche");
        var tub = h.Get<Bathtub>("Bathtub");
        var x = h.Body().X;
        var start = head.transform.position;
        double t0 = h.Runtime.time.time;
        h.Touches().Down(0, h.Screen(start));
        h.Step();
        var at = start;
        for (int i = 0; tub.water && h.Runtime.time.time - t0 < limit; i++)
        {
            var next = new Vector3(x + (i % 2 == 0 ? 1.8f : -1.8f), start.Y, start.Z);
            h.MoveTo(at, next, frames: 40);
            at = next;
        }
        h.Up();
        return h.Runtime.time.time - t0;
    }

    /// <summary>Davi's mouth as the game finds it.</summary>
    public static Davi.Engine.Core.SceneObject Mouth(this GameHarness h) => h.Object(h.Moon().mouth);

    /// <summary>Takes the tooth brush and rubs its bristles to and fro in Davi's mouth until the glass comes out.</summary>
    public static void BrushTeeth(this GameHarness h, int strokes = 30)
    {
        var brush = h.Object("BrosseDent");
        var sink = h.Get<Sink>("Sink");
        var start = brush.transform.position;
        var tip = brush.transform.GetChild(0).position;
        // The finger moves the brush; put the tip on the mouth.
        var mouth = h.Mouth().transform.position;
        var onMouth = start + (mouth - tip);
        h.Touches().Down(0, h.Screen(start));
        h.Step();
        h.MoveTo(start, onMouth, frames: 10);
        var at = onMouth;
        var size = h.Mouth().GetComponent<Davi.Engine.Physics.Collider2D>()!.bounds.size;
        for (int i = 0; i < strokes && sink.brush; i++)
        {
            var next = onMouth + new Vector3((i % 2 == 0 ? 0.45f : -0.45f) * size.X, 0, 0);
            h.MoveTo(at, next, frames: 3);
            at = next;
        }
        h.Up();
    }

    /// <summary>An older Davi in the bathroom carried into the tub, scrubbed and rinsed, taken on to the basin behind
    /// the bubbles, and its teeth brushed: the glass is out.</summary>
    public static void BatheAndBrushTeeth(this GameHarness h)
    {
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        h.Rinse();
        h.Advance(3.4);
        h.BrushTeeth();
        h.Step();
    }

    /// <summary>Carries the glass to Davi's mouth.</summary>
    public static void Drink(this GameHarness h)
    {
        var glass = h.Object("verre1");
        var start = h.Centre("verre1");
        h.Drag(start, h.Mouth().transform.position, frames: 20);
    }

    /// <summary>An older Davi's whole wash up to the toilet: bath, rinse, teeth, glass, and the toilet view settled.</summary>
    public static void WashUpToTheToilet(this GameHarness h)
    {
        h.CarryIntoTub();
        h.Scrub();
        h.Step();
        h.Rinse();
        var tooth = h.Object("BrosseDent");
        h.AdvanceUntil(() => tooth.activeSelf, 10);
        h.BrushTeeth();
        h.Step();
        h.Drink();
        var toiletView = h.Get<Davi.Engine.Cameras.VirtualCamera>("CM vcam4");
        h.AdvanceUntil(() => h.Rooms().inToilet && toiletView.priority == CareViews.Shown, 15);
        h.Advance(1.1);
    }
}
