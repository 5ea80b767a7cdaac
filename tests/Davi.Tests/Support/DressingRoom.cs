using Davi.Content.Pet;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Dressing;
using Davi.Game.Host;
using Davi.Game.Home;

namespace Davi.Tests.Support;

/// <summary>The dressing room, headless, opened the way the home scene opens it: the record left in
/// <see cref="ApplicationModel.data"/>, then the scene loaded and run until the curtains are open.</summary>
public sealed class DressingRoom
{
    public static readonly string[] AllLabels = DaviBodies.Accessories.SelectMany(a => a.Labels).ToArray();

    public DressingRoom(Data? record, string? seen = null, string? text = null)
    {
        if (seen != null) H.Preferences.SetString("Dressing", seen);
        ApplicationModel.data = text ?? (record == null ? null : RecordJson.Serialize(record));
        H.Load("Dressing").Advance(0.6);
    }

    public GameHarness H { get; } = new();

    public GameManagerDressing Gm => H.Get<GameManagerDressing>("GameManager");
    public AccessoriesManager Am => H.Get<AccessoriesManager>("MoonManager");
    public MoonDressing Moon => H.Get<MoonDressing>("MoonManager");
    public SceneObject Content => H.Object("DressingContent");

    /// <summary>A record at a level with these accessories unlocked and worn.</summary>
    public static Data Record(int level = 12, string[]? unlocked = null, Accessories? worn = null, string colour = "default",
        List<string>? colours = null, string language = "en", int meals = 0)
    {
        var d = Records.Make(GameHarness.Ms(new DateTimeOffset(2026, 12, 22, 10, 0, 0, TimeSpan.Zero)), level: level, meals: meals, language: language);
        d.inDressing = [.. unlocked ?? AllLabels];
        d.accessories = worn ?? d.accessories;
        d.color = colour;
        d.colorsAvailable = colours ?? ["default", "red", "pink"];
        return d;
    }

    /// <summary>Presses a control the way a finger's click does (the button must be shown and interactable).</summary>
    public DressingRoom Press(string name, double wait = 0.05)
    {
        H.Get<Button>(name).Click();
        H.Advance(wait);
        return this;
    }

    /// <summary>The shown children of the drawer, in order (placeholders as "lock").</summary>
    public List<string> Shown()
    {
        var list = new List<string>();
        for (int i = 0; i < Content.childCount; i++)
        {
            var c = Content.GetChild(i);
            if (c.activeSelf && !c.isDestroying) list.Add(c.GetComponent<DressingPlaceHolder>() != null ? "lock" : c.name);
        }
        return list;
    }

    /// <summary>The slot's label when it is shown on Davi, else "".</summary>
    public string Worn(string slotObject)
    {
        var slot = Moon.moon!.FindInTree(slotObject)!;
        return slot.activeSelf ? slot.GetComponent<Davi.Engine.Rendering.SpriteResolver>()!.label : "";
    }

    /// <summary>Presses back and runs on until home; gives the outfit and colour the host heard.</summary>
    public (Accessories? outfit, string? colour) GoBack()
    {
        Press("BackButton");
        H.Advance(1.5);
        var a = H.Sent("updateAccessoriesMoon").ToList();
        var c = H.Sent("updateColorMoon").ToList();
        return (a.Count == 0 ? null : RecordJson.ParseAccessories(Assert.Single(a)), c.Count == 0 ? null : RecordJson.ParseMoonCurrentColor(Assert.Single(c)).color);
    }
}
