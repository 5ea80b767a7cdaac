
namespace Davi.Game.Home;

/// <summary>
/// Davi answering the child: a tap makes it happy (and, in the play room, cheers the play need up a step), a
/// push on the toilet squeezes it, and a portion reaching its mouth starts the meal, whose animation ends with
/// the evolution check and the report.
/// </summary>
internal sealed class DaviReactions
{
    private readonly MoonManager _moon;
    private long _lastPushFrame = -1;

    public DaviReactions(MoonManager moon) => _moon = moon;

    public void Touched(bool touch)
    {
        var m = _moon;
        if (m.moonIdle == null || m.moon == null) return;
        var happy = m.moonIdle.GetHappyMood();
        m.anim = m.SwitchAnimatorOn();
        var voice = m.Voice;
        if (happy == null || voice == null || m.wait) return;
        var play = m.pet.play;
        if (play.level <= 2 && touch && m.InRoom(RoomKind.Play))
        {
            play.level++;
            play.lastAction = m.runtime.Clock.UnixMilliseconds;
            m.playprogressBar.UpdatePlayProgressBar();
            m.gameManager.updatePetPressed();
        }
        m.wait = true;
        m.anim?.Play(happy);
        voice.PlayLoveSound();
        m.Invoke(nameof(MoonManager.EndOfWait), 3f);
    }

    public void Pushed()
    {
        var m = _moon;
        if (m.moonIdle == null || m.moon == null) return;
        m.actualAnim = m.moonIdle.GetToilet2Mood() ?? "";
        m.anim = m.SwitchAnimatorOn();
        var voice = m.Voice;
        if (m.actualAnim.Length == 0 || voice == null) return;
        // A finger on the flush button and on Davi at once is one push.
        long frame = m.runtime.time.frameCount;
        if (_lastPushFrame == frame) return;
        _lastPushFrame = frame;
        // Every push counts and squeezes again, however quick; the voice waits its second between pushes.
        m.anim?.Play(m.actualAnim);
        if (!m.wait)
        {
            m.wait = true;
            voice.PlayPoopingSound();
            m.Invoke(nameof(MoonManager.EndOfWait), 1f);
        }
        var toilet = m.ToiletComponent();
        if (toilet != null && toilet.toiletPushing <= 4)
        {
            toilet.toiletPushing++;
            toilet.Pushed();
        }
    }

    public void Eat()
    {
        var m = _moon;
        if (m.moonIdle == null || m.moon == null) return;
        var eat = m.moonIdle.GetEatMood();
        m.anim = m.SwitchAnimatorOn();
        var voice = m.Voice;
        if (eat != null && voice != null)
        {
            m.anim?.Play(eat);
            voice.PlayEatSound();
            return;
        }
        // A body without an eating animation: the meal ends at once.
        voice?.PlayEatSound();
        m.MoonEvolution();
        m.gameManager.updateFeedPressed();
    }
}
