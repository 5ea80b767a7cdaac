using Davi.Engine.Audio;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Game.Dressing;

/// <summary>
/// What the dressing room says and plays: its words (the greeting, each tab's name) in the child's voice
/// language, quiet once the child is leaving; and the little on, off and curtain sounds over the voice rather
/// than cutting it.
/// </summary>
internal sealed class DressingSounds(GameManagerDressing room)
{
    private AudioSource? effects => room.effectSource ?? room.audioSource;

    public void Say(AudioClip? en, AudioClip? es, AudioClip? fr, AudioClip? sv, AudioClip? no)
    {
        var voice = room.audioSource;
        if (voice == null || room.leaving) return;
        voice.clip = VoiceChoice.Pick(room.pet.currentLanguage, en, fr, es, sv, no);
        voice.Play();
    }

    /// <summary>Something was put on, taken off or repainted: its sound, and Davi hops.</summary>
    public void Changed(bool on)
    {
        if ((on ? room.accessorieOn : room.accessorieOff) is { } clip) effects?.PlayOneShot(clip);
        room.updateMoon?.Bounce();
    }

    public void Curtains()
    {
        if (room.curtainSound is { } clip) effects?.PlayOneShot(clip);
    }
}
