namespace Davi.Game.Creature;

/// <summary>The voice sets a body can choose from as it is built.</summary>
public sealed class PointList
{
    public List<Point> list = new();
}
