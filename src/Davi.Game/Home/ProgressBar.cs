using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.Tweens;
using Davi.Engine.UI;
using Davi.Game.Host;

namespace Davi.Game.Home;

/// <summary>
/// One of the home scene's four bars. The play, eat and wash bars show their level (1 low to 3 full) by how
/// high their fill stands and by the colour of their backplate; the evolution bar slides its fill along as
/// Davi eats towards the next stage, and snaps back a second after it fills.
/// </summary>
public sealed class ProgressBar : Component
{
    /// <summary>Where the evolution bar's fill rests when empty.</summary>
    public const float EmptyPosition = -336.9f;

    public static readonly Color Level3Color = Color.FromBytes(104, 207, 91, 100);
    public static readonly Color Level2Color = Color.FromBytes(255, 156, 11, 100);
    public static readonly Color Level1Color = Color.FromBytes(255, 3, 0, 100);

    /// <summary>The bar's backplate: its image takes the level colour; its width sizes the evolution steps.</summary>
    public SceneObject? background;
    public int needForNextEvol;

    /// <summary>The need this bar shows; the scene hands it the visit's pet state's. A bar holds no level of its
    /// own: <see cref="play"/>, <see cref="eat"/>, <see cref="wash"/> and <see cref="lastAction"/> read and
    /// write the need.</summary>
    public Need need = new();

    public int eat { get => need.level; set => need.level = value; }
    public int play { get => need.level; set => need.level = value; }
    public int wash { get => need.level; set => need.level = value; }
    public long lastAction { get => need.lastAction; set => need.lastAction = value; }

    public void UpdatePlayProgressBar() => Redraw();

    public void UpdateEatProgressBar() => Redraw();

    public void UpdateWashProgressBar() => Redraw();

    private void Redraw()
    {
        int level = need.level;
        if (level > 3) return;
        float height;
        if (level == 3) height = 67;
        else if (level == 2) height = 22;
        else
        {
            level = need.level = 1;
            height = -22;
        }
        runtime.Tweens.MoveLocal(transform, new Vector3(0, height, 0), 1f, Ease.InOutSine);
        UpdateColor(level);
    }

    /// <summary>Advances the evolution bar by <paramref name="value"/> steps; <paramref name="total"/> is the
    /// progress count after the change.</summary>
    public void UpdateMoonProgressBar(float value, float total)
    {
        if (total <= needForNextEvol && needForNextEvol > 0)
        {
            float width = background?.rectTransform?.rect.width ?? 0;
            var p = transform.position;
            transform.position = new Vector3(p.X + width / needForNextEvol * value / 100f, p.Y, p.Z);
        }
        if (total == needForNextEvol) Invoke(nameof(ResetMoonProgressBar), 1f);
    }

    public void ResetMoonProgressBar() => transform.localPosition = new Vector3(EmptyPosition, 0, 0);

    public void UpdateColor(int numb)
    {
        var image = background?.GetComponent<Image>();
        if (image == null) return;
        switch (numb)
        {
            case 3: image.color = Level3Color; break;
            case 2: image.color = Level2Color; break;
            case 1: image.color = Level1Color; break;
        }
    }
}
