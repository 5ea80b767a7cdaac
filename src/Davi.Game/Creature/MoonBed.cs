using Davi.Engine.Animation;
using Davi.Engine.Core;

namespace Davi.Game.Creature;

/// <summary>On "MoonDayNight": the play room turns to night when Davi goes to bed and back to day when it gets up.</summary>
public sealed class MoonBed : Component
{
    public SceneObject? day;
    public Animator? animator;

    public override void Start() => animator = GetComponent<Animator>();

    public void MoonSleepPos() => PlayState("Base Layer.Night");

    public void MoonOutSleepPos() => PlayState("Base Layer.Day");

    /// <summary>End of the day animation: the room stays as it is.</summary>
    public void DayPos() { if (animator != null) animator.enabled = false; }

    /// <summary>End of the night animation: the room stays as it is.</summary>
    public void NightPos() { if (animator != null) animator.enabled = false; }

    private void PlayState(string state)
    {
        animator ??= GetComponent<Animator>();
        if (animator == null) return;
        animator.enabled = true;
        animator.Play(state);
    }
}
