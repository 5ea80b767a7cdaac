namespace Davi.Game.Activities;

/// <summary>What the care activities tell the rest of the home scene, shared by the scene.</summary>
public sealed class CareEvents
{
    /// <summary>A part of Davi came into the bath water while Davi needed a wash (it may come again as Davi
    /// bobs in the water).</summary>
    public event Action? bathReached;

    public void RaiseBathReached() => bathReached?.Invoke();
}
