using Davi.Engine.Core;
using Davi.Game.activities;
using Davi.Game.pet;

namespace Davi.Game.home;

/// <summary>
/// The room controller on "GameManager": the current room ("play", "eat" or "wash"), the activity flags and
/// what the child may touch. On the first frame that finds Davi's body it settles the play room.
/// </summary>
public sealed class BackgroundManager : Component
{
    public TouchManagerPermission moon = new();
    public TouchManagerPermission food = new();
    public string actualRoom = "play";
    public bool inBathtub, inSink, inToilet;
    public bool onStart;
    public SceneObject? roomObj;
    public GameManager? gameManager;
    public MoonManager? moonManager;

    public override void Awake()
    {
        gameManager = GetComponent<GameManager>();
        moonManager = runtime.FindComponent<MoonManager>("MoonManager", nameof(BackgroundManager));
    }

    public override void Start() => onStart = true;

    public void ChangePermission(bool moonClick, bool moonDrag, bool foodClick, bool foodDrag)
    {
        moon = new TouchManagerPermission { click = moonClick, drag = moonDrag };
        food = new TouchManagerPermission { click = foodClick, drag = foodDrag };
    }

    public override void Update()
    {
        if (onStart && moonManager?.GetMoon() != null)
        {
            onStart = false;
            actualRoom = "play";
            gameManager?.SelectButtonColor();
            ChangePermission(true, true, false, false);
        }
    }
}
