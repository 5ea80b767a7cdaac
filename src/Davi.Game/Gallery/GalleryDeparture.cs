using System.Collections;
using Davi.Game.Presentation;

namespace Davi.Game.Gallery;

/// <summary>
/// Leaving the gallery: home takes the record along and greets the child with the curtains opening; the other
/// ways load in the background, and a scene missing from the build keeps the child in the gallery.
/// </summary>
internal sealed class GalleryDeparture(GameManagerEvolsScene gallery)
{
    public void Home()
    {
        var handover = gallery.handover;
        handover.handedBack = gallery.pet.WriteRecord();
        handover.goback = 1;
        try { gallery.runtime.Scenes.LoadScene("SampleScene"); }
        catch (ArgumentException e) { gallery.runtime.Log.Error($"[Unity GameManagerEvolsScene]: {e.Message}; staying in the gallery"); }
    }

    public void Quit(int ending)
    {
        gallery.handover.ending = ending;
        gallery.StartCoroutine(Load("QuitScene"));
    }

    /// <summary>Loads a scene in the background, writing its progress to the log each frame until it is done.</summary>
    public IEnumerator Load(string scene)
    {
        var runtime = gallery.runtime;
        if (!runtime.Scenes.catalog.Contains(scene))
        {
            runtime.Log.Error($"[Unity GameManagerEvolsScene]: scene \"{scene}\" is not in the build; staying in the gallery");
            yield break;
        }
        yield return SceneLoading.WithProgress(runtime, scene);
    }
}
