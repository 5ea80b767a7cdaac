using System.Numerics;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>
/// A see-through veil of one colour over the whole window (a wipe's veil fading in or out over the still room)
/// laid in the same pass as the kept picture under it: where nothing is drawn live under the veil, each pixel is
/// worked out from the kept picture's pixel and the veil's colour and strength in one go, with the very sums the
/// window's blending does (so it is the same pixel), instead of laying the picture and then blending the veil
/// over every pixel of the window a second time. Where something is drawn live under the veil (Davi, a gauge that
/// moves), the picture is laid, those drawn, and the veil blended over them as usual.
/// </summary>
internal sealed class VeilFold : IDisposable
{
    /// <summary>Worth it only while what is drawn live under the veil takes no more than this share of the window.</summary>
    public const double MostUnder = 0.4;

    private Shader _program;
    private int _veilAt;
    private RectSet _under;
    /// <summary>The window outside <see cref="_under"/>, as rectangles (bands between the edges of those).</summary>
    private readonly PixelRect[] _open = new PixelRect[MostOpen];
    private int _openCount;
    private readonly int[] _edges = new int[2 * RectSet.Capacity + 2];

    /// <summary>Off, the veil is blended over the window as any picture is (to compare pictures).</summary>
    public bool enabled { get; set; } = true;

    /// <summary>Frames whose veil was laid with the kept picture.</summary>
    public int folds { get; private set; }

    /// <summary>Where something is drawn live under the veil.</summary>
    public ref readonly RectSet under => ref _under;

    public ReadOnlySpan<PixelRect> open => _open.AsSpan(0, _openCount);

    public VeilFold()
    {
        if (Raylib.IsWindowReady()) _program = Compile();
    }

    /// <summary>The veil of this frame's draws (-1: none to fold): the first live draw that is a plain upright
    /// panel over the whole window, unclipped, through the default program, of a picture white all over, neither
    /// clear nor opaque; with what is drawn live before it in <see cref="under"/> (small enough) and the rest
    /// of the window in <see cref="open"/>. Draws before <paramref name="from"/> are hidden and not drawn.</summary>
    public int Find(ReadOnlySpan<DrawOp> ops, int from, int width, int height, Func<DrawOp, bool> white)
    {
        _under.Clear();
        _openCount = 0;
        if (!enabled || _program.Id == 0) return -1;
        for (int i = from; i < ops.Length; i++)
        {
            ref readonly var op = ref ops[i];
            if (op.kept) continue;
            if (IsVeil(op, width, height) && white(op))
            {
                if (_under.area > MostUnder * width * height) return -1;
                _openCount = Open(_under, width, height, _open, _edges);
                return i;
            }
            _under.Add(PixelRect.Around(op.min, op.max, width, height));
        }
        return -1;
    }

    private static bool IsVeil(in DrawOp op, int width, int height)
    {
        ref readonly var q = ref op.quad;
        if (op.kind != OpKind.Image || op.clipped || q.material != null || q.tint.A is 0 or 255) return false;
        if (op.min.X > 0 || op.min.Y > 0 || op.max.X < width || op.max.Y < height) return false;
        return (q.tl.X == q.bl.X && q.tr.X == q.br.X && q.tl.Y == q.tr.Y && q.bl.Y == q.br.Y)
               || (q.tl.Y == q.bl.Y && q.tr.Y == q.br.Y && q.tl.X == q.tr.X && q.bl.X == q.br.X);
    }

    /// <summary>The window outside the rectangles under the veil: for each band between their top and bottom
    /// edges, the stretches of it no rectangle covers. Returns how many rectangles it put in
    /// <paramref name="open"/> (room for <see cref="MostOpen"/>); <paramref name="edges"/> has room for the edges.</summary>
    internal static int Open(in RectSet under, int width, int height, PixelRect[] open, int[] edges)
    {
        int n = 0, count = 0;
        edges[n++] = 0;
        edges[n++] = height;
        for (int i = 0; i < under.count; i++)
        {
            edges[n++] = Math.Clamp(under[i].y0, 0, height);
            edges[n++] = Math.Clamp(under[i].y1, 0, height);
        }
        Array.Sort(edges, 0, n);
        for (int e = 0; e + 1 < n; e++)
        {
            int y0 = edges[e], y1 = edges[e + 1];
            if (y1 <= y0) continue;
            int x = 0;
            while (x < width)
            {
                // How far right the rectangles covering x in this band reach, or where the next one starts.
                int coveredTo = x, next = width;
                for (int i = 0; i < under.count; i++)
                {
                    var r = under[i];
                    if (r.y0 > y0 || r.y1 < y1 || r.x1 <= x) continue;
                    if (r.x0 <= x) coveredTo = Math.Max(coveredTo, r.x1);
                    else next = Math.Min(next, r.x0);
                }
                if (coveredTo > x) { x = coveredTo; continue; }
                open[count++] = new PixelRect(x, y0, next, y1);
                x = next;
            }
        }
        return count;
    }

    /// <summary>Room for the window outside <see cref="RectSet.Capacity"/> rectangles: a band between each two
    /// of their edges, a stretch before each and one after the last.</summary>
    internal const int MostOpen = (2 * RectSet.Capacity + 1) * (RectSet.Capacity + 1);

    /// <summary>Lays the kept picture with the veil's colour at its strength over it, with no blending, within
    /// the scissor in force (<paramref name="upright"/>: the picture is stored with its rows from the top).</summary>
    public void Lay(Texture2D picture, RlColor veil, bool upright)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Raylib.BeginShaderMode(_program);
        Raylib.SetShaderValue(_program, _veilAt, new Vector4(veil.R, veil.G, veil.B, veil.A), ShaderUniformDataType.Vec4);
        Raylib.DrawTextureRec(picture, new Rectangle(0, 0, picture.Width, upright ? picture.Height : -picture.Height), Vector2.Zero, RlColor.White);
        Rlgl.DrawRenderBatchActive();
        Raylib.EndShaderMode();
        Rlgl.EnableColorBlend();
    }

    /// <summary>Counts a frame drawn so.</summary>
    public void Folded() => folds++;

    /// <summary>
    /// The window's blending of a colour at strength a over a pixel, in whole steps of 255: each part scaled by
    /// its share (x·y/255, rounded the way the blender rounds: (t + t/256 + 128)/256 with t = x·y) and the two
    /// added, at most 255. The kept picture's pixel is read as it is stored, at the pixel's centre.
    /// </summary>
    private const string Program = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec4 veil;
        out vec4 finalColor;
        ivec4 part(ivec4 x, ivec4 y) { ivec4 t = x * y; return (t + (t >> 8) + 128) >> 8; }
        void main()
        {
            ivec4 under = ivec4(texture(texture0, fragTexCoord) * 255.0 + 0.5);
            ivec4 v = ivec4(veil + 0.5);
            ivec4 a = ivec4(v.a);
            finalColor = vec4(min(part(v, a) + part(under, 255 - a), 255)) / 255.0;
        }
        """;

    private unsafe Shader Compile()
    {
        var bytes = System.Text.Encoding.ASCII.GetBytes(Program + "\0");
        fixed (byte* f = bytes)
        {
            var shader = Raylib.LoadShaderFromMemory(null, (sbyte*)f);
            if (!Raylib.IsShaderValid(shader) || shader.Id == Rlgl.GetShaderIdDefault()) return default;
            fixed (byte* name = "veil\0"u8) _veilAt = Raylib.GetShaderLocation(shader, (sbyte*)name);
            return shader;
        }
    }

    public void Dispose()
    {
        if (_program.Id != 0) Raylib.UnloadShader(_program);
        _program = default;
    }
}
