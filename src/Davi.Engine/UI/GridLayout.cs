using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>Lays the shown children out in rows of a fixed number of equal cells, left to right and top to
/// bottom, and sizes its own rectangle's height to the rows. Hidden children take no cell.</summary>
public sealed class GridLayout : Component
{
    public int columns = 3;
    public Vector2 cellSize = new(150, 150);
    public float spacing = 14;
    public float padding = 12;

    public override void LateUpdate() => Arrange();

    public void Arrange()
    {
        var rt = sceneObject.rectTransform;
        if (rt == null) return;
        var children = transform.children;
        int shown = 0;
        for (int i = 0; i < children.Count; i++)
            if (children[i].sceneObject.activeSelf && children[i] is RectTransform) shown++;
        int cols = Math.Max(1, columns);
        int rows = (shown + cols - 1) / cols;
        float height = padding * 2 + rows * cellSize.Y + Math.Max(0, rows - 1) * spacing;
        float width = padding * 2 + cols * cellSize.X + (cols - 1) * spacing;
        if (rt.sizeDelta != new Vector2(width, height)) rt.sizeDelta = new Vector2(width, height);
        int n = 0;
        for (int i = 0; i < children.Count; i++)
        {
            if (!children[i].sceneObject.activeSelf || children[i] is not RectTransform crt) continue;
            int col = n % cols, row = n / cols;
            var target = new Vector2(-width / 2 + padding + col * (cellSize.X + spacing) + cellSize.X / 2,
                height / 2 - padding - row * (cellSize.Y + spacing) - cellSize.Y / 2);
            if (crt.anchoredPosition != target) crt.anchoredPosition = target;
            if (crt.sizeDelta != cellSize) crt.sizeDelta = cellSize;
            n++;
        }
    }
}
