/*
 * Keeps Davi's body in step with what happens in the home scene. StartMoonIdles is the centre: it
 * reads the room, the activity flags and the three bars, picks an animator state name and passes
 * it through Set, Resume and Play to the body's animator and voice. Touches and meals play their
 * states directly. Enough food makes MoonEvolution swap the body for an evolution animation, until
 * AnimationTurnOff asks for the next body. The placing methods freeze the body on an activity's
 * spot and the MoonOut methods take it off again. Between two bodies moon is null, so code that
 * uses it tests it first.
 */
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Activities;
using Davi.Game.Dressing;
using Davi.Game.Home;
using Davi.Game.Host;

namespace Davi.Game.Creature;

/// <summary>
/// The hub of Davi in the home scene: its current body, its meal counter and evolution, and where it stands
/// for each room activity. The body's own behaviour (moods, voice, colours) lives on the body.
/// </summary>
public sealed class MoonManager : HomeComponent
{
    public int totalFood;
    public List<Template> moonList = new();
    public List<Template> moonEvolList = new();
    public string mouth = "Mouth";
    /// <summary>
    /// This class only clears it: at start, when a meal brings no evolution, and when the evolution
    /// animation ends.
    /// </summary>
    public bool isEvol;
    /// <summary>
    /// Stages are matched by the level inside each value; the keys play no part in the choice.
    /// </summary>
    public Dictionary<string, IEvolutionDescription> moonFoodToEvolve = new();
    public SceneObject? moon;
    public SceneObject? moonEvol;
    public Animator? anim;
    public Vector2 moonPos;
    public Vector3 moonKitchenPos, moonBathPos, moonSleepPos, moonSinkPos, moonToiletPos;
    public bool inBed;
    public bool inBedSecCheck;
    public SceneObject? moonDirty;
    public SceneObject? moonDirtyFlys;
    public List<string> moonColors = new();
    public string? moonColor;
    public List<string> nextMoonColors = new();
    public List<IDirtDescription> moonDirtList = new();
    public MoonIdle? moonIdle;
    public MoonSound? moonSound;
    /// <summary>
    /// The state name chosen last, which StartMoonIdles compares to tell whether a mood is already
    /// on; "" stands for none.
    /// </summary>
    public string actualAnim = "";
    /// <summary>
    /// Shared by taps and toilet pushes: while a happy reaction holds it for 3 seconds, a push
    /// still counts but makes no sound.
    /// </summary>
    public bool wait;


    public override void Start()
    {
        isEvol = false;
        inBed = false;
        inBedSecCheck = false;
        moonFoodToEvolve = updateMoon?.InitMoon() ?? StageTable.Create();
    }

    /// <summary>The current body, or null when there is none (never built, or destroyed).</summary>
    public SceneObject? GetMoon() => moon == null ? null : moon;

    /// <summary>The body's 2D rigid body, or null without a body.</summary>
    public Rigidbody2D? GetMoonRigidbody() => moon == null ? null : moon.GetComponent<Rigidbody2D>();

    /// <summary>The body's 2D collider, or null without a body.</summary>
    public Collider2D? GetMoonCollider() => moon == null ? null : moon.GetComponent<Collider2D>();

    /// <summary>
    /// moonSound is not cleared when the body goes, so callers come through here to avoid the voice
    /// of a body that no longer exists.
    /// </summary>
    private MoonSound? Voice => moon == null ? null : moonSound;

    private int Level => gameManager?.level ?? 0;

    /// <summary>
    /// Without a background manager Davi counts as being in the play room.
    /// </summary>
    private string Room => backgroundManager?.actualRoom ?? RoomDefinition.Play.name;

    private bool InRoom(RoomKind kind) => Room == RoomDefinition.Of(kind).name;

    // ---- Reactions ----

