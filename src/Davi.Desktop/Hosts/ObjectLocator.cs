using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Desktop.Hosts;

/// <summary>
/// Where on the screen an object of the running scene is, for a finger to land on it. A control is touched in
/// the middle of its rectangle. A world object is touched in the middle of its own collider (Davi stands with
/// his origin under his feet: the finger must land on his body), else of its picture, else at its position,
/// seen through the main camera.
/// </summary>
public static class ObjectLocator
{
    /// <summary>The object of that name in the running scene, hidden or not; null when there is none.</summary>
    public static SceneObject? Find(Runtime runtime, string name) => runtime.activeScene?.Find(name);

    /// <summary>The point of the game's screen (pixels, origin lower left) a touch on the object uses; false
    /// when it cannot be seen from anywhere (a world object with no camera).</summary>
    public static bool TryScreenPoint(Runtime runtime, SceneObject o, out Vector2 screen)
    {
        if (o.rectTransform is { } rt && CanvasOf(o) is { } canvas)
        {
            var r = rt.rect;
            var a = canvas.WorldToCanvas(o.transform.TransformPoint(new Vector3(r.x, r.y, 0)));
            var b = canvas.WorldToCanvas(o.transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
            screen = canvas.CanvasToScreen((a + b) / 2);
            return true;
        }
        var camera = runtime.Cameras.main;
        if (camera == null)
        {
            screen = default;
            return false;
        }
        var p = camera.WorldToScreenPoint(TouchPoint(o));
        screen = new Vector2(p.X, p.Y);
        return true;
    }

    private static Canvas? CanvasOf(SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>The world point a touch on a world object aims at.</summary>
    public static Vector3 TouchPoint(SceneObject o)
    {
        var z = o.transform.position.Z;
        var comps = o.components;
        // A destroyed component compares equal to null.
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Collider2D c && c != null && c.enabled) return new Vector3(c.bounds.center, z);
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is SpriteRenderer s && s != null && s.enabled && s.sprite != null) return new Vector3(s.bounds.center, z);
        return o.transform.position;
    }
}
