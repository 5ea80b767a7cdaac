using System.Numerics;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Creature;

namespace Davi.Game.Tutorial;

/// <summary>
/// The first visit's guide, on "MoonTuto". A pointing hand, picture panels and a voice lead the child through
/// petting Davi, feeding it and bathing it, while the tutorial drives the activities itself through the same
/// calls the buttons and fingers use (the child's own touches wait until it is over). One step counter,
/// <see cref="steps"/>, looked at every frame; the gaps between steps are delayed calls of its own methods,
/// and the arrival in the tub is reported by the tub's trigger (it sets step 8). At the end the host hears
/// that the tutorial is done.
/// </summary>
public sealed class MoonTuto : HomeComponent
{
    public const float HandScale = 0.1f;
    public const float WalkSpeed = 6f;
    public static readonly Vector3 TubCorner = new(-8, 1, -9);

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
    public AudioSource? audioSource;
    public AudioClip? soundStep1Fr, soundStep2Fr, soundStep3Fr, soundStep4Fr, soundStep5Fr, soundStep6Fr;
    public AudioClip? soundStep1Eng, soundStep2Eng, soundStep3Eng, soundStep4Eng, soundStep5Eng, soundStep6Eng;
    public AudioClip? soundStep1Es, soundStep2Es, soundStep3Es, soundStep4Es, soundStep5Es, soundStep6Es;
    public AudioClip? soundStep1Sv, soundStep2Sv, soundStep3Sv, soundStep4Sv, soundStep5Sv, soundStep6Sv;
    public AudioClip? soundStep1No, soundStep2No, soundStep3No, soundStep4No, soundStep5No, soundStep6No;

    /// <summary>The step reached: 0 not started … 12 showering; −2 finished. Reaching the bath goes to 8.</summary>
    public int steps;
    public int tmpWashBar;
    public Vector3 end;
    public Bathtub? bathtub;
    public BathtubBrush? bathtubBrush;
    public SceneObject? bathtubWater;

