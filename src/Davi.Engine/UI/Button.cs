using System.Numerics;
using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>
/// A control that runs its click handlers when a touch that began on it ends on it. A button that is not
/// interactable ignores touches. Pressed, it shrinks a little and springs back.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _onClick = new();
    private float _press;
    private Vector3 _restScale = Vector3.One;

    public bool interactable = true;

    /// <summary>How much of its size the button gives up while pressed.</summary>
    public float pressShrink = 0.08f;

    internal bool pressed;

    /// <summary>A finger that came down on the button is still on it.</summary>
    public bool isHeld => pressed && interactable && isActiveAndEnabled;

    public IReadOnlyList<Action> onClick => _onClick;

    public void AddListener(Action handler) => _onClick.Add(handler);

    public void RemoveAllListeners() => _onClick.Clear();

    /// <summary>Runs the click handlers as a touch would.</summary>
    public void Click()
    {
        if (!interactable || !isActiveAndEnabled) return;
        for (int i = 0; i < _onClick.Count; i++)
        {
            try { _onClick[i](); }
            catch (Exception e) { runtime.Log.Error($"Button \"{name}\" handler failed: {e.GetBaseException().Message}"); }
        }
    }

    public override void Awake() => _restScale = transform.localScale;

    public override void Update()
    {
        float target = pressed && interactable ? 1f : 0f;
        if (_press == target) return;
        _press += (target - _press) * Math.Min(1f, Time.deltaTime * 18f);
        if (Math.Abs(_press - target) < 0.001f) _press = target;
        float s = 1f - pressShrink * _press;
        transform.localScale = new Vector3(_restScale.X * s, _restScale.Y * s, _restScale.Z);
    }
}
