using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>The soft panel behind the room buttons: it stretches to hold exactly the buttons that are shown, so
/// it grows when the dressing button arrives.</summary>
public sealed class ButtonColumnBackdrop : Component
{
    public List<SceneObject> buttons = new();
    public float padding = 16;

    private float _low = float.NaN, _high = float.NaN;

    public override void LateUpdate()
    {
        var rt = sceneObject.rectTransform;
        if (rt == null) return;
        float low = float.MaxValue, high = float.MinValue;
        for (int i = 0; i < buttons.Count; i++)
        {
            var b = buttons[i];
            if (b == null || !b.activeSelf || b.rectTransform is not { } brt) continue;
            float y = b.transform.localPosition.Y, half = brt.Size().Y / 2;
            low = Math.Min(low, y - half);
            high = Math.Max(high, y + half);
        }
        if (low > high || (low == _low && high == _high)) return;
        _low = low;
        _high = high;
        rt.sizeDelta = new Vector2(rt.sizeDelta.X, high - low + padding * 2);
        var p = transform.localPosition;
        transform.localPosition = new Vector3(p.X, (low + high) / 2, p.Z);
    }
}
