/*
 * Maps linear progress to eased progress, clamping it to 0..1 first so that a late frame cannot
 * run past the end.
 */
namespace Davi.Engine.Tweens;

public enum Ease
{
    Linear,
    InOutSine,
    OutQuad,
    InOutQuad,
    OutBack,
    OutCubic,
}

public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (ease)
        {
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1) / 2;
            case Ease.OutQuad: return 1 - (1 - t) * (1 - t);
            case Ease.InOutQuad: return t < 0.5f ? 2 * t * t : 1 - MathF.Pow(-2 * t + 2, 2) / 2;
            case Ease.OutCubic: return 1 - MathF.Pow(1 - t, 3);
            // Overshoots before settling: t = 0.5 gives 1 - 0.338 + 0.425, about 1.09, and t = 1
            // gives exactly 1.
            case Ease.OutBack:
                const float c1 = 1.70158f, c3 = c1 + 1;
                return 1 + c3 * MathF.Pow(t - 1, 3) + c1 * MathF.Pow(t - 1, 2);
            default: return t;
        }
    }
}
