using System.Numerics;
using Davi.Engine.Core;
using Davi.Game.Creature;

using Davi.Game.Home;

namespace Davi.Game.Activities;

/// <summary>On a food item: once picked it flies straight to where Davi's mouth was when the item appeared, at
/// <see cref="speed"/> units a second, stopping exactly there.</summary>
public sealed class FoodManager : HomeComponent
{
    public float speed;
    public bool move;
    public Vector3 mouthPos;


    private SceneObject? _mouth;

    public override void Start()
    {
        speed = 6;
        move = false;
        _mouth = Mouth();
        if (_mouth != null) mouthPos = _mouth.transform.position;
    }

    /// <summary>The body's mouth, the part named as the pet controller says (it sits in the face, so it moves with
    /// the face's animations); none while there is no body.</summary>
    private SceneObject? Mouth()
    {
        var body = moonManager?.GetMoon();
        if (body == null || moonManager == null || moonManager.mouth.Length == 0) return null;
        return body.FindInTree(moonManager.mouth);
    }

    public override void Update()
    {
        // A body replaced since (an evolution) takes its mouth with it: the item stops where it is.
        if (!move || _mouth == null) return;
        var here = transform.position;
        var to = mouthPos - here;
        float step = speed * Time.deltaTime;
        float left = to.Length();
        transform.position = left <= step ? mouthPos : here + to / left * step;
    }
}
