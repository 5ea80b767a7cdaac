namespace Davi.Game.Host;

/// <summary>Sent when a colour is unlocked.</summary>
public sealed class ColorsAvailable
{
    public List<string>? colorsAvailable;
}
