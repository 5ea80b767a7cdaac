using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Tweens;

namespace Davi.Game.Gallery;

/// <summary>
/// Places a figure on the wheel at its <see cref="orbitProgress"/> (a fraction of a turn). The first placing
/// is at once; later ones glide along the wheel, the short way round, eased over <see cref="glideSeconds"/>,
/// and end exactly where the placing put the figure (with whatever the gallery then set on it, such as the
/// front figure's height).
/// </summary>
public sealed class OrbitMotion : Component
{
    public Transform? orbitingObject;
    public Ellipse orbitPath;
    public float orbitProgress;

    /// <summary>How long a turn of the wheel takes to be seen (0: figures jump).</summary>
    public float glideSeconds = 0.5f;

    private bool _placed, _gliding, _landingRead, _toldNoObject;
    private float _from, _to, _elapsed, _shownProgress;
    private Vector3 _fromOffset, _landing;

    /// <summary>True while the figure is on its way to its place.</summary>
    public bool isGliding => _gliding;

    public void SetOrbitingObjectPosition()
    {
        if (orbitingObject == null)
        {
            if (!_toldNoObject) runtime.Log.Error($"OrbitMotion on \"{name}\" has nothing to move");
            _toldNoObject = true;
            return;
        }
        var p = orbitPath.Evaluate(orbitProgress);
        var place = new Vector3(p.X, p.Y, 0);
        if (_placed && glideSeconds > 0)
        {
            var shown = orbitPath.Evaluate(_shownProgress);
            _fromOffset = orbitingObject.localPosition - new Vector3(shown.X, shown.Y, 0);
            _from = _shownProgress;
            float delta = orbitProgress - _shownProgress;
            delta -= MathF.Round(delta);
            _to = _from + delta;
            _elapsed = 0;
            _gliding = true;
            _landingRead = false;
        }
        _placed = true;
        _shownProgress = orbitProgress;
        orbitingObject.localPosition = place;
    }

    public override void Update()
    {
        if (!_gliding || orbitingObject == null) return;
        if (!_landingRead)
        {
            // Where the gallery left the figure is where it lands.
            _landing = orbitingObject.localPosition;
            _landingRead = true;
        }
        _elapsed += Time.deltaTime;
        float k = Easing.Apply(Ease.InOutSine, _elapsed / glideSeconds);
        if (_elapsed >= glideSeconds)
        {
            _gliding = false;
            _shownProgress = Wrap(_to);
            orbitingObject.localPosition = _landing;
            return;
        }
        float along = _from + (_to - _from) * k;
        _shownProgress = Wrap(along);
        var arc = orbitPath.Evaluate(along);
        var end = orbitPath.Evaluate(_to);
        var toOffset = _landing - new Vector3(end.X, end.Y, 0);
        orbitingObject.localPosition = new Vector3(arc.X, arc.Y, 0) + Vector3.Lerp(_fromOffset, toOffset, k);
    }

    private static float Wrap(float t) => t - MathF.Floor(t);
}