    /// <summary>The happy reaction to a tap. In the play room a tap also cheers the play bar up, one step at a time.</summary>
    public void MoonOnTouch(bool touch)
    {
        if (moonIdle == null || moon == null) return;
        // Reading this mood also clears idleActive, even if wait ends the method below, so the
        // next normal pass of StartMoonIdles picks a new idle.
        var happy = moonIdle.GetHappyMood();
        anim = SwitchAnimatorOn();
        if (happy == null || Voice == null || wait) return;
        // The last step is from 2 to 3; at 3 the tap still gets its animation and voice, but the
        // bar and the pet report are left alone.
        if (playprogressBar != null && playprogressBar.play <= 2 && touch && InRoom(RoomKind.Play))
        {
            playprogressBar.play++;
            playprogressBar.lastAction = runtime.Clock.UnixMilliseconds;
            playprogressBar.UpdatePlayProgressBar();
            gameManager?.updatePetPressed();
        }
        wait = true;
        anim?.Play(happy);
        Voice.PlayLoveSound();
        Invoke(nameof(EndOfWait), 3f);
    }

    /// <summary>One push on the toilet.</summary>
    public void MoonOnTouchToilet(bool touch)
    {
        if (moonIdle == null || moon == null) return;
        actualAnim = moonIdle.GetToilet2Mood() ?? "";
        anim = SwitchAnimatorOn();
        if (actualAnim.Length == 0 || Voice == null) return;
        // A finger on the flush button and on Davi at once is one push.
        if (_lastPushFrame == runtime.time.frameCount) return;
        // Starts at -1, which no frame number matches, so the very first push is accepted.
        _lastPushFrame = runtime.time.frameCount;
        // Every push counts and squeezes again, however quick; the voice waits its second between pushes.
        anim?.Play(actualAnim);
        if (!wait)
        {
            wait = true;
            Voice.PlayPoopingSound();
            Invoke(nameof(EndOfWait), 1f);
        }
        var toilet = ToiletComponent();
        // The count stops at 5, the value StartMoonIdles takes as finished. It is raised before
        // Pushed is called, so Pushed finds the new count.
        if (toilet != null && toilet.toiletPushing <= 4)
        {
            toilet.toiletPushing++;
            toilet.Pushed();
        }
    }

    private long _lastPushFrame = -1;

    public void EndOfWait() => wait = false;

    /// <summary>Davi eats one portion. Its eating animation ends with the evolution check and the report.</summary>
    public void MoonEat()
    {
        if (moonIdle == null || moon == null) return;
        var eat = moonIdle.GetEatMood();
        anim = SwitchAnimatorOn();
        if (eat != null && Voice != null)
        {
            anim?.Play(eat);
            Voice.PlayEatSound();
            return;
        }
        // With no eating state there is no animation end to wait for, so the evolution check and
        // the feed report follow at once.
        Voice?.PlayEatSound();
        MoonEvolution();
        gameManager?.updateFeedPressed();
    }

    // ---- Evolution and colours ----

    /// <summary>Evolves one stage when enough has been eaten: the body gives way to the evolution animation, which
    /// ends in <see cref="AnimationTurnOff"/>.</summary>
    public void MoonEvolution()
    {
        // Saved before the body is destroyed, because the evolution animation takes its x from
        // here.
        if (moon != null) moonPos = new Vector2(moon.transform.position.X, moon.transform.position.Y);
        // Cleared so that the StartMoonIdles call at the end does not find the eating state again
        // and come straight back here.
        actualAnim = "";
        foreach (var stage in moonFoodToEvolve.Values)
        {
            // Level is read again for each stage. After an evolution the next stage may match the
            // raised level, but totalFood is then 0, so any stage that needs at least one portion
            // is skipped and one call evolves once.
            if (stage.level != Level || Level == 18 || totalFood < stage.neededForNext) continue;
            var data = apiManager?.data;
            // There are seven colours, so owning 6 or fewer leaves at least one to draw. This
            // comes before the body is destroyed because DrawColor looks for the colour component
            // on it.
            if (data?.colorsAvailable != null && data.colorsAvailable.Count <= 6) DrawColor(data, report: true);
            if (moon != null) runtime.Destroy(moon);
            moon = null;
            if (stage.anim >= 0 && stage.anim < moonEvolList.Count)
            {
                moonEvol = runtime.Instantiate(moonEvolList[stage.anim]);
                var evolAnimator = moonEvol.GetComponent<Animator>();
                if (evolAnimator != null) evolAnimator.enabled = true;
                var p = moonEvol.transform.position;
                // Only x follows the old body; the height stays the template's own.
                moonEvol.transform.position = new Vector3(moonPos.X, p.Y, 0);
            }
            else
            {
                runtime.Log.Error($"No evolution animation {stage.anim}: Davi grows without it");
                // Scheduled instead of called directly, because AnimationTurnOff reads the level,
                // which is raised only below.
                Invoke(nameof(AnimationTurnOff), 0f);
            }
            if (gameManager != null)
            {
                gameManager.level++;
                if (data?.feed != null) data.feed.level = gameManager.level;
                // Serialized again after DrawColor has done so, since the raised level has to be
                // in the saved text too.
                if (data != null) gameManager.jsonData = RecordJson.Serialize(data);
            }
            totalFood = 0;
        }
        // An evolution leaves totalFood at 0, so no idle starts while there is no body. If a stage
        // needs 3 portions, 2 bring Davi back to its idles here, while 3 evolve it and skip this
        // block.
        if (totalFood != 0)
        {
            StartMoonIdles();
            isEvol = false;
        }
    }

