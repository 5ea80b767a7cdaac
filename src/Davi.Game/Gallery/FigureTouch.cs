using System.Collections;
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Game.Presentation;

namespace Davi.Game.Gallery;

/// <summary>
/// A finger on a figure of the wheel: a neighbour of the front figure turns the wheel to it, as the arrows do;
/// the front figure answers with a burst of its sparkles when Davi has reached it, or a little shake when not.
/// </summary>
public sealed class FigureTouch : Component, IPointerDownHandler
{
    public int index;
    public GameManagerEvolsScene? gallery;

    private bool _shaking;

    public override void Awake() => gallery ??= services.Get<GameManagerEvolsScene>();

    public void OnMouseDown()
    {
        var gm = gallery;
        if (gm == null || gm.moons.Count == 0) return;
        int n = gm.moons.Count;
        if (index == (gm.actualMoon + 1) % n) gm.NextMoon();
        else if (index == (gm.actualMoon + n - 1) % n) gm.PreviousMoon();
        else if (index != gm.actualMoon) return;
        else if (index <= gm.unlock) GetComponent<AnimationToolkit>()?.ActivateParticle(index == 0 ? "Star" : "Heart (1)");
        else if (!_shaking) StartCoroutine(Shake());
    }

    private IEnumerator Shake()
    {
        _shaking = true;
        var body = sceneObject.FindChild("Body")?.transform;
        if (body == null) { _shaking = false; yield break; }
        float t = 0;
        while (t < 0.45f)
        {
            t += Time.deltaTime;
            body.localEulerAngles = new Vector3(0, 0, MathF.Sin(t * 38f) * 7f * (1 - t / 0.45f));
            yield return null;
        }
        body.localEulerAngles = Vector3.Zero;
        _shaking = false;
    }
}
