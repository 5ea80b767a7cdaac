using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Game.Home;

/// <summary>The little face on a need bar: it smiles when the bar is full, looks neutral in the middle and frowns
/// when it is low, so a child who cannot tell the colours apart still reads the bar. It also colours the bar's
/// liquid with the level's colour, fading from one to the next.</summary>
public sealed class BarFace : Component
{
    public ProgressBar? bar;
    public string need = "play";
    public Sprite? happy;
    public Sprite? neutral;
    public Sprite? sad;

    /// <summary>The bar's liquid; it takes the level colour at full strength.</summary>
    public Image? fill;

    private Image? _image;
    private int _shown = -1;

    public override void Awake() => _image = GetComponent<Image>();

    public override void Update()
    {
        if (bar == null || _image == null) return;
        int level = need switch { "eat" => bar.eat, "wash" => bar.wash, _ => bar.play };
        if (fill != null)
        {
            var target = (level >= 3 ? ProgressBar.Level3Color : level == 2 ? ProgressBar.Level2Color : ProgressBar.Level1Color).WithAlpha(1f);
            if (fill.color != target) fill.color = Color.Lerp(fill.color, target, Math.Min(1f, Time.deltaTime * 4f));
        }
        if (level == _shown) return;
        _shown = level;
        _image.sprite = level >= 3 ? happy : level == 2 ? neutral : sad;
    }
}