    /// <summary>The evolution animation is over: it goes, and the body of the new stage comes.</summary>
    public void AnimationTurnOff()
    {
        if (moonEvol != null) runtime.Destroy(moonEvol);
        moonEvol = null;
        isEvol = false;
        updateMoon?.GetMoonSprites();
        // Level is already the new one, so the first evolution to reset the bar is the one from 6
        // to 7.
        if (Level >= 7) evolprogressBar?.ResetMoonProgressBar();
    }

    /// <summary>At the last stage, every 28 portions bring a colour Davi does not own yet.</summary>
    public void ChangeColor()
    {
        var data = apiManager?.data;
        // Takes over where MoonEvolution stops, as that skips level 18. Food beyond 28 is not
        // carried over: the count returns to 0 after a colour is drawn.
        if (totalFood < 28 || Level != 18 || data?.colorsAvailable == null || data.colorsAvailable.Count > 6) return;
        // The reports are held back here and sent at the end, once the record is serialized and
        // the new body has been asked for. If nothing is drawn, the body and the food count stay
        // as they are.
        if (!DrawColor(data, report: false)) return;
        if (data.feed != null) data.feed.level = Level;
        if (gameManager != null) gameManager.jsonData = RecordJson.Serialize(data);
        if (moon != null) runtime.Destroy(moon);
        moon = null;
        updateMoon?.GetMoonSprites();
        totalFood = 0;
        gameManager?.updateColorsPressed();
        gameManager?.updateMoonColorPressed();
    }

    /// <summary>Draws one of the colours not owned yet and puts it on Davi. When every colour is already owned there
    /// is nothing to draw: the colour stays and nothing is reported.</summary>
    private bool DrawColor(Host.Data data, bool report)
    {
        var owned = data.colorsAvailable!;
        // The list grows with each draw and may hold a name several times; NotOwned only asks
        // whether a name is in it.
        moonColors.AddRange(owned);
        var colour = moon?.GetComponent<MoonColor>();
        nextMoonColors = colour != null ? colour.GetNextColor() : NotOwned();
        if (nextMoonColors.Count == 0)
        {
            runtime.Log.Info("Every colour is owned already: Davi keeps its colour");
            return false;
        }
        // The upper bound is excluded, so with three colours left the index is 0, 1 or 2.
        moonColor = nextMoonColors[runtime.Random.Range(0, nextMoonColors.Count)];
        data.color = moonColor;
        // This list belongs to the record itself, so the new colour must be added before the
        // record is serialized below.
        owned.Add(moonColor);
        if (gameManager != null) gameManager.jsonData = RecordJson.Serialize(data);
        if (report)
        {
            gameManager?.updateColorsPressed();
            gameManager?.updateMoonColorPressed();
        }
        return true;
    }

    private List<string> NotOwned()
    {
        var next = new List<string>();
        foreach (var name in MoonColor.Names) if (!moonColors.Contains(name)) next.Add(name);
        return next;
    }

