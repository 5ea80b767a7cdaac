using System.Numerics;
using System.Runtime.CompilerServices;
using System.Text;
using Davi.Engine.Diagnostics;
using Davi.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>
/// Draws labels in the game's font: Andika, rasterised once at a large size with every Latin-1 letter (so
/// French, Spanish, Swedish and Norwegian accents are there) and smoothed when drawn smaller. Each label's
/// lines and their widths are measured when its text changes and kept, so steady frames measure nothing.
/// </summary>
internal sealed unsafe class TextRenderer : IDisposable
{
    public const int BaseSize = 64;
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;

    /// <summary>Distance between baselines, in font sizes.</summary>
    public const float LineAdvance = 1.15f;

    private readonly ConditionalWeakTable<Label, TextLayout> _layouts = new();
    private Font _font;
    private readonly bool _ownFont;
    private readonly float _spacingPerSize;

    /// <summary>The pixels Raylib leaves around each glyph in the atlas, so that smoothing never reaches a neighbour.</summary>
    public const int GlyphPadding = 4;

    public TextRenderer(string fontFile, DeviceLog log) : this(FontAtlas.Rasterize(fontFile), fontFile, log) { }

    /// <summary>The font from glyphs drawn beforehand (on any thread, see <see cref="FontAtlas.Rasterize"/>):
    /// here they only go to the graphics card. Null: the font could not be had, text uses Raylib's plain font.</summary>
    public TextRenderer(FontAtlas? atlas, string fontFile, DeviceLog log)
    {
        if (atlas != null)
        {
            var texture = Raylib.LoadTextureFromImage(atlas.image);
            Raylib.UnloadImage(atlas.image);
            if (Raylib.IsTextureValid(texture))
            {
                // Small text stays smooth through the atlas's smaller copies (made on the processor, see TextureCache).
                Raylib.SetTextureFilter(texture, texture.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
                _font = new Font
                {
                    BaseSize = BaseSize, GlyphCount = atlas.count, GlyphPadding = GlyphPadding,
                    Texture = texture, Recs = atlas.recs, Glyphs = atlas.glyphs,
                };
                _ownFont = true;
            }
            else atlas.FreeGlyphs();
        }
        if (!_ownFont)
        {
            log.Error(File.Exists(fontFile)
                ? $"The font {fontFile} could not be read; text uses Raylib's plain font"
                : $"No font at {fontFile}; text uses Raylib's plain font");
            _font = Raylib.GetFontDefault();
            // Raylib's plain font is drawn with a little space between letters.
            _spacingPerSize = 0.1f;
        }
    }

    public Font font => _font;

    public bool usesGameFont => _ownFont;

    /// <summary>Whether the font has a glyph of its own for the letter (not the "?" stand-in).</summary>
    public bool Covers(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        return index >= 0 && index < _font.GlyphCount && _font.Glyphs[index].Value == codepoint;
    }

    /// <summary>
    /// Draws a label's text in its box, given in window pixels by its upper-left corner, its width and height
    /// and its rotation (degrees, clockwise on screen), at a font size in window pixels.
    /// </summary>
    public void Draw(Label label, Vector2 topLeft, float width, float height, float rotation, float size, RlColor color, RlColor outline)
    {
        if (size < 0.5f || color.A == 0 && outline.A == 0) return;
        var layout = Layout(label);
        if (layout.lineCount == 0) return;
        bool rotated = MathF.Abs(rotation) > 0.01f;
        var origin = topLeft;
        if (rotated)
        {
            Rlgl.PushMatrix();
            Rlgl.Translatef(topLeft.X, topLeft.Y, 0);
            Rlgl.Rotatef(rotation, 0, 0, 1);
            origin = Vector2.Zero;
        }
        float spacing = size * _spacingPerSize;
        float blockHeight = size + (layout.lineCount - 1) * size * LineAdvance;
        float y = origin.Y + (height - blockHeight) / 2;
        if (outline.A > 0)
        {
            float t = MathF.Max(1f, size * 0.06f);
            for (int dy = -1; dy <= 1; dy++)
                for (int dx = -1; dx <= 1; dx++)
                    if (dx != 0 || dy != 0) DrawLines(layout, label.alignment, origin + new Vector2(dx * t, dy * t), y, width, size, spacing, outline);
        }
        if (color.A > 0) DrawLines(layout, label.alignment, origin, y, width, size, spacing, color);
        if (rotated) Rlgl.PopMatrix();
    }

    private void DrawLines(TextLayout layout, TextAlign align, Vector2 origin, float top, float boxWidth, float size, float spacing, RlColor color)
    {
        fixed (int* cps = layout.codepoints)
        {
            for (int line = 0; line < layout.lineCount; line++)
            {
                int count = layout.lineLength[line];
                if (count == 0) continue;
                float w = layout.lineWidth[line] * size + (count - 1) * spacing;
                float x = align switch
                {
                    TextAlign.Left => origin.X,
                    TextAlign.Right => origin.X + boxWidth - w,
                    _ => origin.X + (boxWidth - w) / 2,
                };
                float y = top + line * size * LineAdvance;
                Raylib.DrawTextCodepoints(_font, cps + layout.lineStart[line], count, new Vector2(x, y), size, spacing, color);
            }
        }
    }

    /// <summary>Makes the label's layout before it is first drawn (when it arrives, shown or not), with room for
    /// a short text, so that showing it or changing its words later allocates nothing.</summary>
    internal void Prepare(Label label)
    {
        if (_layouts.TryGetValue(label, out _)) return;
        _layouts.Add(label, new TextLayout(Math.Max(TextLayout.ShortText, label.text?.Length ?? 0)));
    }

    /// <summary>The label's measured lines, remade only when its text changed.</summary>
    internal TextLayout Layout(Label label)
    {
        var text = label.displayText;
        if (_layouts.TryGetValue(label, out var layout))
        {
            if (ReferenceEquals(layout.source, text)) return layout;
        }
        else
        {
            layout = new TextLayout();
            _layouts.Add(label, layout);
        }
        layout.Measure(text, this);
        return layout;
    }

    /// <summary>The advance of one letter at a font size of one pixel.</summary>
    internal float Advance(int codepoint)
    {
        int index = Raylib.GetGlyphIndex(_font, codepoint);
        var glyph = _font.Glyphs[index];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
        return advance / _font.BaseSize;
    }

    public void Dispose()
    {
        if (_ownFont) Raylib.UnloadFont(_font);
    }
}

/// <summary>
/// The game font's letters drawn into one picture (with its smaller copies) and where each letter is in it, all
/// in memory: plain processor work, safe on any thread, so the window opens meanwhile. The same atlas as
/// Raylib's own font loading makes, at <see cref="TextRenderer.BaseSize"/> with every Latin-1 letter.
/// </summary>
internal sealed unsafe class FontAtlas
{
    public GlyphInfo* glyphs;
    public Rectangle* recs;
    public int count;
    public Raylib_cs.Image image;

