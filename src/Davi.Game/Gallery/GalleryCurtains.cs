using Davi.Engine.Animation;
using Davi.Engine.Core;

namespace Davi.Game.Gallery;

/// <summary>
/// The curtains of the gallery: the child arrives behind the curtains the home scene closed, so they open at
/// once; the way home closes them again and goes home as they meet, where the home scene opens its own.
/// </summary>
public sealed class GalleryCurtains : Component
{
    public const string RightOpen = "Base Layer.Loader_Curtains_Right_Open", LeftOpen = "Base Layer.Loader_Curtains_Left_Open";
    public const string RightClose = "Base Layer.Loader_Rideau_Droit", LeftClose = "Base Layer.Loader_Gauche";

    public Animator? right, left;
    public GameManagerEvolsScene? gallery;

    private bool _leaving;

    public override void Start()
    {
        Play(RightOpen, LeftOpen);
        Invoke(nameof(Hide), 0.6f);
    }

    public void Hide()
    {
        if (!_leaving) sceneObject.SetActive(false);
    }

    /// <summary>The house button: the curtains close, and the gallery goes home as they meet.</summary>
    public void CloseAndGoHome()
    {
        if (_leaving || gallery == null) return;
        _leaving = true;
        sceneObject.SetActive(true);
        Play(RightClose, LeftClose);
        gallery.Invoke(nameof(GameManagerEvolsScene.GoToMoon), 0.45f);
    }

    private void Play(string rightState, string leftState)
    {
        if (right != null) { right.enabled = true; right.Play(rightState); }
        if (left != null) { left.enabled = true; left.Play(leftState); }
    }
}
