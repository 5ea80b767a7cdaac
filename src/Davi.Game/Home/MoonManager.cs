using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>
/// The hub of Davi in the home scene: its current body, its meal counter and evolution, and where it stands
/// for each room activity. The body's own behaviour (moods, voice, colours) lives on the body.
/// </summary>
public sealed class MoonManager : HomeComponent
{
    /// <summary>Meals counted towards the next evolution (the visit's pet state's).</summary>
    public int totalFood { get => pet.meals; set => pet.meals = value; }
    public List<Template> moonList = new();
    public List<Template> moonEvolList = new();
    public string mouth = "Mouth";
    public bool isEvol;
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
    /// <summary>The colour Davi wears (the visit's pet state's).</summary>
    public string? moonColor { get => pet.color; set => pet.color = value; }
    public List<string> nextMoonColors = new();
    public List<IDirtDescription> moonDirtList = new();
    public MoonIdle? moonIdle;
    public MoonSound? moonSound;
    public string actualAnim = "";
    public bool wait;

    // Its helpers come with it when the scene is built, not at the first tap or push.
    private readonly DaviEvolution evolution;
    private readonly DaviMoods moods;
    private readonly DaviSpots spots;
    private readonly DaviReactions reactions;

    public MoonManager()
    {
        evolution = new DaviEvolution(this);
        moods = new DaviMoods(this);
        spots = new DaviSpots(this);
        reactions = new DaviReactions(this);
    }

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

    /// <summary>The body's voice, or null without a body.</summary>
    internal MoonSound? Voice => moon == null ? null : moonSound;

    /// <summary>The body's animator, switched on.</summary>
    internal Animator? SwitchAnimatorOn() => moods.SwitchAnimatorOn();

    private string Room => backgroundManager?.actualRoom ?? RoomKind.Play.name;

    internal bool InRoom(RoomKind kind) => Room == kind.name;

    // ---- Reactions ----

    /// <summary>The happy reaction to a tap. In the play room a tap also cheers the play bar up, one step at a time.</summary>
    public void MoonOnTouch(bool touch) => reactions.Touched(touch);

    /// <summary>One push on the toilet.</summary>
    public void MoonOnTouchToilet(bool touch) => reactions.Pushed();

    public void EndOfWait() => wait = false;

    /// <summary>Davi eats one portion. Its eating animation ends with the evolution check and the report.</summary>
    public void MoonEat() => reactions.Eat();

    // ---- Evolution and colours ----

    /// <summary>Evolves one stage when enough has been eaten: the body gives way to the evolution animation, which
    /// ends in <see cref="AnimationTurnOff"/>.</summary>
    public void MoonEvolution() => evolution.Evolve();

    /// <summary>The evolution animation is over: it goes, and the body of the new stage comes.</summary>
    public void AnimationTurnOff() => evolution.AnimationOver();

    /// <summary>At the last stage, every 28 portions bring a colour Davi does not own yet.</summary>
    public void ChangeColor() => evolution.MealsBringColour();

    // ---- Moods ----

    /// <summary>Chooses what Davi does now, from where it is, what it is doing and how its needs are.</summary>
    public void StartMoonIdles() => moods.Start();

    internal IToiletPushes? ToiletComponent() => runtime.activeScene?.Find("Toilet")?.GetComponent<IToiletPushes>();

    /// <summary>Davi freezes while it is held or dragged.</summary>
    public void StopMoonIdles()
    {
        var animator = moon?.GetComponent<Animator>();
        if (animator != null) animator.enabled = false;
    }

    /// <summary>Brings the mood's looping voice back if something else is playing.</summary>
    public void GetMoonNormalSound()
    {
        var voice = Voice;
        if (voice?.audioSource == null) return;
        if (voice.actualClip != voice.audioSource.clip) voice.PlayActualMood();
    }

    public void ActivateMoonAccessories()
    {
        if (moon == null) return;
        moon.GetComponent<MoonAccessories>()?.InitAccessoriesNamesOnMoon(pet.record == null ? null : pet.accessories, pet.record == null ? null : pet.color);
    }

    public void DeactivateMoonAccessories()
    {
        if (moon == null) return;
        moon.GetComponent<MoonAccessories>()?.HideAll();
    }

    // ---- Activity spots ----

    public void MoonKitchenPos() => spots.Kitchen();

    public void MoonBathPos() => spots.AtCareSpot(moonBathPos, "Bathtub");

    public void MoonSinkPos() => spots.AtCareSpot(moonSinkPos, "Sink");

    public void MoonToiletPos() => spots.AtCareSpot(moonToiletPos, "Toilet");

    public void MoonOutBathPos() => spots.OutOfBath();

    public void MoonOutSinkPos() => spots.BackToCentre();

    public void MoonOutToiletPos() => spots.BackToCentre();

    public void MoonSleepPos() => spots.Sleep();

    public void MoonOutSleepPos() => spots.WakeUp();
}
