namespace Davi.Game.Host;

/// <summary>The accessory label worn in each of the five slots ("" when bare).</summary>
public sealed class Accessories
{
    public string? headAccessories;
    public string? glasses;
    public string? accRight;
    public string? accLeft;
    public string? neck;
}
