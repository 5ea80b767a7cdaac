/*
 * Converts the screen's safe rectangle from pixels to fractions of the screen and sets them as the
 * anchors of the object's own RectTransform.
 */
using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Game.Presentation;

/// <summary>Fits a panel, once, into the part of the screen that notches and rounded corners leave usable.</summary>
public sealed class SafeArea : Component
{
    public RectTransform? rectTransform;
    public Rect safeArea;
    public Vector2 minAnchor;
    public Vector2 maxAnchore;

    public override void Awake()
    {
        rectTransform = sceneObject.rectTransform;
        safeArea = runtime.Screen.safeArea;
        minAnchor = safeArea.position;
        maxAnchore = safeArea.position + safeArea.size;
        // At least 1, so a screen size of zero cannot cause a division by zero.
        float w = Math.Max(1, runtime.Screen.width), h = Math.Max(1, runtime.Screen.height);
        // With a safe left edge at 100 on a screen 2000 wide, the anchor's x is 0.05.
        minAnchor = new Vector2(minAnchor.X / w, minAnchor.Y / h);
        maxAnchore = new Vector2(maxAnchore.X / w, maxAnchore.Y / h);
        if (rectTransform == null) return;
        rectTransform.anchorMin = minAnchor;
        rectTransform.anchorMax = maxAnchore;
    }
}
