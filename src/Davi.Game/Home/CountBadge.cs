using Davi.Engine.Core;
using Davi.Engine.UI;

namespace Davi.Game.Home;

/// <summary>The round badge behind a slot's count: it shows only while there is a number on it.</summary>
public sealed class CountBadge : Component
{
    public Label? label;

    private Image? _image;

    public override void Awake() => _image = GetComponent<Image>();

    public override void LateUpdate()
    {
        if (_image == null || label == null) return;
        bool show = label.text.Length > 0;
        if (_image.enabled != show) _image.enabled = show;
    }
}
