/*
 * Draws small motifs onto a canvas the caller supplies, layer by layer, so later calls cover
 * earlier ones. Most helpers take a position, a size and an outline width and derive their inner
 * measures from the size, so a picture keeps its proportions when resized; the hanger uses fixed
 * coordinates instead, and Crescent returns a path without drawing it. Nothing is kept between
 * calls except the fixed colours. Details belonging inside a shape are drawn in the block that
 * Open starts, and some reach past the shape's edge, so they must stay in that block.
 */
using SkiaSharp;
using static Davi.ArtBaker.Brush;
using static Davi.ArtBaker.Shapes;

namespace Davi.ArtBaker;

/// <summary>Little pictures shared by the gauge icons and the room buttons: a ball, a plate, cutlery, a drop, a hanger.</summary>
public static class Props
{
    public static readonly SKColor BallRed = Ink.Hex(0xFF6F76);
    public static readonly SKColor BallYellow = Ink.Hex(0xFFD45A);
    public static readonly SKColor BallBlue = Ink.Hex(0x6CC6F2);
    public static readonly SKColor Metal = Ink.Hex(0xD4CDEC);
    public static readonly SKColor MetalLine = Ink.Hex(0x5E5296);
    /// <summary>
    /// Bow mixes its tails, loops, knot and edge from this one colour, so a change here recolours
    /// the whole bow.
    /// </summary>
    public static readonly SKColor Ribbon = Ink.Hex(0xF78DB7);

    /// <summary>A coral ball with two curved yellow stripes.</summary>
    public static void StripedBall(SKCanvas c, float cx, float cy, float r, float line)
    {
        using var ball = Circle(cx, cy, r);
        using (Open(c, ball, BallRed, line))
        {
            // Both stripes are full circles around a point about 1.56r from the ball's centre,
            // down and to the left. Seen from that point the ball spans roughly 0.56r to 2.56r, so
            // radii of 1.25r and 2.05r cross it as curved bands.
            foreach (var (rr, w) in new[] { (r * 1.25f, r * 0.34f), (r * 2.05f, r * 0.3f) })
            {
                using var band = Stroke(BallYellow, w, SKStrokeCap.Butt);
                c.DrawCircle(cx - r * 1.05f, cy + r * 1.15f, rr, band);
            }
        }
    }

    /// <summary>A beach ball: coloured gores meeting at a pole, tipped a little.</summary>
    public static void BeachBall(SKCanvas c, float cx, float cy, float r, float line)
    {
        using var ball = Circle(cx, cy, r);
        using (Open(c, ball, Ink.Hex(0xFFF8EE), line, new Look { Outline = Ink.Hex(0xB2567E) }))
        {
            c.Save();
            c.RotateDegrees(-28, cx, cy);
            // The first two numbers place the side curves' control points. A quadratic curve goes
            // only half way to its control point, so -1.9 and -0.8 give a red gore from -0.95r to
            // -0.4r at the equator. The gaps between gores show the cream ball.
            foreach (var (f1, f2, col) in new[] { (-1.9f, -0.8f, BallRed), (-0.48f, 0.48f, BallYellow), (0.8f, 1.9f, BallBlue) })
            {
                using var gore = Build(b =>
                {
                    b.MoveTo(cx, cy - r * 1.02f);
                    b.QuadTo(cx + r * f1, cy, cx, cy + r * 1.02f);
                    b.QuadTo(cx + r * f2, cy, cx, cy - r * 1.02f);
                    b.Close();
                });
                Draw(c, gore, col);
                Line(c, gore, Ink.Line(col, 0.25f).A(0.6f), line * 0.35f);
            }
            // Drawn after the gores, because it hides the point where they meet, and before
            // Restore, so it tips with them.
            using var pole = Circle(cx, cy - r * 0.98f, r * 0.2f);
            Draw(c, pole, Ink.Hex(0xFFF8EE));
            Line(c, pole, Ink.Hex(0xB2567E).A(0.8f), line * 0.5f);
            c.Restore();
        }
    }

    /// <summary>A round plate seen from above, with its rim and a shallow well.</summary>
    public static void PlateTop(SKCanvas c, float cx, float cy, float r, float line, bool rimDots)
    {
        using var plate = Circle(cx, cy, r);
        DropShadow(c, plate, line * 0.8f, line * 0.7f, 0.25f);
        var dish = Ink.Hex(0xFFFCF5);
        using (Open(c, plate, dish, line, new Look { Outline = Ink.Hex(0x7E70B0) }))
        {
            // The stroke is centred on 0.84r and 0.1r wide, so it covers 0.79r to 0.89r and stays
            // clear of the well, which ends at 0.66r.
            using (var band = Stroke(Ink.Hex(0x9ADBBE), r * 0.1f)) c.DrawCircle(cx, cy, r * 0.84f, band);
            using var well = Circle(cx, cy, r * 0.66f);
            // The block is empty on purpose: opening and closing the scope is enough to shade the
            // well. Its outline width is 0, and the thinner rim is drawn by the next call.
            using (Open(c, well, Ink.Hex(0xF4EEE6), 0, new Look { Shine = 0, Shade = 0.35f, Inset = true })) { }
            Line(c, well, Ink.Hex(0xCFC3E2), line * 0.5f);
            if (rimDots)
                for (int i = 0; i < 10; i++)
                {
                    // Ten dots, 36 degrees apart, sit on the middle of the green band; at 0.08r
                    // across they fit within its 0.1r.
                    double a = i * Math.PI * 2 / 10 + 0.3;
                    Dot(c, cx + (float)Math.Cos(a) * r * 0.84f, cy + (float)Math.Sin(a) * r * 0.84f, r * 0.04f, SKColors.White);
                }
        }
    }

