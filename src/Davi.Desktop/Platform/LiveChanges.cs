using System.Numerics;

namespace Davi.Desktop.Platform;

/// <summary>
/// What the last frame drew live, in order, so that the window is drawn again only where that changed: a pixel
/// that this frame and the last both cover only with quads drawn the same (place, tint, texture, material
/// values, clip), in the same order, over a ground that did not change there, is what it was. So a live quad
/// that stands still (a gauge over a live neighbour, a picture waiting to be kept) costs nothing in a frame
/// drawn in parts; only what moved, appeared, went or changed is noted, where it is now and where it was.
/// Lines, particles and labels are taken as changed in every frame.
/// </summary>
internal sealed class LiveChanges
{
    private struct Drawn
    {
        public object source;
        public OpKind kind;
        public Quad quad;
        public Vector2 min, max;
    }

    // Room for the busiest frame, as the frame's draw list has.
    private Drawn[] _last = new Drawn[512];
    private Drawn[] _now = new Drawn[512];
    private int _lastCount;
    private bool _lastValid;

    /// <summary>Live draws this frame that were drawn the same last frame (for the benchmark and tests).</summary>
    public int unchanged { get; private set; }

    /// <summary>The last frame's live draws are unknown (a glide, a frame that failed): every draw of the next
    /// frame counts as changed.</summary>
    public void Forget() => _lastValid = false;

    /// <summary>Notes in <paramref name="damage"/> the rectangles where this frame's live draws (those not kept,
    /// from <paramref name="from"/> on) may differ from the last frame's, and remembers them for the next frame
    /// unless <paramref name="remember"/> is false (a frame drawn again to compare with, which shows the same
    /// picture as the frame before it).</summary>
    public void Note(ReadOnlySpan<DrawOp> ops, int from, FrameDamage damage, int width, int height, bool remember = true)
    {
        int count = 0;
        int j = 0;
        unchanged = 0;
        for (int i = Math.Max(0, from); i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            if (op.kept) continue;
            if (count == _now.Length) Array.Resize(ref _now, _now.Length * 2);
            _now[count++] = new Drawn { source = op.source, kind = op.kind, quad = op.quad, min = op.min, max = op.max };
            var here = PixelRect.Around(op.min, op.max, width, height);
            if (!_lastValid)
            {
                damage.Live(here);
                continue;
            }
            int k = Find(op.source, j);
            if (k >= 0)
            {
                // Drawn last frame before it but not now (or now after it): where they were may differ.
                for (; j < k; j++) damage.Live(PixelRect.Around(_last[j].min, _last[j].max, width, height));
                j = k + 1;
                if (Same(_last[k], op))
                {
                    unchanged++;
                    continue;
                }
                damage.Live(PixelRect.Around(_last[k].min, _last[k].max, width, height));
            }
            damage.Live(here);
        }
        if (_lastValid)
            for (; j < _lastCount; j++) damage.Live(PixelRect.Around(_last[j].min, _last[j].max, width, height));
        if (!remember) return;
        (_last, _now) = (_now, _last);
        Array.Clear(_now, 0, Math.Min(_now.Length, Math.Max(count, _lastCount)));
        _lastCount = count;
        _lastValid = true;
    }

    /// <summary>Where the last frame drew <paramref name="source"/>, at or after <paramref name="start"/> (-1: not there).</summary>
    private int Find(object source, int start)
    {
        for (int k = start; k < _lastCount; k++)
            if (ReferenceEquals(_last[k].source, source)) return k;
        return -1;
    }

    private static bool Same(in Drawn last, in DrawOp op) =>
        last.kind == op.kind && op.kind is (OpKind.Sprite or OpKind.Image) && last.quad.SameAs(op.quad) && last.min == op.min && last.max == op.max;
}
