namespace Davi.Game.Activities;

/// <summary>What the care activities tell the rest of the home scene, shared by the scene.</summary>
public sealed class CareEvents
{
    /// <summary>A part of Davi came into the bath water while Davi needed a wash (it may come again as Davi
    /// bobs in the water).</summary>
    public event Action? bathReached;

    /// <summary>The glass is at Davi's mouth and Davi drinks (told every frame until it tips).</summary>
    public event Action? drinking;

    /// <summary>The drinking sound is over and Davi has spat.</summary>
    public event Action? drunk;

    public void RaiseBathReached() => bathReached?.Invoke();

    public void RaiseDrinking() => drinking?.Invoke();

    public void RaiseDrunk() => drunk?.Invoke();
}