    // ---- Moods ----

    /// <summary>Chooses what Davi does now, from where it is, what it is doing and how its bars are.</summary>
    public void StartMoonIdles()
    {
        // Runs on every pass while Davi is awake in the play room, and puts the bed layers, the
        // rotation and the body's freedom back. With only one of the two bed flags set, neither
        // this nor the sleep branch applies.
        if (!inBed && !inBedSecCheck && InRoom(RoomKind.Play)) MoonOutSleepPos();
        var bm = backgroundManager;
        bool level8 = Level >= 8;
        // The order of the branches is the priority: bath, sink, toilet, bed, then sad, then
        // normal. An activity therefore hides a low bar until Davi leaves it.
        if (bm != null && bm.inBathtub)
        {
            if (level8) DeactivateMoonAccessories();
            var washing = moonIdle?.GetWashingMood() ?? "";
            if (actualAnim != washing) Set(washing, moonSound?.normal); else Resume();
            return;
        }
        if (bm != null && bm.inSink)
        {
            if (level8) DeactivateMoonAccessories();
            var teeth = moonIdle?.GetTeethMood() ?? "";
            var spit = moonIdle?.GetSpitMood() ?? "";
            // Spitting counts as part of brushing, so a pass during it does not throw Davi back to
            // the teeth state.
            if (actualAnim != teeth && actualAnim != spit) Set(teeth, moonSound?.normal); else Resume();
            return;
        }
        if (bm != null && bm.inToilet)
        {
            if (level8) DeactivateMoonAccessories();
            var toilet1 = moonIdle?.GetToilet1Mood() ?? "";
            // A push sets actualAnim to the second toilet state, so this early exit holds only
            // while Davi is still waiting for a push.
            if (actualAnim == toilet1) { Resume(); return; }
            int pushes = ToiletComponent()?.toiletPushing ?? 0;
            var toilet3 = moonIdle?.GetToilet3Mood() ?? "";
            // After pushes 1 to 4 Davi returns to the waiting state; the fifth starts the
            // finishing state once, and later passes only resume it.
            if (pushes == 5 && actualAnim != toilet3)
            {
                // Set is bypassed so that the mood's clip stays unchanged; Play also skips the
                // looping voice for this state, which leaves the finishing sound alone.
                actualAnim = toilet3;
                moonSound?.PlayFinishPoopingSound();
                if (actualAnim.Length > 0) Play(); else Resume();
            }
            else if (pushes <= 4) Set(toilet1, moonSound?.needToilet);
            else Resume();
            return;
        }
        if (inBed && inBedSecCheck && InRoom(RoomKind.Play))
        {
            if (level8) DeactivateMoonAccessories();
            MoonSleepPos();
            Set(moonIdle?.GetSleepMood() ?? "", moonSound?.sleep);
            return;
        }
        // A missing bar counts as 3, which is never sad.
        int play = playprogressBar?.play ?? 3, wash = washprogressBar?.wash ?? 3, eat = eatprogressBar?.eat ?? 3;
        // A bar at 1 saddens Davi only in its own room: play = 1 counts in the play room but not
        // in the kitchen with eat = 2. All three at 1 make it sad anywhere.
        bool sad = (play == 1 && InRoom(RoomKind.Play)) || (wash == 1 && InRoom(RoomKind.Wash)) || (eat == 1 && InRoom(RoomKind.Eat)) || (play == 1 && wash == 1 && eat == 1);
        if (sad && moon != null)
        {
            if (level8) ActivateMoonAccessories();
            var sadMood = moonIdle?.GetSadMood() ?? "";
            if (actualAnim != sadMood) Set(sadMood, moonSound?.sad); else Resume();
            return;
        }
        bool normal = (play != 1 && InRoom(RoomKind.Play)) || (wash != 1 && InRoom(RoomKind.Wash)) || (eat != 1 && InRoom(RoomKind.Eat));
        if (normal && moon != null)
        {
            if (level8) ActivateMoonAccessories();
            // A random idle that is still active is kept, so repeated passes do not pick another
            // one.
            if (moonIdle == null || moonIdle.idleActive) { Resume(); return; }
            // GetEatMood clears idleActive as it is read, so StartRandomIdle, which sets it, has
            // to come after this test.
            if (actualAnim == (moonIdle.GetEatMood() ?? ""))
            {
                MoonEvolution();
                gameManager?.updateFeedPressed();
                return;
            }
            Set(moonIdle.StartRandomIdle(), moonSound?.normal);
            return;
        }
        Resume();
    }