    /// <summary>
    /// Here w is half the bowl's width. The handle starts at 2.2w, inside a bowl that ends at 2.7w,
    /// so the union has no gap and gets a single outline. The rounded end reaches 0.2w beyond top +
    /// length, so leave room for it.
    /// </summary>
    public static void Spoon(SKCanvas c, float cx, float top, float length, float w, float line)
    {
        using var bowl = Oval(cx, top + w * 1.35f, w, w * 1.35f);
        using var handle = Round(cx - w * 0.36f, top + w * 2.2f, cx + w * 0.36f, top + length, w * 0.36f);
        using var end = Oval(cx, top + length - w * 0.6f, w * 0.55f, w * 0.8f);
        using var spoon = Union(bowl, handle, end);
        Body(c, spoon, Metal, line, new Look { Outline = MetalLine, ShineAt = new SKRect(0.2f, 0.04f, 0.6f, 0.16f) });
    }

    /// <summary>
    /// The tines run down to 2w and the head starts at 1.3w, so the union joins them into one
    /// outline. With w = 10 each tine is 4.6 wide and the two gaps are 3.1 each; a wider tine
    /// closes the gaps.
    /// </summary>
    public static void Fork(SKCanvas c, float cx, float top, float length, float w, float line)
    {
        float tine = w * 0.46f;
        using var head = Round(cx - w, top + w * 1.3f, cx + w, top + w * 2.5f, w * 0.7f);
        using var t1 = Round(cx - w, top, cx - w + tine, top + w * 2f, tine * 0.5f);
        using var t2 = Round(cx - tine * 0.5f, top, cx + tine * 0.5f, top + w * 2f, tine * 0.5f);
        using var t3 = Round(cx + w - tine, top, cx + w, top + w * 2f, tine * 0.5f);
        using var neck = Round(cx - w * 0.36f, top + w * 2.2f, cx + w * 0.36f, top + length, w * 0.36f);
        using var end = Oval(cx, top + length - w * 0.6f, w * 0.55f, w * 0.8f);
        using var fork = Union(head, t1, t2, t3, neck, end);
        Body(c, fork, Metal, line, new Look { Outline = MetalLine, ShineAt = new SKRect(0.15f, 0.3f, 0.5f, 0.4f) });
    }

    public static void WaterDrop(SKCanvas c, float cx, float cy, float r, float line, float height = 2.1f)
    {
        using var drop = Drop(cx, cy, r, height);
        using (Open(c, drop, Ink.Aqua, line, new Look { Outline = Ink.Hex(0x3B86C4), ShineAt = new SKRect(0.17f, 0.42f, 0.4f, 0.74f), ShineAngle = 18, Shine = 0.75f }))
        {
            using var glow = Soft(Ink.Hex(0xC8F0FF).A(0.7f), r * 0.35f);
            c.DrawCircle(cx + r * 0.25f, cy + r * 0.3f, r * 0.45f, glow);
        }
        // Placed from r alone, so it does not move when height changes.
        Dot(c, cx - r * 0.1f, cy - r * 1.05f, r * 0.11f, SKColors.White.A(0.9f));
    }

    public static void Bubble(SKCanvas c, float x, float y, float r, float line)
    {
        using var b = Circle(x, y, r);
        using (var p = Fill(SKColors.White))
        {
            // The gradient's centre lies about 0.32r down and right of the bubble's, so the lilac
            // outer colour gathers at the upper left. Opacity grows from 0.35 to 0.85 outwards,
            // leaving the middle clearest. Keep as many stops as colours.
            p.Shader = Radial(x + r * 0.2f, y + r * 0.25f, r, [Ink.Hex(0xE9FAFF).A(0.35f), Ink.Hex(0xBFEAFF).A(0.6f), Ink.Hex(0xF3D9FF).A(0.85f)], [0f, 0.75f, 1f]);
            c.DrawPath(b, p);
        }
        Line(c, b, Ink.Hex(0x4E9BD0), line);
        using var glint = Soft(SKColors.White.A(0.95f), r * 0.08f);
        c.DrawOval(new SKRect(x - r * 0.6f, y - r * 0.62f, x - r * 0.1f, y - r * 0.28f), glint);
    }

