using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Tutorial;

/// <summary>
/// The first visit's guide, on "MoonTuto". A pointing hand, picture cards and a voice lead the child through
/// petting Davi, feeding it and bathing it, while the guide drives the activities itself through the same calls
/// the buttons and fingers use (the child's own touches wait until it is over). The run is the script below,
/// read top to bottom; <see cref="steps"/> says where it is. At the end the host hears that the tutorial is done.
/// </summary>
public sealed partial class MoonTuto : HomeComponent
{
    public const float HandScale = 0.1f;
    public const float WalkSpeed = 6f;
    public static readonly Vector3 TubCorner = new(-8, 1, -9);
    public const int Finished = -2;
    /// <summary>Set while Davi drinks from the glass with the guide still on, and once it has spat.</summary>
    public const int Drinking = 17, Drunk = -1;

    /// <summary>The room buttons, which the guide switches off while it leads the way.</summary>
    public List<Button> roomButtons = new();
    public SceneObject? hand;
    public Template? backgroundEat, backgroundWash;
    public SceneObject? eat, wash;
    public SceneObject? food;
    public SceneObject? ScrollView;
    public SceneObject? TutoPanel;
    public SceneObject? step1, step7, step9;
    public SceneObject? step2, step3, step4, step6;

    /// <summary>The step reached: 0 not started … 12 showering; −2 finished (see the script).</summary>
    public int steps;
    public int tmpWashBar;
    public Vector3 end;
    public Bathtub? bathtub;
    public BathtubBrush? bathtubBrush;
    public SceneObject? bathtubWater;

    private GuideStep[] _script = [];

    /// <summary>
    /// The guide, step by step. Each frame the steps are looked at in this order, so several can pass in one frame
    /// (0 to 2 when Davi is already there). The steps with a timeline wait on delayed calls; the others wait
    /// frame by frame. The bath water tells the guide when Davi sits down in it (step 8).
    /// </summary>
    private GuideStep[] Script() =>
    [
        new(0, "not started")          { waitsFor = FirstVisitAndARoomButtonOn, then = Begin, next = 1 },
        new(1, "waiting for Davi")     { waitsFor = DaviIsThere, then = PointAtDavi, next = 2 },
        new(2, "hand on Davi")         { timeline = [At(2, MoonTouchStep), At(6)], next = 3 },
        new(3, "petting done")         { then = ShowFeedingCard, next = 4 },
        new(4, "feeding")              { timeline = [At(3, EatBackgroundStep), At(2, FoodInventorySound),
                                                     At(2, OpenFoodInventoryStep), At(1, TakeFirstFood), At(1, MoonEat)], next = 5 },
        new(5, "food on its way")      { waitsFor = MealOver, then = ShowBathCard, next = 6 },
        new(6, "to the bathroom")      { timeline = [At(3, WashBackgroundStep), At(2, BathtubinitSound), At(3, MoonToBathtubinit)], next = 7 },
        // A young, dirty Davi walks on until the bath water says it is in (8). An older Davi washes on at the
        // sink and a clean one would never get into the bath: the guide ends here for both.
        new(7, "walking to the tub")   { meanwhile = WalkToTheTub, waitsFor = OlderOrClean, then = QuitTuto, next = Finished },
        new(8, "Davi in the water")    { then = () => Say(6), next = 9 },
        new(9, "before the brush")     { timeline = [At(2, MoonBrush)], next = 10 },
        new(10, "scrubbing")           { meanwhile = Scrub, waitsFor = ScrubbedAndShowerThere, then = PointAtShower, next = 11 },
        new(11, "scrubbed")            { timeline = [At(3)], next = 12 },
        new(12, "showering")           { meanwhile = SweepShower, waitsFor = WashBarRose, then = QuitInASecond, next = Finished },
    ];

    private static Beat At(float seconds) => new(seconds, null);

    private static Beat At(float seconds, Action does) => new(seconds, () => { does(); return true; }, does);

