namespace Davi.Game.Presentation;

/// <summary>Picks a text written in each of the game's five text languages ("en", "fr", "es", "sv", "no") by the
/// child's text language: English for any other code.</summary>
public static class TextChoice
{
    public static string Pick(string? language, string en, string fr, string es, string sv, string no) => language switch
    {
        "fr" => fr, "es" => es, "sv" => sv, "no" => no, _ => en,
    };
}
