/*
 * Picks the animation and voice clip that fit Davi's situation and writes them to the shared
 * MoonManager. Start tests tub, basin, toilet, bed and then the room's need, and the first match
 * wins. A new mood goes through Set to Play, while one already showing goes to Resume, so that
 * repeated calls do not restart it. The name kept in actualAnim is what Start compares against.
 */
using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>
/// What Davi does now: washing in the tub, brushing or spitting at the basin, on the toilet, asleep in the
/// hammock, or, free in a room, sad or content by the need of that room (<see cref="NeedMood"/>). Each mood has
/// its animation state and its looping voice.
/// </summary>
internal sealed class DaviMoods
{
    private readonly MoonManager _moon;

    public DaviMoods(MoonManager moon) => _moon = moon;

    public void Start()
    {
        var m = _moon;
        var idle = m.moonIdle;
        var sound = m.moonSound;
        // Both bed flags must be clear before the body leaves its sleeping place, while the sleep
        // branch below needs both set; with only one set, neither happens.
        if (!m.inBed && !m.inBedSecCheck && m.InRoom(RoomKind.Play)) m.MoonOutSleepPos();
        var bm = m.backgroundManager;
        bool level8 = m.pet.level >= 8;
        if (bm.inBathtub)
        {
            if (level8) m.DeactivateMoonAccessories();
            var washing = idle?.GetWashingMood() ?? "";
            if (m.actualAnim != washing) Set(washing, sound?.normal); else Resume();
            return;
        }
        if (bm.inSink)
        {
            if (level8) m.DeactivateMoonAccessories();
            var teeth = idle?.GetTeethMood() ?? "";
            var spit = idle?.GetSpitMood() ?? "";
            // Either basin mood counts as already showing, so a spit under way is not replaced by
            // brushing.
            if (m.actualAnim != teeth && m.actualAnim != spit) Set(teeth, sound?.normal); else Resume();
            return;
        }
        if (bm.inToilet)
        {
            if (level8) m.DeactivateMoonAccessories();
            var toilet1 = idle?.GetToilet1Mood() ?? "";
            if (m.actualAnim == toilet1) { Resume(); return; }
            int pushes = m.ToiletComponent()?.toiletPushing ?? 0;
            var toilet3 = idle?.GetToilet3Mood() ?? "";
            // Comparing with actualAnim makes the finishing sound play once: at 5 pushes the first
            // call switches to toilet3, and the next falls through to Resume. At 3 pushes, with
            // the mood a push left in actualAnim, the following branch goes back to toilet1.
            if (pushes == 5 && m.actualAnim != toilet3)
            {
                m.actualAnim = toilet3;
                sound?.PlayFinishPoopingSound();
                if (m.actualAnim.Length > 0) Play(); else Resume();
            }
            else if (pushes <= 4) Set(toilet1, sound?.needToilet);
            else Resume();
            return;
        }
        if (m.inBed && m.inBedSecCheck && m.InRoom(RoomKind.Play))
        {
            if (level8) m.DeactivateMoonAccessories();
            m.MoonSleepPos();
            Set(idle?.GetSleepMood() ?? "", sound?.sleep);
            return;
        }
        var pet = m.pet;
        var feeling = NeedMood.Of(pet.play.level, pet.wash.level, pet.eat.level,
            m.InRoom(RoomKind.Play), m.InRoom(RoomKind.Wash), m.InRoom(RoomKind.Eat));
        if (feeling == NeedFeeling.Sad && m.moon != null)
        {
            if (level8) m.ActivateMoonAccessories();
            var sadMood = idle?.GetSadMood() ?? "";
            if (m.actualAnim != sadMood) Set(sadMood, sound?.sad); else Resume();
            return;
        }
        if (feeling == NeedFeeling.Content && m.moon != null)
        {
            if (level8) m.ActivateMoonAccessories();
            // An idle already running is kept; otherwise each call would draw a new random one.
            if (idle == null || idle.idleActive) { Resume(); return; }
            if (m.actualAnim == (idle.GetEatMood() ?? ""))
            {
                // The meal's closing event was missed: its evolution check and report come now.
                m.MoonEvolution();
                m.gameManager.updateFeedPressed();
                return;
            }
            Set(idle.StartRandomIdle(), sound?.normal);
            return;
        }
        Resume();
    }

    private void Play()
    {
        var m = _moon;
        var anim = m.anim = SwitchAnimatorOn();
        // The third toilet mood skips this call because Start has its own sound for it.
        if (m.actualAnim != (m.moonIdle?.GetToilet3Mood() ?? "")) m.GetMoonNormalSound();
        if (m.actualAnim.Length > 0) anim?.Play(m.actualAnim);
    }

    private void Resume()
    {
        // An enabled animator is left alone so its animation keeps its place; only a missing or
        // disabled one leads to Play.
        var animator = _moon.moon?.GetComponent<Animator>();
        if (animator != null && animator.enabled) return;
        Play();
    }

    private void Set(string mood, AudioClip? clip)
    {
        // The name is stored before Play, which reads the state to play from actualAnim. An empty
        // mood still replaces the old name, but goes to Resume as there is no state to start.
        _moon.actualAnim = mood;
        if (_moon.moonSound != null) _moon.moonSound.actualClip = clip;
        if (mood.Length > 0) Play(); else Resume();
    }

    /// <summary>The body's animator, switched on.</summary>
    public Animator? SwitchAnimatorOn()
    {
        var animator = _moon.moon?.GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        return animator;
    }
}
