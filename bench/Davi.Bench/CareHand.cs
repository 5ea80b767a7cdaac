using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Hosting;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Home;

namespace Davi.Bench;

/// <summary>A child's finger on a headless home scene, on a stepped 1/60 s clock, counting the frames it
/// steps. Points are in world units, turned into screen pixels through the live camera.</summary>
internal sealed class CareHand(Runtime rt)
{
    public const float Frame = 1f / 60f;

    public readonly Runtime rt = rt;
    public long frames;

    /// <summary>Called after every step (the window benchmark draws the frame here).</summary>
    public Action? afterStep;

    /// <summary>Called just before every step, after the finger's script moved (the allocation probes start
    /// counting here, so that what the script itself allocates is not the game's).</summary>
    public Action? beforeStep;

    public InjectedTouchSource Touches => (InjectedTouchSource)rt.Input.source;

    public CareHand Step(int n = 1)
    {
        for (int i = 0; i < n; i++)
        {
            beforeStep?.Invoke();
            if (_pressed != null)
            {
                // A press comes in with the frame, as a finger's would: what it sets off is that frame's work.
                _pressed.Click();
                _pressed = null;
            }
            rt.Step(Frame);
            afterStep?.Invoke();
        }
        frames += n;
        return this;
    }

    public CareHand Advance(double seconds) => Step((int)Math.Round(seconds * 60));

    public SceneObject Object(string name) => rt.activeScene!.Find(name) ?? throw new InvalidOperationException($"no object {name}");

    public T Get<T>(string name) where T : class => Object(name).GetComponent<T>() ?? throw new InvalidOperationException($"{name} has no {typeof(T).Name}");

    public MoonManager Moon => Get<MoonManager>("MoonManager");

