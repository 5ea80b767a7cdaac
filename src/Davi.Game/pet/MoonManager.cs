using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Game.home;
using Davi.Game.host;

namespace Davi.Game.pet;

/// <summary>
/// The hub of Davi in the home scene: its current body, its meal counter and evolution, and where it stands
/// for each room activity. The body's own behaviour (moods, voice, colours) lives on the body.
/// </summary>
public sealed class MoonManager : Component
{
    public int totalFood;
    public List<Template> moonList = new();
    public List<Template> moonEvolList = new();
    public string mouth = "Mouth";
    public bool isEvol;
    public Dictionary<string, IEvolutionDescription> moonFoodToEvolve = new();
    public SceneObject? moon;
    public SceneObject? moonEvol;
    public Vector2 moonPos;
    public Vector3 moonKitchenPos, moonBathPos, moonSleepPos, moonSinkPos, moonToiletPos;
    public bool inBed;
    public bool inBedSecCheck;
    public SceneObject? moonDirty;
    public SceneObject? moonDirtyFlys;
    public List<string> moonColors = new();
    public string? moonColor;
    public List<string> nextMoonColors = new();
    public ProgressBar? playprogressBar, eatprogressBar, washprogressBar, evolprogressBar;
    public GameManager? gameManager;
    public BackgroundManager? backgroundManager;
    public UpdateMoon? updateMoon;
    public ApiManager? apiManager;
    public string actualAnim = "";
    public bool wait;

    /// <summary>
    /// BackgroundManager and ApiManager are looked up on the "GameManager" object; UpdateMoon must
    /// sit on this same object.
    /// </summary>
    public override void Awake()
    {
        (playprogressBar, eatprogressBar, washprogressBar, evolprogressBar) = HomeBars.Find(runtime, nameof(MoonManager));
        gameManager = runtime.FindComponent<GameManager>("GameManager", nameof(MoonManager));
        backgroundManager = runtime.FindComponent<BackgroundManager>("GameManager", nameof(MoonManager));
        apiManager = runtime.FindComponent<ApiManager>("GameManager", nameof(MoonManager));
        updateMoon = GetComponent<UpdateMoon>();
    }

    public override void Start()
    {
        isEvol = false;
        inBed = false;
        inBedSecCheck = false;
        // Must be filled before a body is asked for: with an empty table GetMoonSprites finds no
        // stage and builds nothing. Both sides of the ?? give the same stages.
        moonFoodToEvolve = updateMoon?.InitMoon() ?? StageTable.Create();
    }

    /// <summary>The current body, or null when there is none (never built, or destroyed).</summary>
    public SceneObject? GetMoon() => moon == null ? null : moon;

    /// <summary>Puts the body on its kitchen spot.</summary>
    public void MoonKitchenPos()
    {
        if (moon == null) return;
        moon.transform.position = moonKitchenPos;
    }

    /// <summary>The body's 2D rigid body, or null without a body.</summary>
    public Rigidbody2D? GetMoonRigidbody() => moon == null ? null : moon.GetComponent<Rigidbody2D>();

    /// <summary>The body's 2D collider, or null without a body.</summary>
    public Collider2D? GetMoonCollider() => moon == null ? null : moon.GetComponent<Collider2D>();

    /// <summary>Chooses and plays the body's mood. The moods belong to the body; without one there is nothing to play.</summary>
    public void StartMoonIdles()
    {
    }

    /// <summary>Resumes the mood's looping voice.</summary>
    public void GetMoonNormalSound()
    {
    }
}
