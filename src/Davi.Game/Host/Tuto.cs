namespace Davi.Game.Host;

/// <summary>Sent when the first-run tutorial ends.</summary>
public sealed class Tuto
{
    public int tuto;
}
