/*
 * Flattens the control trees into a draw list and searches that same list backwards for touches,
 * so what is drawn on top is picked first. BuildDrawList walks the sorted canvases depth first,
 * narrowing the clip at each mask; Hit rebuilds the list before searching it. ProcessInput keeps a
 * Press per finger id from Began to Ended or Canceled and drives Button and ScrollRect from it.
 * The list is one shared buffer, so a result held from BuildDrawList changes when Hit runs.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Input;

namespace Davi.Engine.UI;

/// <summary>One control to draw: the graphic, its canvas and the clip rectangle (canvas pixels) its masks give.</summary>
public struct UiDrawItem
{
    public Graphic graphic;
    public Canvas canvas;
    public Rect clip;
    public bool clipped;
}

/// <summary>
/// The controls' side of touch input and drawing: which control lies under a finger, presses and clicks of
/// buttons, drags of scrolling panels, and the list of controls to draw, in canvas order and then scene order
/// (later controls over earlier ones).
/// </summary>
public sealed class UiSystem
{
    /// <summary>
    /// In screen pixels, as it is compared with raw touch positions. The distance must exceed it: a
    /// finger that strays exactly 12 can still click.
    /// </summary>
    private const float DragThreshold = 12f;

    private readonly Runtime _runtime;
    private readonly List<UiDrawItem> _items = new(128);
    private readonly List<Canvas> _sortedCanvases = new(4);
    private readonly Dictionary<int, Press> _presses = new();
    private readonly List<int> _endedIds = new(4);

    private struct Press
    {
        public Button? button;
        public ScrollRect? scroll;
        public Vector2 start;
        public Vector2 last;
        public bool scrolling;
    }

    private static readonly Comparison<Canvas> CompareCanvases = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    private int _graphics;

    /// <summary>Controls came into the scene (or went, below zero): the draw list has room for all of them,
    /// shown or not, so that a tray opening grows nothing.</summary>
    internal void Reserve(int graphics)
    {
        // Keeps a running total across calls, held at zero or above; EnsureCapacity only grows the
        // list, so removals free no memory.
        _graphics = Math.Max(0, _graphics + graphics);
        _items.EnsureCapacity(_graphics);
    }

    /// <summary>The controls to draw this frame (rebuilt by each call).</summary>
    public IReadOnlyList<UiDrawItem> BuildDrawList()
    {
        _items.Clear();
        SortCanvases();
        foreach (var canvas in _sortedCanvases)
            Walk(canvas.sceneObject, canvas, default, false);
        return _items;
    }

    private void SortCanvases()
    {
        _sortedCanvases.Clear();
        var canvases = _runtime.Rendering.canvases;
        for (int i = 0; i < canvases.Count; i++)
            if (!canvases[i].destroyed && canvases[i].isActiveAndEnabled) _sortedCanvases.Add(canvases[i]);
        if (_sortedCanvases.Count > 1) _sortedCanvases.Sort(CompareCanvases);
    }

    /// <summary>
    /// The clip is passed by value, so a mask narrows it for its own object and descendants but not
    /// for its siblings. A hidden object ends the walk for its whole subtree.
    /// </summary>
    private void Walk(SceneObject o, Canvas canvas, Rect clip, bool clipped)
    {
        if (!o.activeSelf || o.isDestroyed) return;
        var comps = o.components;
        // Masks are gathered before any graphic is added, so a mask also clips graphics on its own
        // object, whatever the order of the components.
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is RectMask && comps[i].enabled && o.GetComponent<Graphic>() is { } maskGraphic)
            {
                var r = maskGraphic.CanvasRect();
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
            else if (comps[i] is RectMask && comps[i].enabled && o.rectTransform != null)
            {
                var r = RectOf(o, canvas);
                clip = clipped ? Intersect(clip, r) : r;
                clipped = true;
            }
        }
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic g && g.enabled && !g.destroyed)
                _items.Add(new UiDrawItem { graphic = g, canvas = canvas, clip = clip, clipped = clipped });
        var children = o.transform.children;
        for (int i = 0; i < children.Count; i++) Walk(children[i].sceneObject, canvas, clip, clipped);
    }

    /// <summary>
    /// Two opposite corners are enough while the control is not rotated against the canvas; Min and
    /// Abs keep the size positive when a negative scale swaps them.
    /// </summary>
    private static Rect RectOf(SceneObject o, Canvas canvas)
    {
        var r = o.rectTransform!.rect;
        var a = canvas.WorldToCanvas(o.transform.TransformPoint(new Vector3(r.x, r.y, 0)));
        var b = canvas.WorldToCanvas(o.transform.TransformPoint(new Vector3(r.xMax, r.yMax, 0)));
        return new Rect(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Abs(b.X - a.X), MathF.Abs(b.Y - a.Y));
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        float x0 = MathF.Max(a.x, b.x), y0 = MathF.Max(a.y, b.y);
        float x1 = MathF.Min(a.xMax, b.xMax), y1 = MathF.Min(a.yMax, b.yMax);
        // Rectangles that do not meet give zero size, not a negative one: x ranges 0..10 and
        // 20..30 give x0 = 20, x1 = 10 and width 0.
        return new Rect(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }

    /// <summary>The front-most control under a screen point that takes touches, or null.</summary>
    public Graphic? Hit(Vector2 screen)
    {
        var list = BuildDrawList();
        for (int i = list.Count - 1; i >= 0; i--)
        {
            var item = list[i];
            var g = item.graphic;
            // Skipped graphics let the touch through to what lies behind, so a Label, which turns
            // this off by default, does not block its button.
            if (!g.raycastTarget) continue;
            var p = item.canvas.ScreenToCanvas(screen);
            if (item.clipped && !item.clip.Contains(p)) continue;
            if (g.CanvasRect().Contains(p)) return g;
        }
        return null;
    }

    /// <summary>Whether a screen point lies over a control that takes touches.</summary>
    public bool IsOverUi(Vector2 screen) => Hit(screen) != null;

    internal void ProcessInput()
    {
        var input = _runtime.Input;
        _endedIds.Clear();
        for (int i = 0; i < input.touchCount; i++)
        {
            var t = input.GetTouch(i);
            switch (t.phase)
            {
                case TouchPhase.Began:
                    var hit = Hit(t.position);
                    // A finger that lands on no control gets no entry, so its later phases are
                    // ignored even if it slides onto a button.
                    if (hit == null) break;
                    // Both are remembered, because a touch on a button inside a panel may still
                    // become a click or a drag.
                    var press = new Press
                    {
                        button = FindUp<Button>(hit.sceneObject, requireInteractable: true),
                        scroll = FindUp<ScrollRect>(hit.sceneObject, requireInteractable: false),
                        start = t.position,
                        last = t.position,
                    };
                    if (press.button != null) press.button.pressed = true;
                    if (press.scroll != null) press.scroll.velocity = Vector2.Zero;
                    _presses[t.fingerId] = press;
                    break;
                case TouchPhase.Moved:
                case TouchPhase.Stationary:
                    if (!_presses.TryGetValue(t.fingerId, out var p)) break;
                    if (p.scroll != null && !p.scroll.destroyed)
                    {
                        if (!p.scrolling && Vector2.Distance(p.start, t.position) > DragThreshold)
                        {
                            p.scrolling = true;
                            p.scroll.dragging = true;
                            // The drag takes the touch over: the button springs back and is
                            // forgotten, so lifting the finger will not click it.
                            if (p.button != null) { p.button.pressed = false; p.button = null; }
                        }
                        if (p.scrolling)
                        {
                            // Converts screen to canvas pixels: at a scaleFactor of 1.5, a finger
                            // move of 30 slides the content by 20.
                            float k = 1f / Math.Max(0.0001f, p.scroll.sceneObject.GetComponentInParentCanvas()?.scaleFactor ?? 1f);
                            var delta = (t.position - p.last) * k;
                            p.scroll.ScrollBy(delta);
                            // Canvas pixels per second, which ScrollRect.Update glides on once
                            // dragging ends. A finger held still gives a zero delta, so the panel
                            // does not glide on release.
                            if (_runtime.time.deltaTime > 0) p.scroll.velocity = delta / _runtime.time.deltaTime;
                        }
                    }
                    p.last = t.position;
                    // Press is a struct and p a copy, so without this write the changes above
                    // would be lost.
                    _presses[t.fingerId] = p;
                    break;
                case TouchPhase.Ended:
                case TouchPhase.Canceled:
                    if (!_presses.TryGetValue(t.fingerId, out var e)) break;
                    _endedIds.Add(t.fingerId);
                    if (e.scroll != null) e.scroll.dragging = false;
                    if (e.button != null && !e.button.destroyed)
                    {
                        e.button.pressed = false;
                        if (t.phase == TouchPhase.Ended && !e.scrolling)
                        {
                            // Compares buttons, not graphics, so the finger may lift over a
                            // different child graphic of the same button and still click.
                            var over = Hit(t.position);
                            if (over != null && FindUp<Button>(over.sceneObject, true) == e.button) e.button.Click();
                        }
                    }
                    break;
            }
        }
        // Removed only after the loop, once each touch has been handled.
        foreach (var id in _endedIds) _presses.Remove(id);
        float notches = input.source.PollWheel(out var at);
        if (notches != 0 && Hit(at) is { } wheelOver) FindUp<ScrollRect>(wheelOver.sceneObject, requireInteractable: false)?.Wheel(notches);
    }

    /// <summary>
    /// Searches from the object itself upwards. A disabled component is passed over, but a button
    /// that is not interactable ends the search with null, so the touch does not reach a button
    /// further up.
    /// </summary>
    private static T? FindUp<T>(SceneObject o, bool requireInteractable) where T : Component
    {
        for (var t = o.transform; t != null; t = t.parent)
        {
            var c = t.sceneObject.GetComponent<T>();
            if (c == null || !c.enabled) continue;
            if (requireInteractable && c is Button b && !b.interactable) return null;
            return c;
        }
        return null;
    }
}

internal static class CanvasLookup
{
    public static Canvas? GetComponentInParentCanvas(this SceneObject o)
    {
        for (var t = o.transform; t != null; t = t.parent)
            if (t.sceneObject.GetComponent<Canvas>() is { } c) return c;
        return null;
    }
}