    private void Play()
    {
        anim = SwitchAnimatorOn();
        // The voice is brought back even when there is no state to play.
        if (actualAnim != (moonIdle?.GetToilet3Mood() ?? "")) GetMoonNormalSound();
        if (actualAnim.Length > 0) anim?.Play(actualAnim);
    }

    private void Resume()
    {
        var animator = moon?.GetComponent<Animator>();
        // An enabled animator is taken as still playing. Only one switched off, as StopMoonIdles
        // does, or a missing one, leads to a new Play.
        if (animator != null && animator.enabled) return;
        Play();
    }

    private void Set(string mood, Davi.Engine.Audio.AudioClip? clip)
    {
        actualAnim = mood;
        // Must be set before Play, which compares this clip with the one in the audio source to
        // decide whether the voice changes.
        if (moonSound != null) moonSound.actualClip = clip;
        if (actualAnim.Length > 0) Play(); else Resume();
    }

    private Animator? SwitchAnimatorOn()
    {
        // Looked up on each call because the body is replaced at each stage, and enabled because
        // StopMoonIdles may have switched it off.
        var animator = moon?.GetComponent<Animator>();
        if (animator != null) animator.enabled = true;
        return animator;
    }

    private Toilet? ToiletComponent() => runtime.activeScene?.Find("Toilet")?.GetComponent<Toilet>();

    /// <summary>Davi freezes while it is held or dragged.</summary>
    public void StopMoonIdles()
    {
        var animator = moon?.GetComponent<Animator>();
        // actualAnim is kept, so Resume can start the same state again after the drag.
        if (animator != null) animator.enabled = false;
    }

    /// <summary>Brings the mood's looping voice back if something else is playing.</summary>
    public void GetMoonNormalSound()
    {
        var voice = Voice;
        if (voice?.audioSource == null) return;
        // When the right clip is already loaded nothing is called, so the loop is not restarted on
        // each pass.
        if (voice.actualClip != voice.audioSource.clip) voice.PlayActualMood();
    }

    public void ActivateMoonAccessories()
    {
        if (moon == null) return;
        // Dresses the body from the saved record, not from the labels the slots remember; without
        // a record all five slots are hidden.
        moon.GetComponent<MoonAccessories>()?.InitAccessoriesNamesOnMoon(apiManager?.data?.accessories, apiManager?.data?.color);
    }

    public void DeactivateMoonAccessories()
    {
        if (moon == null) return;
        moon.GetComponent<MoonAccessories>()?.HideAll();
    }

    // ---- Activity spots ----

    public void MoonKitchenPos() => PlaceFrozen(moonKitchenPos, keepOnScreen: null);

    public void MoonBathPos() => PlaceAtCareSpot(moonBathPos, "Bathtub");

    public void MoonSinkPos() => PlaceAtCareSpot(moonSinkPos, "Sink");

    public void MoonToiletPos() => PlaceAtCareSpot(moonToiletPos, "Toilet");

    /// <summary>Puts the body on an activity's spot; the spot's <see cref="CareSpot"/>, where it has one, then
    /// seats this body by its own size and fits the close-up to it.</summary>
    private void PlaceAtCareSpot(Vector3 spot, string activity)
    {
        // The off-screen guard is switched off for the stay and comes back on in the matching
        // MoonOut method. The body is placed first because Seat then adjusts it from the spot.
        PlaceFrozen(spot, keepOnScreen: false);
        if (moon != null && runtime.activeScene?.Find(activity)?.GetComponent<CareSpot>() is { } seat)
            seat.Seat(moon, mouth, moonDirty, moonDirtyFlys);
    }