    private static Beat At(float seconds, Func<bool> does) => new(seconds, does, does);

    public override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        _script = Script();
        if (services.TryGet<CareEvents>() is { } care)
        {
            care.bathReached += OnBathReached;
            care.drinking += OnDrinking;
            care.drunk += OnDrunk;
        }
    }

    public override void OnDestroy()
    {
        if (services.TryGet<CareEvents>() is not { } care) return;
        care.bathReached -= OnBathReached;
        care.drinking -= OnDrinking;
        care.drunk -= OnDrunk;
    }

    public override void Start() => steps = 0;

    public override void Update()
    {
        foreach (var step in _script)
        {
            if (steps != step.number || step.timed) continue;
            step.meanwhile?.Invoke();
            if (step.waitsFor == null || step.waitsFor()) MoveOn(step);
        }
    }

    private void MoveOn(GuideStep from)
    {
        steps = from.next;
        from.then?.Invoke();
        if (Step(from.next) is { timed: true } timed) Play(timed);
    }

    private GuideStep? Step(int number)
    {
        foreach (var step in _script)
            if (step.number == number) return step;
        return null;
    }

    // The timed step now playing and its next beat.
    private GuideStep? _timed;
    private int _beat;

    private void Play(GuideStep step)
    {
        _timed = step;
        _beat = 0;
        Invoke(nameof(NextBeat), step.timeline[0].after);
    }

    private void NextBeat()
    {
        if (_timed is not { } step || _beat >= step.timeline.Length) return;
        var beat = step.timeline[_beat];
        bool done;
        _inBeat = true;
        try { done = beat.does == null || beat.does(); }
        finally { _inBeat = false; }
        if (!done)
        {
            _timed = null;
            return;
        }
        GoOnAfter(step, _beat);
    }

    private void GoOnAfter(GuideStep step, int beat)
    {
        _timed = step;
        _beat = beat + 1;
        if (_beat < step.timeline.Length)
        {
            Invoke(nameof(NextBeat), step.timeline[_beat].after);
            return;
        }
        _timed = null;
        MoveOn(step);
    }

    // True while the script itself runs a beat.
    private bool _inBeat;

    /// <summary>
    /// One of the guide's operations was called on its own (by a host, say), not by the script: it goes on from
    /// there as the script would, with the beats after it and then the next step.
    /// </summary>
    private void CalledOnItsOwn(Delegate operation)
    {
        if (_inBeat) return;
        foreach (var step in _script)
            for (int i = 0; i < step.timeline.Length; i++)
                if (Equals(step.timeline[i].operation, operation))
                {
                    GoOnAfter(step, i);
                    return;
                }
    }

    // --- What the steps wait for ---

    private bool GuideOn => gameManager.localtuto != 1;

    private bool FirstVisitAndARoomButtonOn() => GuideOn && AnyRoomButtonOn;

    private bool AnyRoomButtonOn
    {
        get
        {
            foreach (var b in roomButtons) if (b != null && b.enabled) return true;
            return false;
        }
    }

    private SceneObject? Pet => moonManager.GetMoon();

    private bool DaviIsThere() => Pet != null;

    private bool MealOver() => !moonManager.isEvol;

    private bool OlderOrClean() => gameManager.level > 7 || washprogressBar.wash > 2;

    private bool ScrubbedAndShowerThere() => bathtub != null && bathtubBrush != null && !bathtub.brush && ShowerHead != null;

    private bool WashBarRose() => washprogressBar.wash > tmpWashBar;

    private SceneObject? ShowerHead => runtime.activeScene?.Find("pommeaudedouche");

    // --- What the guide hears from the activities ---

    /// <summary>The guide reaches the bath once: a part of Davi coming in again later (its mouth bobbing as it
    /// is washed) must not send it back to the start of the bath.</summary>
    private void OnBathReached()
    {
        if (GuideOn && steps < 8) steps = 8;
    }

    private void OnDrinking()
    {
        if (!GuideOn) return;
        steps = Drinking;
        hand?.SetActive(false);
    }

    private void OnDrunk()
    {
        if (GuideOn && steps == Drinking) steps = Drunk;
    }

    // --- What the steps show, say and do ---

    private void Begin()
    {
        if (hand != null) hand.transform.localScale = new Vector3(HandScale, HandScale, 1);
        tmpWashBar = washprogressBar.wash;
        DesableButton();
        TutoPanel?.SetActive(true);
    }

    private void PointAtDavi()
    {
        PlaceHand(Pet!.transform.position.X, step1);
        Say(1);
        hand?.SetActive(true);
    }

    private void ShowFeedingCard()
    {
        hand?.SetActive(false);
        step2?.SetActive(true);
        Say(2);
    }

    private void ShowBathCard()
    {
        hand?.SetActive(false);
        step6?.SetActive(true);
        Say(4);
    }

    private void WalkToTheTub()
    {
        if (!OlderOrClean()) MoonToBathtub();
    }

    /// <summary>The guide holds the brush and scrubs Davi with it, foam and all, until the bath says enough.</summary>
    private void Scrub()
    {
        if (bathtub == null || bathtubBrush == null || !bathtub.brush) return;
        bathtubBrush.following = true;
        double t = Time.time;
        var rest = bathtubBrush.brossePos;
        bathtubBrush.transform.position = new Vector3(rest.X + HandTool.PingPong(t, 4), rest.Y - 1.5f + HandTool.PingPong(2 * t, 3), rest.Z);
        if (hand != null) hand.transform.position = bathtubBrush.transform.position;
        bathtubBrush.InvokeFoam();
    }

    private void PointAtShower()
    {
        var head = ShowerHead!;
        bathtubWater = head;
        PlaceHand(head.transform.position.X, step9);
        if (step9 != null)
        {
            var s = step9.transform.position;
            step9.transform.position = new Vector3(head.transform.position.X, s.Y, s.Z);
        }
    }

    /// <summary>The shower head (and the hand with it) sweeps to and fro left of its marker.</summary>
    private void SweepShower()
    {
        if (ShowerHead is not { } head || step9 == null) return;
        float sx = step9.transform.position.X;
        float x = sx - (4 - HandTool.PingPong(Time.time, 4));
        var p = head.transform.position;
        head.transform.position = new Vector3(x, p.Y, p.Z);
        if (hand != null) hand.transform.position = new Vector3(x, step9.transform.position.Y, hand.transform.position.Z);
    }

    private void QuitInASecond() => Invoke(nameof(QuitTuto), 1f);

    private void PlaceHand(float x, SceneObject? marker)
    {
        if (hand == null) return;
        var m = marker?.transform.position ?? hand.transform.position;
        hand.transform.position = new Vector3(x, m.Y, m.Z);
    }

    private void SetPetVolume(float volume)
    {
        var voice = Pet?.GetComponent<AudioSource>();
        if (voice != null) voice.volume = volume;
    }

    private void SetRoomButtons(bool on)
    {
        foreach (var b in roomButtons) b.enabled = on;
    }

    // The guide's operations, each one beat of the script. A host may call them too: called on their own they go
    // on with the script from there.

    /// <summary>The room buttons off, and Davi quieter while the guide talks.</summary>
    public void DesableButton()
    {
        SetRoomButtons(false);
        SetPetVolume(0.3f);
    }

    public void UpdateStep() => steps++;

    public void MoonTouchStep()
    {
        moonManager.MoonOnTouch(true);
        CalledOnItsOwn(MoonTouchStep);
    }

    public void EatBackgroundStep()
    {
        if (backgroundEat != null) backgroundManager.EatScreen(backgroundEat);
        if (eat != null) gameManager.ChangeButtonColor(eat);
        if (food != null) gameManager.ActivateFoodButton(food);
        DesableButton();
        step2?.SetActive(false);
        step3?.SetActive(true);
        CalledOnItsOwn(EatBackgroundStep);
    }

    public void FoodInventorySound()
    {
        Say(3);
        CalledOnItsOwn(FoodInventorySound);
    }

    public void OpenFoodInventoryStep()
    {
        if (ScrollView != null) gameManager.OpenFoodInventory(ScrollView);
        gameManager.UpdateFoodInventory();
        step3?.SetActive(false);
        step4?.SetActive(true);
        CalledOnItsOwn(OpenFoodInventoryStep);
    }

    public void SpawnFoodStep()
    {
        if (TakeFirstFood()) CalledOnItsOwn((Func<bool>)TakeFirstFood);
    }

    /// <summary>Takes the first food the tray holds (among its first 24 kinds) and points at it; with none, the
    /// guide stays at the tray.</summary>
    private bool TakeFirstFood()
    {
        var inventory = gameManager.foodInventory;
        int chosen = -1;
        for (int i = 0; i < inventory.Count && i < 24; i++)
        {
            if (inventory[i] < 1) continue;
            chosen = i;
            break;
        }
        if (chosen < 0) return false;
        gameManager.SpawnFood(chosen);
        if (ScrollView != null) gameManager.CloseFoodInventory(ScrollView);
        step4?.SetActive(false);
        if (hand != null && gameManager.foodOut is { } item)
        {
            hand.transform.position = item.transform.position;
            hand.SetActive(true);
        }
        return true;
    }

    /// <summary>Sends the food to Davi's mouth, as a press on it does.</summary>
    public void MoonEat()
    {
        moonManager.isEvol = true;
        var item = gameManager.foodOut?.GetComponent<FoodManager>();
        if (item != null) item.move = true;
        CalledOnItsOwn(MoonEat);
    }

    public void WashBackgroundStep()
    {
        if (backgroundWash != null) backgroundManager.WashScreen(backgroundWash);
        if (wash != null) gameManager.ChangeButtonColor(wash);
        if (ScrollView != null) gameManager.CloseFoodInventory(ScrollView);
        if (food != null) gameManager.DesactivateFoodButton(food);
        DesableButton();
        step6?.SetActive(false);
        if (Pet is { } pet) PlaceHand(pet.transform.position.X, step7);
        hand?.SetActive(true);
        CalledOnItsOwn(WashBackgroundStep);
    }

    public void BathtubinitSound()
    {
        Say(5);
        CalledOnItsOwn(BathtubinitSound);
    }

    public void MoonToBathtubinit()
    {
        end = TubCorner;
        CalledOnItsOwn(MoonToBathtubinit);
    }

    /// <summary>The hand leads and Davi follows, both toward the tub's corner at six units a second.</summary>
    public void MoonToBathtub()
    {
        float step = WalkSpeed * Time.deltaTime;
        if (hand != null) hand.transform.position = Toward(hand.transform.position, end, step);
        if (Pet is { } pet) pet.transform.position = Toward(pet.transform.position, end, step);
    }

    private static Vector3 Toward(Vector3 from, Vector3 to, float step)
    {
        var d = to - from;
        float left = d.Length();
        return left <= step ? to : from + d / left * step;
    }

    /// <summary>Picks up the bath's brush: the hand goes onto it.</summary>
    public void MoonBrush()
    {
        bathtub = services.TryGet<Bathtub>();
        bathtubBrush = services.TryGet<BathtubBrush>();
        if (hand != null && bathtubBrush != null) hand.transform.position = bathtubBrush.transform.position;
        CalledOnItsOwn(MoonBrush);
    }

    /// <summary>The end of the run: Davi's voice back up, the room buttons on, and the host told.</summary>
    public void QuitTuto()
    {
        SetPetVolume(0.7f);
        TutoPanel?.SetActive(false);
        gameManager.localtuto = 1;
        SetRoomButtons(true);
        hand?.SetActive(false);
        gameManager.updateTutoPressed();
    }
}
