namespace Davi.Game.Host;

/// <summary>Feeding: the last meal, the evolution level, the meals counted towards the next evolution, and the
/// portions held of each food kind (the position is the food kind).</summary>
public sealed class Feed
{
    public long lastAction;
    public int level;
    public int totalFeedBeforeEvolution;
    public List<int>? foodInventory;
}
