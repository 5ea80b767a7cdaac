/*
 * Looks up the card's words by text language and by Key, whose number is the index into that
 * language's array. ParentsCorner calls Of for each label when it redraws, and for the new-pet
 * question, whose stage number it fills in itself. A null or unlisted language falls back to the
 * English array as a whole, not word by word. The code arrays also decide which choices
 * ParentsCorner accepts and which pill each one lights.
 */
using Davi.Game.Home;

namespace Davi.Game.Parents;

/// <summary>The words of the grown-ups' corner in the five text languages.</summary>
public static class ParentsText
{
    /// <summary>
    /// The order is the data: Title is 0, HostNote is 8 and Privacy is 13, matching the 14 strings
    /// of each language. A key added or moved here needs the same change in every array of Table,
    /// or labels show the wrong words or the index runs past the end.
    /// </summary>
    public enum Key
    {
        Title, Words, Voice, Sound, Silent, Captions, LessMotion, NewPet, HostNote,
        QuestionTitle, QuestionBody, Yes, No, Privacy,
    }

    /// <summary>Each language's own name, in the order of <see cref="Languages"/>.</summary>
    public static readonly string[] Languages = ["en", "fr", "es", "sv", "no"];
    /// <summary>
    /// Paired by index with Languages, and through VoiceNames with Voices too, so all of them must
    /// keep one order.
    /// </summary>
    public static readonly string[] LanguageNames = ["English", "Français", "Español", "Svenska", "Norsk"];

    /// <summary>The voices the game has, as the record names them, and their names.</summary>
    public static readonly string[] Voices = ["en", "fr-fr", "es", "sv", "no"];
    /// <summary>
    /// The same array, not a copy: index 1, "Français", names both the text code "fr" and the voice
    /// code "fr-fr". Static fields are set in the order they are written, so this must stay below
    /// LanguageNames or it would be null.
    /// </summary>
    public static readonly string[] VoiceNames = LanguageNames;

    /// <summary>
    /// Keyed by the codes in Languages, and "en" must stay because Of falls back to it.
    /// ParentsCorner passes QuestionBody through string.Format, so {0} becomes the stage and a
    /// literal brace there would have to be doubled.
    /// </summary>
    private static readonly Dictionary<string, string[]> Table = new()
    {
        ["en"] =
        [
            "For grown-ups", "Words", "Voice", "Sound", "Silent", "Captions", "Less motion", "Start a new pet",
            "The languages and a new pet are set<br>by the application that opened the game.",
            "Start a new pet?",
            "This Davi goes away: its growth (stage {0}), its food,<br>its colours and its accessories.<br>Its record is kept beside the new one, never deleted.",
            "Yes, a new pet", "No, keep Davi",
            "Kept on this computer only. Nothing is sent anywhere.",
        ],
        ["fr"] =
        [
            "Pour les grands", "Textes", "Voix", "Son", "Muet", "Sous-titres", "Moins d'animation", "Nouvel animal",
            "Les langues et un nouvel animal se règlent<br>dans l'application qui a ouvert le jeu.",
            "Commencer avec un nouvel animal ?",
            "Ce Davi s'en va : sa croissance (étape {0}), sa nourriture,<br>ses couleurs et ses accessoires.<br>Son dossier est gardé à côté du nouveau, jamais effacé.",
            "Oui, un nouveau", "Non, garder Davi",
            "Gardé sur cet ordinateur seulement. Rien n'est envoyé.",
        ],
        ["es"] =
        [
            "Para mayores", "Textos", "Voz", "Sonido", "Silencio", "Subtítulos", "Menos movimiento", "Nueva mascota",
            "Los idiomas y una nueva mascota se eligen<br>en la aplicación que abrió el juego.",
            "¿Empezar con una nueva mascota?",
            "Este Davi se va: su crecimiento (etapa {0}), su comida,<br>sus colores y sus accesorios.<br>Su registro se guarda junto al nuevo, nunca se borra.",
            "Sí, una nueva", "No, seguir con Davi",
            "Guardado solo en este ordenador. No se envía nada.",
        ],
        ["sv"] =
        [
            "För vuxna", "Text", "Röst", "Ljud", "Tyst", "Textning", "Mindre rörelse", "Nytt husdjur",
            "Språk och ett nytt husdjur väljs<br>i appen som öppnade spelet.",
            "Börja med ett nytt husdjur?",
            "Den här Davi försvinner: dess växande (steg {0}), dess mat,<br>dess färger och tillbehör.<br>Dess fil sparas bredvid den nya, raderas aldrig.",
            "Ja, ett nytt", "Nej, behåll Davi",
            "Sparas bara på den här datorn. Inget skickas.",
        ],
        ["no"] =
        [
            "For voksne", "Tekst", "Stemme", "Lyd", "Stille", "Teksting", "Mindre bevegelse", "Nytt kjæledyr",
            "Språk og et nytt kjæledyr velges<br>i appen som åpnet spillet.",
            "Begynne med et nytt kjæledyr?",
            "Denne Davi forsvinner: veksten (trinn {0}), maten,<br>fargene og tilbehøret.<br>Filen beholdes ved siden av den nye, slettes aldri.",
            "Ja, et nytt", "Nei, behold Davi",
            "Lagres bare på denne datamaskinen. Ingenting sendes.",
        ],
    };

    /// <summary>The words in a text language (English for one the game does not write).</summary>
    public static string Of(Key key, string? language) =>
        (language != null && Table.TryGetValue(language, out var words) ? words : Table["en"])[(int)key];
}
