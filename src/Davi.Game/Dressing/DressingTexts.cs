using System.Globalization;

namespace Davi.Game.Dressing;

/// <summary>
/// The colour pop-up's words: how many more meals bring the next colour, in the child's text language. The
/// count is what is still to come, never less than one (a child cannot feed Davi "-2 times").
/// </summary>
public static class DressingTexts
{
    /// <summary>Meals between two new colours.</summary>
    public const int MealsPerColour = 28;

    private static readonly Dictionary<string, (string Before, string One, string Many)> Colour = new(StringComparer.Ordinal)
    {
        ["fr"] = ("Afin de débloquer <br>la prochaine couleur, <br>tu dois nourrir <br>Davi ", " fois", " fois"),
        ["es"] = ("Para poder desbloquear <br>el siguiente color, <br>debes alimentar <br>a Davi ", " vez", " veces"),
        ["sv"] = ("För att låsa upp <br>nästa färg måste du <br>mata Davi ", " gång", " gånger"),
        ["no"] = ("For å låse opp <br>den neste fargen må <br>du mate Davi ", " gang", " ganger"),
        ["en"] = ("In order to unlock <br>the next colour, <br>you must feed <br>Davi ", " time", " times"),
    };

    /// <summary>The meals still to come before the next colour: at least 1.</summary>
    public static int MealsToGo(int mealsSoFar) => Math.Max(1, MealsPerColour - Math.Max(0, mealsSoFar));

    public static string ColourPopUp(string? language, int mealsSoFar)
    {
        if (language == null || !Colour.TryGetValue(language, out var t)) t = Colour["en"];
        int n = MealsToGo(mealsSoFar);
        return t.Before + n.ToString(CultureInfo.InvariantCulture) + (n == 1 ? t.One : t.Many);
    }
}
