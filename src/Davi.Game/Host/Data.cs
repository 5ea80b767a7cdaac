namespace Davi.Game.Host;

/// <summary>The pet record the host hands the game (and the game hands on to the next scene).</summary>
public sealed class Data
{
    public Pet? pet;
    public Wash? wash;
    public Feed? feed;
    public List<string>? inDressing;
    public List<string>? colorsAvailable;
    public string? color;
    public Accessories? accessories;
    public int tuto;
    public string? language;
    public string? currentLanguage;
}
