using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Tests.Support;

/// <summary>A finger on the home scene, in world units (turned into screen pixels through the live camera).</summary>
public static class Fingers
{
    public static InjectedTouchSource Touches(this GameHarness h) => (InjectedTouchSource)h.Runtime.Input.source;

    public static Vector2 Screen(this GameHarness h, Vector3 world)
    {
        var s = h.Runtime.Cameras.main!.WorldToScreenPoint(world);
        return new Vector2(s.X, s.Y);
    }

    /// <summary>Where a finger lands on an object: the middle of its collider, else of its picture, else its place.</summary>
    public static Vector3 Centre(this GameHarness h, string name)
    {
        var o = h.Object(name);
        if (o.GetComponent<Collider2D>() is { enabled: true } c) return new Vector3(c.bounds.center, o.transform.position.Z);
        if (o.GetComponent<SpriteRenderer>() is { } r) return new Vector3(r.bounds.center, o.transform.position.Z);
        return o.transform.position;
    }

    /// <summary>The screen point in the middle of a control.</summary>
    public static Vector2 UiPoint(this GameHarness h, string name)
    {
        var g = h.Object(name).GetComponent<Davi.Engine.UI.Graphic>()!;
        Canvas? canvas = null;
        for (var t = h.Object(name).transform; t != null && canvas == null; t = t.parent) canvas = t.sceneObject.GetComponent<Canvas>();
        return canvas!.CanvasToScreen(g.CanvasRect().center);
    }

    public static GameHarness Down(this GameHarness h, Vector3 world, int id = 0)
    {
        h.Touches().Down(id, h.Screen(world));
        return h.Step();
    }

    public static GameHarness Up(this GameHarness h, int id = 0, bool cancelled = false)
    {
        h.Touches().Up(id, cancelled: cancelled);
        return h.Step();
    }

    /// <summary>A press held still for a frame and let go.</summary>
    public static GameHarness Tap(this GameHarness h, Vector3 world, int id = 0) => h.Down(world, id).Step().Up(id);

    public static GameHarness Tap(this GameHarness h, string name) => h.Tap(h.Centre(name));

    /// <summary>Moves a held finger to <paramref name="to"/> in even steps, one a frame.</summary>
    public static GameHarness MoveTo(this GameHarness h, Vector3 from, Vector3 to, int frames = 20, int id = 0)
    {
        for (int i = 1; i <= frames; i++)
        {
            h.Touches().Move(id, h.Screen(Vector3.Lerp(from, to, i / (float)frames)));
            h.Step();
        }
        return h;
    }

    /// <summary>Down at <paramref name="from"/>, along to <paramref name="to"/>, and let go there. The screen
    /// points are worked out at the start, so a view that follows the drag does not change where the finger goes.</summary>
    public static GameHarness Drag(this GameHarness h, Vector3 from, Vector3 to, int frames = 20, int id = 0, bool release = true)
    {
        var a = h.Screen(from);
        var b = h.Screen(to);
        h.Touches().Down(id, a);
        h.Step();
        for (int i = 1; i <= frames; i++)
        {
            h.Touches().Move(id, Vector2.Lerp(a, b, i / (float)frames));
            h.Step();
        }
        return release ? h.Up(id) : h;
    }
}
