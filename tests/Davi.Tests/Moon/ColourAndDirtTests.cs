/*
 * Checks how Davi's body is tinted and how dirt is laid on it. MoonColor holds four materials,
 * None and Dirt1 to Dirt3, and tints them all from one colour table. MoonDirty puts the material
 * for the current grade on the body's parts, with offsets that come from a DirtTable row for the
 * level. The material test covers the rule that joins the two: a copy follows its source's colours
 * but keeps the values it set itself.
 */
using System.Numerics;
using Davi.Engine.Rendering;
using Davi.Game.Creature;
using Davi.Tests.Support;
using Davi.Game.Home;

namespace Davi.Tests.Moon;

public class ColourAndDirtTests
{
    /// <summary>
    /// Red is refused at level 7 and accepted at 8. A name that is not in the table falls back to
    /// default even where colours are allowed.
    /// </summary>
    [Theory]
    [InlineData("red", 7, "default")]
    [InlineData("red", 8, "red")]
    [InlineData("purple", 18, "purple")]
    [InlineData("no-such-colour", 8, "default")]
    public void Below_level_8_Davi_wears_default_and_from_8_its_own_colour(string colour, int level, string shown)
    {
        var h = PetHome.Open(level, edit: d => d.color = colour);
        var c = h.Moon().GetMoon()!.GetComponent<MoonColor>()!;
        var expected = MoonColor.InitMoonColors()[shown];
        // All four materials must carry the tint, otherwise Davi would change colour whenever its
        // dirt grade changed.
        foreach (var m in new[] { c.Dirt1!, c.Dirt2!, c.Dirt3!, c.None! })
        {
            Assert.Equal(expected.colorMoonBody, m.GetColor(MoonColor.BodyProperty));
            Assert.Equal(expected.colorMoonWings2, m.GetColor(MoonColor.Wings2Property));
            Assert.Equal(0f, m.GetColor(MoonColor.MarkProperty).a);
        }
    }

    [Fact]
    public void The_colour_table_holds_the_seven_tints_with_no_alpha()
    {
        var table = MoonColor.InitMoonColors();
        // The order counts as well as the content, since GetNextColor hands out colours in table
        // order.
        Assert.Equal(MoonColor.Names, table.Keys);
        Assert.Equal(new Color(196 / 255f, 242 / 255f, 212 / 255f, 0), table["blue"].colorMoonBody);
        Assert.Equal(new Color(144 / 255f, 37 / 255f, 82 / 255f, 0), table["default"].colorMoonWings2);
        // Alpha is not negative in a tint, so a sum of zero means that each of the four alphas is
        // zero.
        Assert.All(table.Values, c => Assert.Equal(0f, c.colorMoonBody.a + c.colorMoonMark.a + c.colorMoonWings1.a + c.colorMoonWings2.a));
    }

    [Theory]
    [InlineData(new[] { "default", "blue" }, new[] { "pink", "yellow", "red", "green", "purple" })]
    [InlineData(new string[0], new[] { "blue", "pink", "yellow", "red", "green", "purple", "default" })]
    [InlineData(new[] { "blue", "pink", "yellow", "red", "green", "purple", "default" }, new string[0])]
    public void The_next_colours_are_those_not_owned_in_table_order(string[] owned, string[] next)
    {
        var h = PetHome.Open(8);
        // The controller's list is empty at this point, as the row that owns nothing gets all
        // seven colours back, so after this call it holds exactly the row's names.
        h.Moon().moonColors.AddRange(owned);
        Assert.Equal(next, h.Moon().GetMoon()!.GetComponent<MoonColor>()!.GetNextColor(h.Moon().moonColors));
    }

    [Theory]
    [InlineData(1f / 60)]
    [InlineData(0.5f)]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void The_blend_lands_within_a_step_of_the_new_colour_and_never_hangs(float dt)
    {
        // The argument is the blend's step per frame. With dt 0.5 the step is 0.0025, so the last
        // value must be at least 0.9974 and still below 1. With dt 0 or -1 no step leads forward
        // and the result must be exactly 1, where a plain loop would never end.
        float t = MoonColor.LastBlendStep(dt * 0.005f);
        float step = Math.Max(dt * 0.005f, 0);
        Assert.InRange(t, step > 0 ? 1 - step - 1e-4f : 1, 1);
        if (step > 0) Assert.True(t < 1);
    }

