namespace Davi.Game.Host;

/// <summary>The wash need: level 1 to 3, and the time of the last finished bath or toilet visit.</summary>
public sealed class Wash
{
    public int status;
    public long lastAction;
}
