using System.Numerics;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Game.Home;

/// <summary>
/// On the tub, the basin and the toilet: seats the Davi that comes, whatever its size. Its pictures are
/// measured as it arrives; its feet go on the seat, raised if need be until its mouth clears the foam, the tap or
/// the bowl; then the close-up widens from its lower edge (and slides along the wall, and Davi a little along
/// its seat) until the whole of Davi is in view and clear of the bars and buttons, never showing past the room's
/// walls.
/// </summary>
public sealed class CareSpot : Component
{
    /// <summary>Canvas pixels of the reference screen, half of it each way from the middle.</summary>
    public const float HalfWidth = 640, HalfHeight = 360;
    /// <summary>How far Davi keeps from the screen's edges and from a control, in reference pixels.</summary>
    public const float Margin = 10;
    /// <summary>Room left above the measured pictures for the bounce of squash and stretch.</summary>
    public const float Stretch = 0.1f;
    /// <summary>How far Davi's pictures keep from the room's walls, in world units.</summary>
    public const float WallGap = 0.15f;

    /// <summary>The close-up of this spot, by its scene name (set in the scene).</summary>
    public string viewName = "";
    public VirtualCamera? view;
    /// <summary>Where Davi's middle stands on x, and where its feet go (world units, set in the scene).</summary>
    public float x, seatY;
    /// <summary>The height Davi's mouth must be above (set in the scene; none when not a number).</summary>
    public float mouthAbove = float.NaN;
    /// <summary>How far the close-up may see: the room's walls (set in the scene).</summary>
    public float minX = float.NegativeInfinity, maxX = float.PositiveInfinity, minY = float.NegativeInfinity, maxY = float.PositiveInfinity;
    /// <summary>The controls at the top that Davi stays clear of (scene object names, set in the scene).</summary>
    public string[] controls = [];

    /// <summary>The box of the Davi last seated here, in world units, room for its bounce included.</summary>
    public Rect seated;

    private Vector3 _basePosition;
    private float _baseSize;
    private bool _measuredBase;
    // Sized with the room for the largest Davi and the controls, so that seating one makes nothing new.
    private readonly List<SpriteRenderer> _pictures = new(128);
    private readonly List<Graphic> _graphics = new(128);
    private readonly List<Rect> _clear = new(128);

    public override void Start() => TakeBase();

    private void TakeBase()
    {
        view ??= runtime.FindComponent<VirtualCamera>(viewName, nameof(CareSpot));
        if (_measuredBase || view == null) return;
        _basePosition = view.transform.position;
        _baseSize = view.orthographicSize;
        _measuredBase = true;
    }

    /// <summary>Measures <paramref name="body"/>'s pictures (leaving out <paramref name="skipA"/> and <paramref name="skipB"/>,
    /// the dirt that buzzes round it), seats it, and fits the close-up to it.</summary>
    public void Seat(SceneObject body, string mouth, SceneObject? skipA = null, SceneObject? skipB = null)
    {
        TakeBase();
        if (!Measure(body, skipA, skipB, out var box)) return;
        var at = body.transform.position;
        // The box from the body's own place, with room on top for the bounce and at the sides for a wagging tail. The feet are the bottom of the
        // body's own box (a tail or a wing may hang lower).
        float wag = Stretch / 2 * box.width;
        float left = box.x - at.X - wag, right = box.xMax - at.X + wag, bottom = box.y - at.Y, top = box.yMax - at.Y + Stretch * box.height;
        float feet = body.GetComponent<Collider2D>() is { } own ? own.bounds.y - at.Y : bottom;
        float y = seatY - feet;
        if (!float.IsNaN(mouthAbove) && FindMouth(body, mouth) is { } m)
        {
            float mouthFromBody = m.transform.position.Y - at.Y;
            if (y + mouthFromBody < mouthAbove) y = mouthAbove - mouthFromBody;
        }
        // A long tail or wide wings by a wall: Davi moves along the seat until the whole of it is in the room.
        float along = Math.Clamp(x, minX + WallGap - left, MathF.Max(minX + WallGap - left, maxX - WallGap - right));
        float slide = Fit(new Rect(along + left, y + bottom, right - left, top - bottom));
        body.transform.position = new Vector3(along + slide, y, at.Z);
        seated = new Rect(along + slide + left, y + bottom, right - left, top - bottom);
    }

    /// <summary>How far Davi may slide along its seat (world units) to come clear of the controls.</summary>
    public const float Slide = 2f;

