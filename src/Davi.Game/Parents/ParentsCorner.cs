using System.Globalization;
using Davi.Engine.Core;
using Davi.Engine.Hosting;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Game.Parents;

/// <summary>
/// The grown-ups' corner, a card over the home scene opened by holding the gear (<see cref="ParentsGate"/>):
/// the pet's text and voice languages, the volume and silence, captions, less motion, and a new pet behind a
/// question that says what goes away. Everything it sets is kept on this computer. Sound, captions and motion
/// take effect at once; new languages and a new pet go to the host that keeps the record (when there is one,
/// see <see cref="IPetKeeper"/>) as the card closes, and home starts again behind the curtains with them. A
/// host that keeps the pet elsewhere sets those through the record it hands over, and the card says so.
/// Every control can be tapped, and each operation called by name on "ParentsCorner".
/// </summary>
public sealed class ParentsCorner : HomeComponent
{
    public static readonly Color Chosen = new(0.79f, 0.72f, 0.96f, 1f);
    public static readonly Color NotChosen = Color.white;
    public static readonly Color VolumeOn = new(1f, 0.78f, 0.3f, 1f);
    public static readonly Color VolumeOff = new(0.85f, 0.83f, 0.9f, 1f);

    /// <summary>The card (with the veil that keeps touches off the room behind it).</summary>
    public SceneObject? card;
    /// <summary>The new-pet question over the card.</summary>
    public SceneObject? question;
    public Label? questionBody;
    /// <summary>The rows only a keeping host offers (the languages and the new-pet button).</summary>
    public List<SceneObject> keeperRows = new();
    /// <summary>Said instead, under a host that keeps the pet elsewhere.</summary>
    public SceneObject? hostNote;
    public List<Label> wordLabels = new();
    public List<ParentsText.Key> wordKeys = new();
    /// <summary>The pills, in the order of <see cref="ParentsText.Languages"/> and <see cref="ParentsText.Voices"/>.</summary>
    public List<Image> languagePills = new(), voicePills = new();
    public List<Image> volumeBeads = new();
    public Image? muteSwitch, captionsSwitch, motionSwitch;
    public Sprite? switchOn, switchOff;
    public Captions? captions;

    private string _language = "en", _voice = "en";
    private string _openedLanguage = "en", _openedVoice = "en";

    public bool isOpen => card is { activeSelf: true };

    public bool questionShown => question is { activeSelf: true };

    /// <summary>The text language chosen on the card (not yet sent while it is open).</summary>
    public string chosenLanguage => _language;

    /// <summary>The voice chosen on the card, as the record names it.</summary>
    public string chosenVoice => _voice;

    private IPetKeeper? keeper => runtime.Services.petKeeper;

    public override void Awake()
    {
        card?.SetActive(false);
        question?.SetActive(false);
    }

    public void Open()
    {
        if (card == null || isOpen) return;
        _openedLanguage = _language = ApiManager.ReduceLanguage(gameManager?.language);
        _openedVoice = _voice = VoiceCode(gameManager?.currentLanguage);
        card.SetActive(true);
        question?.SetActive(false);
        foreach (var row in keeperRows) row.SetActive(keeper != null);
        hostNote?.SetActive(keeper == null);
        Show();
        runtime.Log.Info("The grown-ups' corner is open");
    }

    /// <summary>Closes the card. Languages that changed go to the keeping host, and home starts again with them.</summary>
    public void Close()
    {
        if (!isOpen) return;
        card!.SetActive(false);
        question?.SetActive(false);
        if (keeper == null || (_language == _openedLanguage && _voice == _openedVoice)) return;
        if (keeper.SetLanguages(_language, _voice)) StartHomeAgain();
    }

    public void SetTextLanguage(string language) => Choose(ParentsText.Languages, language, "text language", ref _language);

    public void SetVoiceLanguage(string voice) => Choose(ParentsText.Voices, voice, "voice", ref _voice);

    private void Choose(string[] known, string code, string what, ref string chosen)
    {
        if (Array.IndexOf(known, code) < 0)
        {
            runtime.Log.Error($"The grown-ups' corner has no {what} \"{code}\"; nothing changed");
            return;
        }
        chosen = code;
        Show();
    }