    public void MoonOutBathPos()
    {
        if (moon == null) return;
        SetKeepOnScreen(true);
        // Unlike the sink and the toilet, leaving the bath keeps the body where it is, unless the
        // room is the kitchen, where it is frozen on its spot.
        if (InRoom(RoomKind.Eat)) MoonKitchenPos();
        else SetConstraints(RigidbodyConstraints2D.None);
    }

    public void MoonOutSinkPos() => LeaveSpotToCentre();

    public void MoonOutToiletPos() => LeaveSpotToCentre();

    public void MoonSleepPos()
    {
        if (moon == null || !InRoom(RoomKind.Play)) return;
        SetLayer("BED_DrapFront", "Front");
        SetLayer("BED_HamackFront", "Front");
        if (Level == 18) SetLayer("EVO11_Wing", "Background");
        BedComponent()?.MoonSleepPos();
        moon.transform.position = moonSleepPos;
        // The tilt matches the hammock pose and stays until MoonOutSleepPos sets the rotation back
        // to zero.
        moon.transform.localEulerAngles = new Vector3(0, 10, 39.188f);
        SetConstraints(RigidbodyConstraints2D.FreezeAll);
    }

    public void MoonOutSleepPos()
    {
        inBed = false;
        inBedSecCheck = false;
        if (InRoom(RoomKind.Play))
        {
            // The drape's front layer is the sign that Davi was in bed. It must be read before the
            // next line changes it; without the test, each waking pass would start the day
            // animation again.
            if (LayerOf("BED_DrapFront") == "Front") BedComponent()?.MoonOutSleepPos();
            SetLayer("BED_DrapFront", "Background");
            SetLayer("BED_HamackFront", "Background");
            if (Level == 18) SetLayer("EVO11_Wing", "Default");
        }
        if (moon == null) return;
        // Only the play and wash rooms let the body move freely; in any other room it goes to the
        // kitchen spot and is frozen.
        if (!InRoom(RoomKind.Play) && !InRoom(RoomKind.Wash)) MoonKitchenPos();
        else
        {
            if (moon.transform.localEulerAngles != Vector3.Zero) moon.transform.localEulerAngles = Vector3.Zero;
            SetConstraints(RigidbodyConstraints2D.None);
        }
    }

    private void LeaveSpotToCentre()
    {
        if (moon == null) return;
        SetKeepOnScreen(true);
        // The kitchen keeps Davi on its own spot, so it returns before the body is centred and
        // released.
        if (InRoom(RoomKind.Eat)) { MoonKitchenPos(); return; }
        moon.transform.position = Vector3.Zero;
        SetConstraints(RigidbodyConstraints2D.None);
    }

    private void PlaceFrozen(Vector3 spot, bool? keepOnScreen)
    {
        if (moon == null) return;
        moon.transform.position = spot;
        // Null leaves the off-screen guard as it was, which is what the kitchen spot asks for.
        if (keepOnScreen is { } k) SetKeepOnScreen(k);
        SetConstraints(RigidbodyConstraints2D.FreezeAll);
    }

    private void SetConstraints(RigidbodyConstraints2D constraints)
    {
        var body = GetMoonRigidbody();
        if (body != null) body.constraints = constraints;
    }

    private void SetKeepOnScreen(bool on)
    {
        var keep = moon?.GetComponent<PreventMovingOffScreen>();
        if (keep != null) keep.enabled = on;
    }

    private MoonBed? BedComponent() => services.TryGet<MoonBed>();

    /// <summary>
    /// Missing objects give null, so LayerOf returns null and SetLayer does nothing for parts the
    /// scene or stage lacks.
    /// </summary>
    private SpriteRenderer? RendererOf(string objectName) => runtime.activeScene?.Find(objectName)?.GetComponent<SpriteRenderer>();

    private string? LayerOf(string objectName) => RendererOf(objectName)?.sortingLayerName;

    private void SetLayer(string objectName, string layer)
    {
        var r = RendererOf(objectName);
        if (r != null) r.sortingLayerName = layer;
    }
}
