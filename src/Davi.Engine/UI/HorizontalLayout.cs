using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>Lays the shown children out in a row, centred, with a gap between them, and sizes its own
/// rectangle to the row. Hidden children take no room.</summary>
public sealed class HorizontalLayout : Component
{
    public float spacing = 10;
    public float padding = 10;

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var rt = sceneObject.rectTransform;
        if (rt == null) return;
        float total = padding * 2;
        int shown = 0;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].sceneObject.activeSelf || children[i] is not RectTransform crt) continue;
            total += crt.Size().X;
            shown++;
        }
        if (shown > 1) total += spacing * (shown - 1);
        var size = rt.sizeDelta;
        if (size.X != total) rt.sizeDelta = new Vector2(total, size.Y);
        float x = -total / 2 + padding;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].sceneObject.activeSelf || children[i] is not RectTransform crt) continue;
            float w = crt.Size().X;
            var target = new Vector2(x + w * crt.pivot.X, 0);
            if (crt.anchoredPosition != target) crt.anchoredPosition = target;
            x += w + spacing;
        }
    }
}
