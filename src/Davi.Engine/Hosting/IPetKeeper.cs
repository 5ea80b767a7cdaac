namespace Davi.Engine.Hosting;

/// <summary>
/// A host that keeps the pet record itself on this computer (the desktop's built-in host) and lets the
/// grown-ups' corner change it directly. A host that keeps the pet elsewhere offers none: it sets the
/// languages and starts a new pet through the record it hands over.
/// </summary>
public interface IPetKeeper
{
    /// <summary>Writes the text language ("en", "fr", "es", "sv", "no") and the voice ("en", "fr-fr", "es", "sv", "no")
    /// into the kept record; false (with the reason in the log) when either is not one the game speaks or
    /// the record could not be saved.</summary>
    bool SetLanguages(string language, string voiceLanguage);

    /// <summary>Puts the kept record aside (never deleting it) and starts a new pet in the same languages;
    /// false (with the reason in the log) when the old record could not be put aside, and then nothing changed.</summary>
    bool StartNewPet();
}