    public override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        if (services.TryGet<CareEvents>() is { } care) care.bathReached += OnBathReached;
    }

    public override void OnDestroy()
    {
        if (services.TryGet<CareEvents>() is { } care) care.bathReached -= OnBathReached;
    }

    /// <summary>The guide reaches the bath once: a part of Davi coming in again later (its mouth bobbing as it
    /// is washed) must not send it back to the start of the bath.</summary>
    private void OnBathReached()
    {
        if (gameManager.localtuto != 1 && steps < 8) steps = 8;
    }

    public override void Start() => steps = 0;

    private bool AnyRoomButtonOn
    {
        get
        {
            foreach (var b in roomButtons) if (On(b)) return true;
            return false;
        }
    }

    private static bool On(Button? b) => b != null && b.enabled;

    private SceneObject? Pet => moonManager?.GetMoon();

    public override void Update()
    {
        if (gameManager == null || moonManager == null) return;
        if (gameManager.localtuto != 1 && steps == 0 && AnyRoomButtonOn)
        {
            if (hand != null) hand.transform.localScale = new Vector3(HandScale, HandScale, 1);
            tmpWashBar = washprogressBar?.wash ?? 0;
            DesableButton();
            TutoPanel?.SetActive(true);
            steps = 1;
        }
        if (steps == 1 && Pet is { } pet)
        {
            steps = 2;
            PlaceHand(pet.transform.position.X, step1);
            PlayVoice(1);
            hand?.SetActive(true);
            Invoke(nameof(MoonTouchStep), 2f);
        }
        if (steps == 3)
        {
            hand?.SetActive(false);
            step2?.SetActive(true);
            PlayVoice(2);
            steps = 4;
            Invoke(nameof(EatBackgroundStep), 3f);
        }
        if (steps == 5 && !moonManager.isEvol)
        {
            steps = 6;
            hand?.SetActive(false);
            step6?.SetActive(true);
            PlayVoice(4);
            Invoke(nameof(WashBackgroundStep), 3f);
        }
        if (steps == 7)
        {
            // An older Davi washes on at the sink, and a clean one would never get into the bath: the guide
            // ends here for both (the bath is for the child to find).
            if (gameManager.level <= 7 && (washprogressBar == null || washprogressBar.wash <= 2)) MoonToBathtub();
            else
            {
                steps = -2;
                QuitTuto();
            }
        }
        if (steps == 8)
        {
            steps = 9;
            PlayVoice(6);
            Invoke(nameof(MoonBrush), 2f);
        }
        if (steps == 10) Scrub();
        if (steps == 12) Shower();
    }

    private void PlaceHand(float x, SceneObject? marker)
    {
        if (hand == null) return;
        var m = marker?.transform.position ?? hand.transform.position;
        hand.transform.position = new Vector3(x, m.Y, m.Z);
    }

    private void Scrub()
    {
        if (bathtub == null || bathtubBrush == null) return;
        if (bathtub.brush)
        {
            bathtubBrush.following = true;
            double t = Time.time;
            var rest = bathtubBrush.brossePos;
            bathtubBrush.transform.position = new Vector3(rest.X + HandTool.PingPong(t, 4), rest.Y - 1.5f + HandTool.PingPong(2 * t, 3), rest.Z);
            if (hand != null) hand.transform.position = bathtubBrush.transform.position;
            bathtubBrush.InvokeFoam();
        }
        if (!bathtub.brush && runtime.activeScene?.Find("pommeaudedouche") is { } head)
        {
            steps = 11;
            bathtubWater = head;
            PlaceHand(head.transform.position.X, step9);
            if (step9 != null)
            {
                var s = step9.transform.position;
                step9.transform.position = new Vector3(head.transform.position.X, s.Y, s.Z);
            }
            Invoke(nameof(UpdateStep), 3f);
        }
    }

    private void Shower()
    {
        if (runtime.activeScene?.Find("pommeaudedouche") is { } head && step9 != null)
        {
            float sx = step9.transform.position.X;
            float x = sx - (4 - HandTool.PingPong(Time.time, 4));
            var p = head.transform.position;
            head.transform.position = new Vector3(x, p.Y, p.Z);
            if (hand != null) hand.transform.position = new Vector3(x, step9.transform.position.Y, hand.transform.position.Z);
        }
        if (washprogressBar != null && washprogressBar.wash > tmpWashBar)
        {
            steps = -2;
            Invoke(nameof(QuitTuto), 1f);
        }
    }

    /// <summary>Voice clip <paramref name="n"/> (1 to 6) in the child's language: French, Spanish, Swedish or
    /// Norwegian by the record's language, English for any other.</summary>
    public AudioClip? Voice(int n) => (gameManager?.language) switch
    {
        "fr" => Pick(n, soundStep1Fr, soundStep2Fr, soundStep3Fr, soundStep4Fr, soundStep5Fr, soundStep6Fr),
        "es" => Pick(n, soundStep1Es, soundStep2Es, soundStep3Es, soundStep4Es, soundStep5Es, soundStep6Es),
        "sv" => Pick(n, soundStep1Sv, soundStep2Sv, soundStep3Sv, soundStep4Sv, soundStep5Sv, soundStep6Sv),
        "no" => Pick(n, soundStep1No, soundStep2No, soundStep3No, soundStep4No, soundStep5No, soundStep6No),
        _ => Pick(n, soundStep1Eng, soundStep2Eng, soundStep3Eng, soundStep4Eng, soundStep5Eng, soundStep6Eng),
    };

    private static AudioClip? Pick(int n, AudioClip? a, AudioClip? b, AudioClip? c, AudioClip? d, AudioClip? e, AudioClip? f) =>
        n switch { 1 => a, 2 => b, 3 => c, 4 => d, 5 => e, 6 => f, _ => null };

    private void PlayVoice(int n)
    {
        if (audioSource == null) return;
        audioSource.clip = Voice(n);
        audioSource.Play();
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

    public void DesableButton()
    {
        SetRoomButtons(false);
        SetPetVolume(0.3f);
    }

    public void UpdateStep() => steps++;

    public void MoonTouchStep()
    {
        moonManager?.MoonOnTouch(true);
        Invoke(nameof(UpdateStep), 6f);
    }

    public void EatBackgroundStep()
    {
        if (backgroundEat != null) backgroundManager?.EatScreen(backgroundEat);
        if (eat != null) gameManager?.ChangeButtonColor(eat);
        if (food != null) gameManager?.ActivateFoodButton(food);
        DesableButton();
        step2?.SetActive(false);
        step3?.SetActive(true);
        Invoke(nameof(FoodInventorySound), 2f);
    }

    public void FoodInventorySound()
    {
        PlayVoice(3);
        Invoke(nameof(OpenFoodInventoryStep), 2f);
    }

    public void OpenFoodInventoryStep()
    {
        if (ScrollView != null) gameManager?.OpenFoodInventory(ScrollView);
        gameManager?.UpdateFoodInventory();
        step3?.SetActive(false);
        step4?.SetActive(true);
        Invoke(nameof(SpawnFoodStep), 1f);
    }

    public void SpawnFoodStep()
    {
        if (gameManager == null) return;
        var inventory = gameManager.foodInventory;
        int chosen = -1;
        for (int i = 0; i < inventory.Count && i < 24; i++)
        {
            if (inventory[i] < 1) continue;
            chosen = i;
            break;
        }
        if (chosen < 0) return;
        gameManager.SpawnFood(chosen);
        if (ScrollView != null) gameManager.CloseFoodInventory(ScrollView);
        step4?.SetActive(false);
        if (hand != null && gameManager.foodOut is { } item)
        {
            hand.transform.position = item.transform.position;
            hand.SetActive(true);
        }
        Invoke(nameof(MoonEat), 1f);
    }

    public void MoonEat()
    {
        if (moonManager != null) moonManager.isEvol = true;
        var item = gameManager?.foodOut?.GetComponent<FoodManager>();
        if (item != null) item.move = true;
        steps = 5;
    }

    public void WashBackgroundStep()
    {
        if (backgroundWash != null) backgroundManager?.WashScreen(backgroundWash);
        if (wash != null) gameManager?.ChangeButtonColor(wash);
        if (ScrollView != null) gameManager?.CloseFoodInventory(ScrollView);
        if (food != null) gameManager?.DesactivateFoodButton(food);
        DesableButton();
        step6?.SetActive(false);
        if (Pet is { } pet) PlaceHand(pet.transform.position.X, step7);
        hand?.SetActive(true);
        Invoke(nameof(BathtubinitSound), 2f);
    }

    public void BathtubinitSound()
    {
        PlayVoice(5);
        Invoke(nameof(MoonToBathtubinit), 3f);
    }

    public void MoonToBathtubinit()
    {
        end = TubCorner;
        steps = 7;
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

    public void MoonBrush()
    {
        bathtub = services.TryGet<Bathtub>();
        bathtubBrush = services.TryGet<BathtubBrush>();
        if (hand != null && bathtubBrush != null) hand.transform.position = bathtubBrush.transform.position;
        steps = 10;
    }

    public void QuitTuto()
    {
        SetPetVolume(0.7f);
        TutoPanel?.SetActive(false);
        if (gameManager != null) gameManager.localtuto = 1;
        SetRoomButtons(true);
        hand?.SetActive(false);
        gameManager?.updateTutoPressed();
    }
}
