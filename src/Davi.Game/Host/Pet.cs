namespace Davi.Game.Host;

/// <summary>The play need: level 1 (low) to 3 (full) as the play bar last showed it, and when a touch last raised it.</summary>
public sealed class Pet
{
    public int status;
    public long lastAction;
}
