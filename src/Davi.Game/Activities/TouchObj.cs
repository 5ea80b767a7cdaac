using Davi.Engine.Animation;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Input;
using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>
/// Tapping the room: a touch that began on an object tagged "bathroom" (every touchable piece of furniture) and
/// not over a control plays the sound or animation of the object under the finger where the touch ends. A tap on
/// the fridge also opens the freezer, while this object's own animator rests.
/// </summary>
public sealed class TouchObj : HomeComponent
{
    public const string TouchableTag = "bathroom";

    public string actualobg = "";
    public bool touchUI;
    /// <summary>What a tap on the fridge also triggers (set in the scene: the freezer).</summary>
    public SceneObject? objectToTrigger;

    private Camera? _camera;


    public override void Update()
    {
        if (backgroundManager == null || gameManager == null) return;
        if (backgroundManager.inBathtub || gameManager.localtuto != 1) return;
        var input = runtime.Input;
        _camera = runtime.Cameras.main;
        for (int i = 0; i < input.activeTouchCount; i++)
        {
            var touch = input.GetTouch(i);
            bool ended = touch.phase == TouchPhase.Ended;
            // What lies under the finger matters where a touch begins and where it ends, not on the way.
            var under = touch.phase == TouchPhase.Began || ended ? FingerRay.Under(runtime, _camera, touch.position) : null;
            if (touch.phase == TouchPhase.Began)
            {
                actualobg = under == null ? "" : under.sceneObject.tag;
                touchUI = input.IsPointerOverUi(touch.fingerId);
            }
            if (actualobg != TouchableTag || touchUI) continue;
            if (ended && under != null && under.sceneObject.name == "Fridge" && objectToTrigger != null
                && objectToTrigger.name == "FREEZER" && GetComponent<Animator>() is { enabled: false })
                objectToTrigger.GetComponent<BackgroundSound>()?.OnTouchObject();
            if (!ended) return;
            // The object under the finger now, where the touch ends.
            if (under == null) return;
            var target = runtime.activeScene?.Find(under.sceneObject.name);
            var sound = target?.GetComponent<BackgroundSound>();
            if (sound == null) return;
            if (sound.animation.Length > 0 && sound.animationOff.Length > 0)
            {
                if (sound.Roomanimator is not { enabled: true }) sound.OnTouchObject();
            }
            else sound.OnTouchObject();
            return;
        }
    }
}
