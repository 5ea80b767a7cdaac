using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>
/// The root of a set of controls, laid out in pixels of one reference resolution (1280×720) and scaled to the
/// screen. Its transform is scaled 1/100, so that one canvas pixel is one hundredth of a world unit, like the
/// world's sprites. Canvases draw over the world, in <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    public int sortingOrder;
    public Vector2 referenceResolution = new(ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);

    public override void Awake()
    {
        transform.localScale = new Vector3(0.01f, 0.01f, 1f);
        if (sceneObject.rectTransform is { } rt)
        {
            rt.anchorMin = rt.anchorMax = new Vector2(0.5f, 0.5f);
            rt.sizeDelta = referenceResolution;
        }
    }

    /// <summary>Screen pixels per canvas pixel.</summary>
    public float scaleFactor => runtime.Screen.width / referenceResolution.X;

    /// <summary>A point of a control in canvas pixels (origin at the canvas centre) as a screen point.</summary>
    public Vector2 CanvasToScreen(Vector2 p) =>
        new(runtime.Screen.width / 2f + p.X * scaleFactor, runtime.Screen.height / 2f + p.Y * scaleFactor);

    public Vector2 ScreenToCanvas(Vector2 s) =>
        new((s.X - runtime.Screen.width / 2f) / scaleFactor, (s.Y - runtime.Screen.height / 2f) / scaleFactor);

    /// <summary>A world point of this canvas's controls in canvas pixels.</summary>
    public Vector2 WorldToCanvas(Vector3 world)
    {
        var local = transform.InverseTransformPoint(world);
        return new Vector2(local.X, local.Y);
    }

    public override void OnEnable() => runtime.Rendering.Register(this);

    public override void OnDisable() => runtime.Rendering.Unregister(this);
}