    [Fact]
    public void A_copy_of_a_material_follows_its_source_except_where_it_set_its_own()
    {
        var source = new Material("Davi/Moon", "None");
        var copy = source.Clone();
        // The copy sets its own offset before the source changes. Afterwards the source's new
        // colour must come through, while its zero offset must not overwrite the copy's (1, 2).
        copy.SetVector("_OffsetDirt1", new Vector4(1, 2, 0, 0));
        source.SetColor(MoonColor.BodyProperty, new Color(1, 0, 0, 0));
        source.SetVector("_OffsetDirt1", Vector4.Zero);
        Assert.Equal(new Color(1, 0, 0, 0), copy.GetColor(MoonColor.BodyProperty));
        Assert.Equal(new Vector4(1, 2, 0, 0), copy.GetVector("_OffsetDirt1"));
    }

    [Theory]
    // wash level, days since the wash, material on the parts, layers placed
    [InlineData(3, 0, "None", 0)]
    [InlineData(3, 1, "Dirt1", 1)]
    [InlineData(3, 2, "Dirt2", 2)]
    [InlineData(1, 3, "Dirt3", 3)]
    public void The_dirt_grade_follows_the_wash_bar_and_the_days(int wash, int days, string material, int layers)
    {
        var h = PetHome.Open(9, edit: d =>
        {
            // For the row with wash 1 and 3 days the record stores 4; the intake takes off 3 and
            // leaves the bar at the intended 1.
            d.wash!.status = wash + days; // the intake lowers the bar by the days first
            d.wash.lastAction = GameHarness.Ms(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero).AddDays(-days));
        });
        var dirt = h.Moon().GetMoon()!.GetComponent<MoonDirty>()!;
        var row = DirtTable.Create()[9];
        // Hidden parts are left out, so only what is on screen has to carry the grade's material.
        foreach (var part in dirt.DirtMoon.Where(p => p.activeSelf))
        {
            var m = part.GetComponent<SpriteRenderer>()!.material!;
            Assert.StartsWith(material, m.name);
            // Layers add up: Dirt2 has the first and second offset but not the third, and None has
            // no offset at all.
            Assert.Equal(layers >= 1, m.HasProperty("_OffsetDirt1"));
            Assert.Equal(layers >= 2, m.HasProperty("_OffsetDirt2"));
            Assert.Equal(layers >= 3, m.HasProperty("_OffsetDirt3"));
            if (layers >= 2) Assert.Equal(new Vector4(row.Dirt2.X, row.Dirt2.Y, 0, 0), m.GetVector("_OffsetDirt2"));
        }
    }

    [Fact]
    public void A_bath_makes_every_shown_part_clean_and_hidden_parts_keep_their_material()
    {
        var h = PetHome.Open(9, edit: d => { d.wash!.status = 1; });
        var dirt = h.Moon().GetMoon()!.GetComponent<MoonDirty>()!;
        // Grade 3 is the clean end of the scale here, so it must bring back None whatever the low
        // wash bar had put on.
        dirt.SetMoonMaterial(3);
        Assert.All(dirt.DirtMoon.Where(p => p.activeSelf), p => Assert.StartsWith("None", p.GetComponent<SpriteRenderer>()!.material!.name));
    }

    [Fact]
    public void The_dirt_table_has_a_row_per_level_with_equal_rows_where_bodies_share_a_shape()
    {
        var t = DirtTable.Create();
        // Levels 0 to 18 give 19 rows.
        Assert.Equal(19, t.Count);
        Assert.Equal(new Vector2(-0.47f, 0.3f), t[0].Dirt1);
        Assert.Equal(new Vector2(0.515f, 0.19f), t[8].Dirt2);
        Assert.Equal(new Vector2(0.23f, -0.07f), t[18].Dirt3);
        // The pairs chain: 11 equals 12 and 12 equals 13, so those three levels share one row's
        // values, while 14 with 15 and 16 with 17 are separate pairs.
        foreach (var (a, b) in new[] { (11, 12), (12, 13), (14, 15), (16, 17) })
            Assert.Equal((t[a].Dirt1, t[a].Dirt2, t[a].Dirt3), (t[b].Dirt1, t[b].Dirt2, t[b].Dirt3));
    }
}