    public void VolumeDown() => ChangeVolume(-1);

    public void VolumeUp() => ChangeVolume(1);

    /// <summary>A volume from 0 to 10 (the text of a host's call).</summary>
    public void SetVolume(string level)
    {
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v) || v < 0 || v > PlayerSettings.MaxVolume)
        {
            runtime.Log.Error($"The grown-ups' corner takes a volume from 0 to {PlayerSettings.MaxVolume}, not \"{level}\"; nothing changed");
            return;
        }
        runtime.Settings.SetVolume(v);
        Show();
    }

    private void ChangeVolume(int by)
    {
        var s = runtime.Settings;
        // A step while silent brings the sound back first.
        if (s.muted) s.SetMuted(false);
        else s.SetVolume(s.volume + by);
        Show();
    }

    public void ToggleMute()
    {
        runtime.Settings.SetMuted(!runtime.Settings.muted);
        Show();
    }

    /// <summary>The same switch as the speech-bubble button beside the gear.</summary>
    public void ToggleCaptions()
    {
        captions?.Toggle();
        Show();
    }

    public void ToggleReducedMotion()
    {
        runtime.Settings.SetReducedMotion(!runtime.Settings.reducedMotion);
        Show();
    }

    public void AskNewPet()
    {
        if (!isOpen || keeper == null || question == null) return;
        // The stage as the gallery numbers it (0 for the first, then 7 to 18), so a parent reads the same number in both.
        if (questionBody != null)
            questionBody.text = string.Format(CultureInfo.InvariantCulture, ParentsText.Of(ParentsText.Key.QuestionBody, _language), gameManager?.level ?? 0);
        question.SetActive(true);
    }

    public void CancelNewPet() => question?.SetActive(false);

    /// <summary>Yes on the question: the keeping host puts the old record aside and makes a new pet, and home
    /// starts again with it.</summary>
    public void ConfirmNewPet()
    {
        if (!questionShown || keeper == null) return;
        question!.SetActive(false);
        card?.SetActive(false);
        if (keeper.StartNewPet()) StartHomeAgain();
    }

    /// <summary>The curtains close and home opens again, asking the host for the record.</summary>
    private void StartHomeAgain()
    {
        SceneHandover.Of(services).goback = 1;
        var gm = gameManager;
        if (gm == null) return;
        gm._UI?.SetActive(false);
        gm.curtains?.SetActive(true);
        gm.curtainRight?.Play("Base Layer.Loader_Rideau_Droit");
        gm.curtainLeft?.Play("Base Layer.Loader_Gauche");
        gm.Invoke(nameof(GameManager.GoToMoon), 0.45f);
    }

    private void Show()
    {
        for (int i = 0; i < wordLabels.Count && i < wordKeys.Count; i++) wordLabels[i].text = ParentsText.Of(wordKeys[i], _language);
        for (int i = 0; i < languagePills.Count; i++) languagePills[i].color = ParentsText.Languages[i] == _language ? Chosen : NotChosen;
        for (int i = 0; i < voicePills.Count; i++) voicePills[i].color = ParentsText.Voices[i] == _voice ? Chosen : NotChosen;
        var s = runtime.Settings;
        for (int i = 0; i < volumeBeads.Count; i++) volumeBeads[i].color = !s.muted && i < s.volume ? VolumeOn : VolumeOff;
        SetSwitch(muteSwitch, s.muted);
        SetSwitch(captionsSwitch, captions?.on ?? true);
        SetSwitch(motionSwitch, s.reducedMotion);
    }

    private void SetSwitch(Image? image, bool on)
    {
        if (image != null) image.sprite = on ? switchOn : switchOff;
    }

    /// <summary>The record's voice code for the game's voice language.</summary>
    private static string VoiceCode(string? voice) => voice switch
    {
        "fr" => "fr-fr",
        "es" => "es",
        "sv" => "sv",
        "no" => "no",
        _ => "en",
    };
}
