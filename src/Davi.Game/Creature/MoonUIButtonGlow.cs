/*
 * Start picks the image's material by whether a device preference exists, and AddMoonUI writes
 * that preference, so a press changes the look only when Start next runs.
 */
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;

namespace Davi.Game.Creature;

/// <summary>Makes a button glow until the child has pressed it once on this device.</summary>
public sealed class MoonUIButtonGlow : Component, IMaterialChoices
{
    public const string PreferenceKey = "MoonUI";

    public Material? glow;
    public Material? none;

    public void ListChoices(List<Material> into)
    {
        if (glow != null) into.Add(glow);
        if (none != null) into.Add(none);
    }

    public override void Start()
    {
        var image = GetComponent<Image>();
        if (image != null) image.material = runtime.Preferences.HasKey(PreferenceKey) ? none : glow;
    }

    public void AddMoonUI()
    {
        // The stored 0 still counts as pressed, because Start checks only that the key exists.
        runtime.Preferences.SetInt(PreferenceKey, 0);
        runtime.Preferences.Save();
    }
}