    /// <summary>A coat hanger in the 56×56 box, with a ribbon bow at its neck.</summary>
    public static void Hanger(SKCanvas c, float line, bool rich)
    {
        // The coordinates below are absolute, so a caller who wants another place or size must
        // transform the canvas first.
        var wood = rich ? Ink.Hex(0xE8B277) : Ink.Hex(0xC9B4F0);
        using var hook = Build(b =>
        {
            b.MoveTo(28, 22);
            b.LineTo(28, 16);
            b.CubicTo(28, 9.6f, 36.4f, 8.6f, 36.6f, 13.8f);
        });
        Tube(c, hook, 2.8f, rich ? Ink.Hex(0xF2C95A) : Props.Metal, line * 0.8f, rich ? Ink.Hex(0x9C6A2A) : MetalLine);
        using var body = Build(b =>
        {
            b.MoveTo(28, 21.5f);
            b.LineTo(48.6f, 39.8f);
            b.QuadTo(51.4f, 42.8f, 47.6f, 43.2f);
            b.LineTo(8.4f, 43.2f);
            b.QuadTo(4.6f, 42.8f, 7.4f, 39.8f);
            b.Close();
        });
        using var soft = Soften(body, 2.5f);
        GroundShadow(c, 28, 50, 20, 2.6f, 0.2f);
        // Only the outline of the triangle is drawn, as a thick bar, so its middle stays open. It
        // goes over the foot of the hook.
        Tube(c, soft, rich ? 4.8f : 4.4f, wood, line * 0.85f, Ink.Line(wood, 0.5f));
        if (rich)
        {
            using var grain = Build(b => { b.MoveTo(14, 42.6f); b.LineTo(22, 42.6f); b.MoveTo(34, 42.6f); b.LineTo(40, 42.6f); });
            Line(c, grain, Ink.Line(wood, 0.25f).A(0.7f), 0.9f);
        }
        // Comes last, to cover the joint between hook and shoulders near (28, 22).
        Bow(c, 28, 22.6f, rich ? 1.05f : 0.9f, line);
    }

    /// <summary>
    /// Here s scales the shape but not the outline. The loops reach about 8.6s to each side and the
    /// tails hang 7.4s below the centre.
    /// </summary>
    public static void Bow(SKCanvas c, float cx, float cy, float s, float line)
    {
        var edge = Ink.Line(Ribbon, 0.45f);
        using var tails = Build(b =>
        {
            b.MoveTo(cx - 1.2f * s, cy + 1 * s);
            b.LineTo(cx - 4.2f * s, cy + 7.4f * s);
            b.LineTo(cx - 1.4f * s, cy + 6.6f * s);
            b.LineTo(cx, cy + 2 * s);
            b.LineTo(cx + 1.4f * s, cy + 6.6f * s);
            b.LineTo(cx + 4.2f * s, cy + 7.4f * s);
            b.LineTo(cx + 1.2f * s, cy + 1 * s);
            b.Close();
        });
        using var softTails = Soften(tails, 1.1f * s);
        Body(c, softTails, Ink.Darker(Ribbon, 0.08f), line * 0.7f, new Look { Outline = edge, Shine = 0.3f });
        // The side factor mirrors one loop into the other. Both begin and end at the centre, over
        // the tails, and the knot then hides that meeting point.
        foreach (int side in new[] { -1, 1 })
        {
            using var loop = Build(b =>
            {
                b.MoveTo(cx, cy);
                b.CubicTo(cx + side * 3 * s, cy - 6.4f * s, cx + side * 9.4f * s, cy - 5.2f * s, cx + side * 8.6f * s, cy);
                b.CubicTo(cx + side * 8f * s, cy + 4.8f * s, cx + side * 3 * s, cy + 4.6f * s, cx, cy);
                b.Close();
            });
            Body(c, loop, Ribbon, line * 0.7f, new Look { Outline = edge, Shade = 0.25f });
        }
        using var knot = Oval(cx, cy, 2.5f * s, 2.7f * s);
        Body(c, knot, Ink.Lighter(Ribbon, 0.1f), line * 0.7f, new Look { Outline = edge, Shade = 0.2f });
    }

    /// <summary>A golden crescent; (cx, cy, r) is the whole moon it is cut from, the bite comes from the upper right.</summary>
    public static SKPath Crescent(float cx, float cy, float r, float biteDx, float biteDy, float biteR)
    {
        // The bite must reach past the moon's edge, or it leaves a hole instead of a crescent.
        // With r 20, offset (9, -7) and bite radius 17, it reaches 11.4 + 17 = 28.4, well past 20.
        // The caller disposes the returned path.
        using var moon = Circle(cx, cy, r);
        using var bite = Circle(cx + biteDx, cy + biteDy, biteR);
        return Minus(moon, bite);
    }
}