    public Vector2 Screen(Vector3 world)
    {
        var s = rt.Cameras.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>The middle of an object's collider, else of its picture, else its place.</summary>
    public Vector3 Centre(SceneObject o)
    {
        if (o.GetComponent<Collider2D>() is { enabled: true } c) return new Vector3(c.bounds.center, o.transform.position.Z);
        if (o.GetComponent<SpriteRenderer>() is { } r) return new Vector3(r.bounds.center, o.transform.position.Z);
        return o.transform.position;
    }

    public Vector3 Body() => Centre(Moon.moon!);

    public CareHand Down(Vector3 world, int id = 0)
    {
        Touches.Down(id, Screen(world));
        return Step();
    }

    public CareHand Up(int id = 0)
    {
        Touches.Up(id);
        return Step();
    }

    public CareHand Tap(Vector3 world) => Down(world).Step().Up();

    public CareHand MoveTo(Vector3 from, Vector3 to, int n = 20, int id = 0)
    {
        for (int i = 1; i <= n; i++)
        {
            Touches.Move(id, Screen(Vector3.Lerp(from, to, i / (float)n)));
            Step();
        }
        return this;
    }

    /// <summary>Down, along and up, with the screen points fixed at the start (the view may follow).</summary>
    public CareHand Drag(Vector3 from, Vector3 to, int n = 20, bool release = true)
    {
        var a = Screen(from);
        var b = Screen(to);
        Touches.Down(0, a);
        Step();
        for (int i = 1; i <= n; i++)
        {
            Touches.Move(0, Vector2.Lerp(a, b, i / (float)n));
            Step();
        }
        return release ? Up() : this;
    }

    public void Click(string button) => Get<Button>(button).Click();

    private Button? _pressed;

    /// <summary>Presses the button at the start of the next frame (counted with that frame by the probes).</summary>
    public CareHand Press(string button)
    {
        _pressed = Get<Button>(button);
        return Step();
    }

    /// <summary>In the kitchen: opens the tray, takes a portion of food <paramref name="kind"/>, taps it and
    /// waits for the meal to be over.</summary>
    public void Feed(int kind)
    {
        if (!Object("FoodInventory").activeSelf) Press("Food");
        else Step();
        Press("Slot" + Davi.Content.Build.FoodKinds.Names[kind]);
        Tap(Centre(Object("Food_" + Davi.Content.Build.FoodKinds.Names[kind])));
        Advance(4);
    }

    /// <summary>Davi carried from where it stands over to the tub, let go there, and the bath view in.</summary>
    public void CarryIntoTub()
    {
        var from = Body();
        Drag(from, new Vector3(-6f, from.Y + 1f, 0), 40);
        Advance(1);
        if (!Get<Bathtub>("Bathtub").brush) throw new InvalidOperationException("Davi did not sit down in the tub");
    }

    /// <summary>Brush taken, brought onto Davi and rubbed across it in wide strokes until the shower head comes out.</summary>
    public void Scrub(int strokes = 60)
    {
        var tub = Get<Bathtub>("Bathtub");
        var start = Object("brosse").transform.position;
        var centre = Body();
        Down(start);
        MoveTo(start, centre, 10);
        var at = centre;
        for (int i = 0; i < strokes && !tub.water; i++)
        {
            var next = centre + new Vector3(i % 2 == 0 ? 1.05f : -1.05f, ((i / 2) % 3 - 1) * 0.8f, 0);
            MoveTo(at, next, 4);
            at = next;
        }
        Up();
        Step();
        if (!tub.water) throw new InvalidOperationException($"the scrub left {tub.foams} blobs, not enough for the rinse");
    }

    /// <summary>The shower head swept to and fro over Davi until the last blob is washed off.</summary>
    public void Rinse(double limit = 60)
    {
        var tub = Get<Bathtub>("Bathtub");
        var head = Object("pommeaudedouche");
        var x = Body().X;
        var start = head.transform.position;
        long f0 = frames;
        Down(start);
        var at = start;
        for (int i = 0; tub.water; i++)
        {
            if (frames - f0 > limit * 60) throw new InvalidOperationException($"the rinse did not end: {tub.foams} blobs left");
            var next = new Vector3(x + (i % 2 == 0 ? 1.8f : -1.8f), start.Y, start.Z);
            MoveTo(at, next, 40);
            at = next;
        }
        Up();
    }

    public SceneObject Mouth() => Object(Moon.mouth);

    /// <summary>The tooth brush's bristles rubbed to and fro in Davi's mouth until the glass comes out.</summary>
    public void BrushTeeth(int strokes = 60)
    {
        var sink = Get<Sink>("Sink");
        var brush = Object("BrosseDent");
        var start = brush.transform.position;
        var tip = brush.transform.GetChild(0).position;
        var onMouth = start + (Mouth().transform.position - tip);
        Down(start);
        MoveTo(start, onMouth, 10);
        var at = onMouth;
        // Strokes well inside the mouth but longer than the spacing between two puffs.
        var size = Mouth().GetComponent<Collider2D>()!.bounds.size;
        for (int i = 0; i < strokes && sink.brush; i++)
        {
            var next = onMouth + new Vector3((i % 2 == 0 ? 0.45f : -0.45f) * size.X, 0, 0);
            MoveTo(at, next, 3);
            at = next;
        }
        Up();
        if (!sink.water) throw new InvalidOperationException("the brushing did not end");
    }

    /// <summary>The glass carried to Davi's mouth.</summary>
    public void Drink() => Drag(Centre(Object("verre1")), Mouth().transform.position, 20);

    /// <summary>Steps until the view and Davi have stopped moving (a child waits for the picture to settle).</summary>
    public void UntilStill(double limit = 5, bool view = true)
    {
        var camera = rt.Cameras.main!.transform;
        long f0 = frames;
        bool followView = view;
        Vector3 at, body;
        do
        {
            if (frames - f0 > limit * 60) throw new InvalidOperationException($"the view did not settle in {limit} s");
            at = camera.position;
            body = Body();
            Step();
        } while ((followView && Vector3.DistanceSquared(at, camera.position) > 1e-8f) || Vector3.DistanceSquared(body, Body()) > 1e-8f);
    }

    /// <summary>Steps until <paramref name="done"/> holds (at most <paramref name="limit"/> seconds).</summary>
    public void Until(Func<bool> done, double limit, string what)
    {
        long f0 = frames;
        while (!done())
        {
            if (frames - f0 > limit * 60) throw new InvalidOperationException($"waited {limit} s for {what}");
            Step();
        }
    }
}

/// <summary>A host that only counts the messages it hears by name.</summary>
internal sealed class CountingHost : IHostBridge
{
    public readonly Dictionary<string, int> counts = new();

    public void CallStatic(string bridgeClass, string method, string? argument) => counts[method] = counts.GetValueOrDefault(method) + 1;

    public int Heard(string method) => counts.GetValueOrDefault(method);
}