    /// <summary>The atlas of a TrueType file, or null when it is missing or unreadable.</summary>
    public static FontAtlas? Rasterize(string fontFile)
    {
        byte[] bytes;
        try { bytes = File.ReadAllBytes(fontFile); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
        var codepoints = new int[TextRenderer.LastCodepoint - TextRenderer.FirstCodepoint + 1];
        for (int i = 0; i < codepoints.Length; i++) codepoints[i] = TextRenderer.FirstCodepoint + i;
        var atlas = new FontAtlas { count = codepoints.Length };
        fixed (byte* data = bytes)
        fixed (int* points = codepoints)
            atlas.glyphs = Raylib.LoadFontData(data, bytes.Length, TextRenderer.BaseSize, points, codepoints.Length, FontType.Default);
        if (atlas.glyphs == null) return null;
        Rectangle* recs = null;
        atlas.image = Raylib.GenImageFontAtlas(atlas.glyphs, &recs, atlas.count, TextRenderer.BaseSize, TextRenderer.GlyphPadding, 0);
        atlas.recs = recs;
        if (!Raylib.IsImageValid(atlas.image) || recs == null)
        {
            atlas.FreeGlyphs();
            return null;
        }
        // Each letter's own little picture is only for drawing text into pictures, which the game never does.
        for (int i = 0; i < atlas.count; i++)
        {
            Raylib.UnloadImage(atlas.glyphs[i].Image);
            atlas.glyphs[i].Image = default;
        }
        Raylib.ImageMipmaps(ref atlas.image);
        return atlas;
    }

    /// <summary>Lets go of the atlas that never became a font, picture and all.</summary>
    public void FreeAll()
    {
        Raylib.UnloadImage(image);
        image = default;
        FreeGlyphs();
    }

    /// <summary>Lets go of everything but the picture (when it never became a font).</summary>
    public void FreeGlyphs()
    {
        if (glyphs != null) Raylib.UnloadFontData(glyphs, count);
        if (recs != null) Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }
}

/// <summary>A text cut into lines of codepoints, with each line's width for a font size of one pixel.</summary>
internal sealed class TextLayout
{
    /// <summary>The letters and lines a layout has room for from the start (a count, a name, a short caption).</summary>
    public const int ShortText = 24, FewLines = 3;

    public TextLayout() { }

    public TextLayout(int letters)
    {
        codepoints = new int[letters];
        lineStart = new int[FewLines];
        lineLength = new int[FewLines];
        lineWidth = new float[FewLines];
    }

    public string? source;
    public int[] codepoints = [];
    public int[] lineStart = [];
    public int[] lineLength = [];
    public float[] lineWidth = [];
    public int lineCount;

    /// <summary>Cuts <paramref name="text"/> into lines, in the layout's own arrays (grown only for a longer
    /// text than any before, so that a caption changing its words allocates nothing).</summary>
    public void Measure(string text, TextRenderer renderer)
    {
        source = text;
        int lines = text.Length == 0 ? 0 : 1;
        foreach (char c in text) if (c == '\n') lines++;
        if (codepoints.Length < text.Length) codepoints = new int[text.Length];
        if (lineStart.Length < lines)
        {
            lineStart = new int[lines];
            lineLength = new int[lines];
            lineWidth = new float[lines];
        }
        int n = 0, line = 0;
        if (lines > 0) lineStart[0] = 0;
        foreach (var rune in text.EnumerateRunes())
        {
            if (rune.Value == '\r') continue;
            if (rune.Value == '\n') { lineStart[++line] = n; continue; }
            codepoints[n++] = rune.Value;
        }
        lineCount = lines;
        for (int i = 0; i < lineCount; i++)
        {
            lineLength[i] = (i + 1 < lineCount ? lineStart[i + 1] : n) - lineStart[i];
            float w = 0;
            for (int k = 0; k < lineLength[i]; k++) w += renderer.Advance(codepoints[lineStart[i] + k]);
            lineWidth[i] = w;
        }
    }
}
