namespace Davi.Game.Home;

/// <summary>What the child may do to Davi or to the food in the current room.</summary>
public sealed class TouchManagerPermission
{
    public bool click;
    public bool drag;
}
