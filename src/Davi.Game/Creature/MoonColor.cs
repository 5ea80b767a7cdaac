using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Game.Creature;

/// <summary>
/// Paints the body's four materials (three grades of dirt and clean) with one of the seven colours, blends
/// them to a new colour while an evolution plays, and lists the colours Davi does not own yet. Below level 8
/// Davi always wears "default".
/// </summary>
public sealed class MoonColor : Component
{
    public const string BodyProperty = "_Color_Moon_Body";
    public const string MarkProperty = "_Color_Moon_Mark";
    public const string Wings1Property = "_Color_Moon_Wings1";
    public const string Wings2Property = "_Color_Moon_Wings2";

    /// <summary>The colour names in the order the table is walked.</summary>
    public static readonly string[] Names = ["blue", "pink", "yellow", "red", "green", "purple", "default"];

    public Material? Dirt1, Dirt2, Dirt3, None;
    public Color oldColorMoonBody, oldCoolorMoonMark, oldCoolorMoonWings1, oldCoolorMoonWings2;
    public float speed = 20;
    public Dictionary<string, IColor> colorList = new();
    public IColor? actualColor;

    public override void Awake() => colorList = InitMoonColors();


    /// <summary>A new colour table. The tints' alpha is 0: the shader takes coverage from the picture, not the tint.</summary>
    public static Dictionary<string, IColor> InitMoonColors() => new()
    {
        ["blue"] = Make((196, 242, 212), (0, 178, 201), (255, 127, 0), (221, 42, 23)),
        ["pink"] = Make((252, 151, 193), (233, 0, 105), (219, 229, 147), (139, 172, 0)),
        ["yellow"] = Make((255, 224, 72), (255, 128, 0), (173, 234, 234), (76, 190, 193)),
        ["red"] = Make((234, 40, 78), (168, 0, 61), (221, 190, 252), (19, 63, 127)),
        ["green"] = Make((193, 217, 90), (127, 175, 34), (255, 131, 198), (168, 41, 56)),
        ["purple"] = Make((137, 137, 244), (108, 80, 188), (150, 196, 0), (182, 227, 252)),
        ["default"] = Make((251, 194, 96), (241, 143, 85), (232, 71, 53), (144, 37, 82)),
    };

    /// <summary>The colours, in table order, that <paramref name="owned"/> does not list (all of them when there
    /// is no list: the dressing room's Davi is only painted, it owns nothing there).</summary>
    public List<string> GetNextColor(ICollection<string>? owned)
    {
        var next = new List<string>();
        foreach (var name in colorList.Keys)
            if (owned == null || !owned.Contains(name)) next.Add(name);
        return next;
    }

    public void ChangeMoonColor(string? color, int lvl)
    {
        if (color != null && colorList.TryGetValue(color, out var c)) actualColor = c;
        if (lvl < 8) actualColor = colorList.GetValueOrDefault("default");
        if (actualColor == null)
        {
            // An unknown name with no colour before it would leave Davi unpainted: it wears "default".
            runtime.Log.Error($"Unknown colour \"{color}\": Davi wears \"default\"");
            actualColor = colorList.GetValueOrDefault("default");
            if (actualColor == null) return;
        }
        ChangeMaterialColor(Dirt1, actualColor);
        ChangeMaterialColor(Dirt2, actualColor);
        ChangeMaterialColor(Dirt3, actualColor);
        ChangeMaterialColor(None, actualColor);
    }

    /// <summary>Blends the four materials from the tints they wear to <paramref name="color"/>.</summary>
    public void MoonColorEvol(string? color)
    {
        if (color != null && colorList.TryGetValue(color, out var c)) actualColor = c;
        if (actualColor == null) return;
        oldColorMoonBody = Dirt1?.GetColor(BodyProperty) ?? Color.clear;
        oldCoolorMoonMark = Dirt2?.GetColor(MarkProperty) ?? Color.clear;
        oldCoolorMoonWings1 = Dirt3?.GetColor(Wings1Property) ?? Color.clear;
        oldCoolorMoonWings2 = None?.GetColor(Wings2Property) ?? Color.clear;
        ChangeMaterialColorTransition(Dirt1, actualColor);
        ChangeMaterialColorTransition(Dirt2, actualColor);
        ChangeMaterialColorTransition(Dirt3, actualColor);
        ChangeMaterialColorTransition(None, actualColor);
    }

    public static void ChangeMaterialColor(Material? material, IColor color)
    {
        if (material == null) return;
        material.SetColor(BodyProperty, color.colorMoonBody);
        material.SetColor(MarkProperty, color.colorMoonMark);
        material.SetColor(Wings1Property, color.colorMoonWings1);
        material.SetColor(Wings2Property, color.colorMoonWings2);
    }

    /// <summary>
    /// The blend steps t = 0, s, 2s, … (s = frame time × 0.005) while t is below 1, all inside this call, so the
    /// material ends on the last step below 1. The steps before it are overwritten within the call and never
    /// drawn, so only the last one is written. A frame time of 0 would never reach 1: the blend then lands on
    /// the new colour at once.
    /// </summary>
    public void ChangeMaterialColorTransition(Material? material, IColor color)
    {
        if (material == null) return;
        float t = LastBlendStep(Time.deltaTime * 0.005f);
        material.SetColor(BodyProperty, Color.Lerp(oldColorMoonBody, color.colorMoonBody, t));
        material.SetColor(MarkProperty, Color.Lerp(oldCoolorMoonMark, color.colorMoonMark, t));
        material.SetColor(Wings1Property, Color.Lerp(oldCoolorMoonWings1, color.colorMoonWings1, t));
        material.SetColor(Wings2Property, Color.Lerp(oldCoolorMoonWings2, color.colorMoonWings2, t));
    }

    /// <summary>The last of 0, s, 2s, … that is below 1 (1 itself when the step cannot advance).</summary>
    public static float LastBlendStep(float step)
    {
        if (!(step > 0) || float.IsInfinity(step)) return 1;
        if (step >= 1) return 0;
        double steps = Math.Ceiling(1.0 / step) - 1;
        return Math.Min((float)(steps * step), MathF.BitDecrement(1f));
    }

    private static IColor Make((int r, int g, int b) body, (int r, int g, int b) mark, (int r, int g, int b) w1, (int r, int g, int b) w2) => new()
    {
        colorMoonBody = Tint(body),
        colorMoonMark = Tint(mark),
        colorMoonWings1 = Tint(w1),
        colorMoonWings2 = Tint(w2),
    };

    private static Color Tint((int r, int g, int b) c) => new(c.r / 255f, c.g / 255f, c.b / 255f, 0);
}
