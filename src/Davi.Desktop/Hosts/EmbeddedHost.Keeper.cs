using Davi.Engine.Hosting;

namespace Davi.Desktop.Hosts;

/// <summary>The built-in host keeps the pet on this computer, so the grown-ups' corner changes it here: the
/// languages are written into the record, and a new pet puts the old record aside first.</summary>
public sealed partial class EmbeddedHost : IPetKeeper
{
    /// <summary>The voices a record can name.</summary>
    public static readonly string[] Voices = ["en", "fr-fr", "es", "sv", "no"];

    public bool SetLanguages(string language, string voiceLanguage)
    {
        if (Array.IndexOf(PetLanguage.Known, language) < 0 || Array.IndexOf(Voices, voiceLanguage) < 0)
        {
            _log.Error($"The languages \"{language}\" and \"{voiceLanguage}\" are not ones the game speaks; the pet record is unchanged");
            return false;
        }
        string? oldLanguage = record.language, oldVoice = record.currentLanguage;
        record.language = language;
        record.currentLanguage = voiceLanguage;
        if (!_file.Save(record))
        {
            (record.language, record.currentLanguage) = (oldLanguage, oldVoice);
            return false;
        }
        _log.Info($"The pet's languages are now {language} (text) and {voiceLanguage} (voice)");
        return true;
    }

    public bool StartNewPet()
    {
        if (!_file.writable)
        {
            // Nothing can be saved where the pet lives (read-only, a folder in its place): a new pet would be
            // one in name only.
            _log.Error($"No new pet: {_file.notSavedBecause}; the pet is unchanged");
            return false;
        }
        var now = _clock.GetUtcNow();
        string? aside = null;
        if (File.Exists(_file.path))
        {
            var stamp = now.ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
            aside = $"{_file.path}.old-{stamp}";
            for (int n = 2; File.Exists(aside); n++) aside = $"{_file.path}.old-{stamp}-{n}";
            try { File.Move(_file.path, aside); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                _log.Error($"The pet record {_file.path} could not be put aside ({e.Message}); the pet is unchanged");
                return false;
            }
        }
        record = NewPet.Create(now.ToUnixTimeMilliseconds(), record.language ?? "en", record.currentLanguage);
        // The new pet has its starter basket today; the next gift comes tomorrow.
        _state.lastGiftDay = Today();
        bool saved = _file.Save(record);
        _state.Save();
        if (!saved) _log.Info($"A new pet was made; it lives in memory only, not in {_file.path}");
        else _log.Info(aside != null
            ? $"A new pet was made in {_file.path}; the old record is kept as {aside}"
            : $"A new pet was made in {_file.path}");
        return true;
    }
}