    /// <summary>The smallest close-up, nearest its own place, that holds <paramref name="davi"/> (world units)
    /// inside the screen and clear of the controls, sliding Davi a little along its seat if that is what it
    /// takes; gives the slide.</summary>
    private float Fit(Rect davi)
    {
        if (view == null) return 0;
        ReadControls();
        float aspect = HalfWidth / HalfHeight;
        float bottomEdge = _basePosition.Y - _baseSize;
        float largest = MathF.Min((maxY - minY) / 2, (maxX - minX) / (2 * aspect));
        int slides = (int)MathF.Round(Slide / 0.1f);
        // When nothing fits, the widest view that stays inside the walls, nearest its own place.
        (float x, float y, float size) fallback = (_basePosition.X, _basePosition.Y, _baseSize);
        for (float s = _baseSize; s <= largest + 1e-4f; s += 0.05f)
        {
            float cy = MathF.Min(bottomEdge + s, maxY - s);
            if (cy - s < minY - 1e-4f) break;
            float halfW = s * aspect;
            bool inside = false;
            for (int j = 0; j <= 2 * slides; j++)
            {
                float dx = Nearest(j, 0.1f);
                var moved = new Rect(davi.x + dx, davi.y, davi.width, davi.height);
                if (j > 0 && (moved.x < minX + WallGap - 1e-4f || moved.xMax > maxX - WallGap + 1e-4f)) continue;
                for (int k = 0; k <= 60; k++)
                {
                    float cx = _basePosition.X + Nearest(k, 0.1f);
                    if (cx - halfW < minX - 1e-4f || cx + halfW > maxX + 1e-4f) continue;
                    if (!inside) { fallback = (cx, cy, s); inside = true; }
                    if (!Fits(moved, cx, cy, s)) continue;
                    Place(cx, cy, s);
                    return dx;
                }
            }
        }
        Place(fallback.x, fallback.y, fallback.size);
        return 0;
    }

    /// <summary>0, +step, −step, +2 steps, −2 steps, …: the <paramref name="i"/>th offset, nearest first.</summary>
    private static float Nearest(int i, float step) => (i % 2 == 0 ? 1 : -1) * ((i + 1) / 2) * step;

    private void Place(float cx, float cy, float s)
    {
        view!.transform.position = new Vector3(cx, cy, _basePosition.Z);
        view.orthographicSize = s;
    }

    /// <summary>Davi on the screen of a view at (<paramref name="cx"/>, <paramref name="cy"/>) of size <paramref name="s"/>, in canvas pixels.</summary>
    public static Rect OnCanvas(Rect world, float cx, float cy, float s)
    {
        float k = HalfHeight / s;
        return new Rect((world.x - cx) * k, (world.y - cy) * k, world.width * k, world.height * k);
    }

    private bool Fits(Rect davi, float cx, float cy, float s)
    {
        var r = OnCanvas(davi, cx, cy, s);
        if (r.x < -HalfWidth + Margin || r.xMax > HalfWidth - Margin || r.yMax > HalfHeight - Margin || r.y < -HalfHeight) return false;
        foreach (var c in _clear)
            if (r.x < c.xMax + Margin && r.xMax > c.x - Margin && r.y < c.yMax + Margin && r.yMax > c.y - Margin) return false;
        return true;
    }

    private void ReadControls()
    {
        _clear.Clear();
        var scene = runtime.activeScene;
        if (scene == null) return;
        foreach (var name in controls)
        {
            var o = scene.Find(name);
            if (o == null || !o.activeInHierarchy) continue;
            _graphics.Clear();
            o.GetComponentsInChildren(_graphics, includeInactive: false);
            foreach (var g in _graphics) _clear.Add(g.CanvasRect());
        }
    }

    private bool Measure(SceneObject body, SceneObject? skipA, SceneObject? skipB, out Rect box)
    {
        _pictures.Clear();
        body.GetComponentsInChildren(_pictures, includeInactive: false);
        float x0 = float.PositiveInfinity, y0 = float.PositiveInfinity, x1 = float.NegativeInfinity, y1 = float.NegativeInfinity;
        foreach (var p in _pictures)
        {
            if (p.sprite == null || !p.enabled || Under(p.sceneObject, skipA) || Under(p.sceneObject, skipB)) continue;
            var b = p.bounds;
            x0 = MathF.Min(x0, b.x); y0 = MathF.Min(y0, b.y);
            x1 = MathF.Max(x1, b.xMax); y1 = MathF.Max(y1, b.yMax);
        }
        box = new Rect(x0, y0, x1 - x0, y1 - y0);
        return x1 > x0 && y1 > y0;
    }

    private static bool Under(SceneObject o, SceneObject? root)
    {
        if (root == null) return false;
        for (var t = o.transform; t != null; t = t.parent)
            if (ReferenceEquals(t.sceneObject, root)) return true;
        return false;
    }

    private static SceneObject? FindMouth(SceneObject body, string mouth)
    {
        if (string.IsNullOrEmpty(mouth)) return null;
        return Search(body.transform, mouth);

        static SceneObject? Search(Transform t, string part)
        {
            if (t.sceneObject.name.Contains(part, StringComparison.Ordinal)) return t.sceneObject;
            for (int i = 0; i < t.childCount; i++)
                if (Search(t.GetChild(i), part) is { } found) return found;
            return null;
        }
    }
}
