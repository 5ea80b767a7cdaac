using System.Globalization;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The languages a new pet can speak: its text language ("en", "fr", "es", "sv" or "no") and the voice code
/// the game reduces to a voice ("fr-fr" for French, "es" for Spanish, "sv" and "no" for Swedish and Norwegian,
/// "en" for every other language).
/// </summary>
public static class PetLanguage
{
    public static readonly string[] Known = ["en", "fr", "es", "sv", "no"];

    /// <summary>The text language of the computer's display language; English when it is none of ours.</summary>
    public static string FromCulture(CultureInfo culture) =>
        TryFromCode(culture.TwoLetterISOLanguageName, out var language) ? language : "en";

    /// <summary>Reads a language code such as "fr", "fr-CA", "nb_NO" or "SV". Norwegian in any of its
    /// written forms (nb, nn, no) is "no".</summary>
    public static bool TryFromCode(string? code, out string language)
    {
        language = "en";
        if (string.IsNullOrWhiteSpace(code)) return false;
        var head = code.Trim().Split('-', '_')[0].ToLowerInvariant();
        switch (head)
        {
            case "en": case "fr": case "es": case "sv": language = head; return true;
            case "nb": case "nn": case "no": language = "no"; return true;
            default: return false;
        }
    }

    /// <summary>The voice code stored beside a text language.</summary>
    public static string VoiceCode(string language) => language switch
    {
        "fr" => "fr-fr",
        "es" => "es",
        "sv" => "sv",
        "no" => "no",
        _ => "en",
    };
}
