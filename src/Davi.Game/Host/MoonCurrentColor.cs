namespace Davi.Game.Host;

/// <summary>Sent when the pet's colour changes.</summary>
public sealed class MoonCurrentColor
{
    public string? color;
}
