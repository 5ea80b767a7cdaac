using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Presentation;
using Davi.Game.Home;

namespace Davi.Game.Dressing;

/// <summary>
/// The dressing room's subtitles: while the room speaks (its greeting, a tab's word), the words show in a strip
/// in the child's text language. The captions switch of the home scene (preference "Captions") holds here too.
/// </summary>
public sealed class DressingCaptions : Component
{
    public SceneObject? strip;
    public Label? label;
    public AudioSource? voice;
    public SpokenLines? lines;
    public GameManagerDressing? gameManager;

    private AudioClip? _shown;

    public override void Awake() => gameManager = services.Get<GameManagerDressing>();

    public override void LateUpdate()
    {
        bool on = runtime.Preferences.GetInt(Captions.PreferenceKey, 1) != 0;
        var clip = on && voice is { isPlaying: true, clip: { } c } && voice.time < c.length ? c : null;
        string? text = clip == null ? null : lines?.TextOf(clip.name, gameManager?.language);
        if (text == null)
        {
            if (strip is { activeSelf: true }) strip.SetActive(false);
            _shown = null;
            return;
        }
        if (!ReferenceEquals(clip, _shown) && label != null) label.text = text;
        _shown = clip;
        if (strip is { activeSelf: false }) strip.SetActive(true);
    }
}
