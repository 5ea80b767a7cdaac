using EngineMaterial = Davi.Engine.Rendering.Material;

namespace Davi.Desktop.Platform;

/// <summary>
/// Davi's coloured parts each have their shading drawn over them on the same quad, a little later in the frame,
/// with the plain program. Where nothing drawn live between the two touches the part, the shade may as well
/// be drawn right after it, and a program that can lay a shade over its own picture (the body's) draws the pair
/// in one pass: one draw instead of two, and no switch of program between them. This finds those pairs among a
/// frame's live draws.
/// </summary>
internal sealed class ShadePairs
{
    /// <summary>How far after a part its shade is looked for (Davi's shades come within a few draws).</summary>
    private const int Reach = 8;

    /// <summary>For each draw: the draw of its shade (≥ 0), none (-1), or drawn with its part (-2).</summary>
    private int[] _shade = new int[512];
    private int _count;

    /// <summary>Pairs found in the last frame.</summary>
    public int pairs { get; private set; }

    /// <summary>Off, every draw goes alone (to compare pictures).</summary>
    public bool enabled { get; set; } = true;

    public void Find(ReadOnlySpan<DrawOp> ops, int from, Func<EngineMaterial, bool> takesShade)
    {
        if (_shade.Length < ops.Length) _shade = new int[ops.Length * 2];
        _count = ops.Length;
        Array.Fill(_shade, -1, 0, _count);
        pairs = 0;
        if (!enabled) return;
        for (int i = Math.Max(0, from); i < ops.Length; i++)
        {
            ref readonly var part = ref ops[i];
            if (part.kept || part.kind != OpKind.Sprite || _shade[i] == -2 || part.quad.material is not { } material) continue;
            for (int k = i + 1; k < ops.Length && k <= i + Reach; k++)
            {
                ref readonly var op = ref ops[k];
                // Kept draws are in the picture under every live one, and touch nothing drawn live before them.
                if (op.kept) continue;
                if (op.kind == OpKind.Sprite && op.quad.material == null && _shade[k] == -1 && SameCorners(op.quad, part.quad))
                {
                    if (!takesShade(material)) break;
                    _shade[i] = k;
                    _shade[k] = -2;
                    pairs++;
                    break;
                }
                if (Touch(op, part)) break;
            }
        }
    }

    /// <summary>The draw of the shade laid with draw <paramref name="i"/> in its pass (-1: none).</summary>
    public int ShadeOf(int i) => i < _count && _shade[i] >= 0 ? _shade[i] : -1;

    /// <summary>Whether draw <paramref name="i"/> is a shade drawn with its part (so not on its own).</summary>
    public bool Taken(int i) => i < _count && _shade[i] == -2;

    private static bool SameCorners(in Quad a, in Quad b) => a.tl == b.tl && a.bl == b.bl && a.br == b.br && a.tr == b.tr;

    /// <summary>Whether two draws may touch a common pixel (a pixel of slack, as filtering reaches past an edge).</summary>
    private static bool Touch(in DrawOp a, in DrawOp b) =>
        a.min.X - 1 < b.max.X + 1 && b.min.X - 1 < a.max.X + 1 && a.min.Y - 1 < b.max.Y + 1 && b.min.Y - 1 < a.max.Y + 1;
}
