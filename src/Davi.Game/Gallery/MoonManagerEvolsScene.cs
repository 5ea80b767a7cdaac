using Davi.Engine.Core;
using Davi.Engine.Rendering;

namespace Davi.Game.Gallery;

/// <summary>
/// On each figure of the gallery: its pictures start as a dark silhouette (their own material in the scene)
/// and <see cref="MoonDesactiveSilhouette"/> shows them in colour. The coloured parts take
/// <see cref="silhouetteDeactive"/>; the parts drawn with the plain shader (the face, the shading) go back to it.
/// </summary>
public sealed class MoonManagerEvolsScene : Component
{
    public List<SpriteRenderer> moonSilhouette = new();
    public Material? silhouetteDeactive;

    /// <summary>The figure's pictures that are drawn plain once in colour.</summary>
    public List<SpriteRenderer> plainParts = new();

    public void MoonDesactiveSilhouette()
    {
        foreach (var r in moonSilhouette)
            if (r != null) r.sharedMaterial = silhouetteDeactive;
        foreach (var r in plainParts)
            if (r != null) r.sharedMaterial = null;
    }
}
