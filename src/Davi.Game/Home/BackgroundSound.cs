using Davi.Engine.Animation;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// On a touchable room object: a tap says the object's word in the child's voice language, plays its
/// animation (a lamp toggles on and off) and lights the object (or its children) up while the word plays.
/// </summary>
public sealed class BackgroundSound : HomeComponent, IMaterialChoices
{
    public const string FenetreName = "_FENETRE";

    /// <summary>The window's highlight: an over-bright green, (5, 191, 35, 5865) / 23, as these exact floats.</summary>
    public static readonly Color FenetreGlow = new(0.21739131f, 8.304348f, 1.5217391f, 255f);

    public AudioSource? audioSource;
    public AudioClip? EnClip, EsClip, FrClip, SvClip, NoClip;
    public Material? glow, none;

    public void ListChoices(List<Material> into)
    {
        if (glow != null) into.Add(glow);
        if (none != null) into.Add(none);
    }
    public string animation = "";
    public string animationOff = "";
    public bool onOff;
    public int wiggle = -1;
    public Animator? Roomanimator;
    public MoonManager? moon;

    public override void Awake()
    {
        audioSource ??= GetComponent<AudioSource>();
        moon = moonManager;
    }

    private bool Toggles => animation.Length > 0 && animationOff.Length > 0;

    public void OnTouchObject()
    {
        if (EnClip != null && EsClip != null && FrClip != null && audioSource != null)
        {
            PetVoice()?.Pause();
            audioSource.clip = VoiceChoice.Pick(gameManager?.currentLanguage, EnClip, FrClip, EsClip, SvClip, NoClip);
            audioSource.Play();
        }

        if (Roomanimator != null)
        {
            if (Toggles)
            {
                if (!Roomanimator.enabled)
                {
                    Roomanimator.enabled = true;
                    if (onOff) { Roomanimator.Play(animationOff); onOff = false; }
                    else { Roomanimator.Play(animation); onOff = true; }
                }
            }
            else if (animation.Length > 0)
            {
                Roomanimator.enabled = true;
                Roomanimator.Play(animation);
            }
        }

        if (wiggle == -1) return;
        // With no word ever set on the source there is no length to wait for: the highlight lasts a second.
        float delay = audioSource?.clip?.length ?? 1f;
        if (wiggle != 3)
        {
            var renderer = GetComponent<SpriteRenderer>();
            if (renderer != null)
            {
                renderer.sharedMaterial = glow;
                if (name == FenetreName && glow != null) glow.color = FenetreGlow;
            }
            Invoke(nameof(OnSoundEnd), delay);
        }
        else
        {
            SetChildMaterials(glow);
            Invoke(nameof(OnSoundEndChild), delay);
        }
    }

    public void OnSoundEnd()
    {
        PetVoice()?.UnPause();
        var renderer = GetComponent<SpriteRenderer>();
        if (renderer != null) renderer.sharedMaterial = none;
        if (Roomanimator == null) return;
        if (Toggles) Roomanimator.enabled = false;
        else if (animation.Length > 0)
        {
            // A room whose decor moves goes back to its idle; one that stands still rests switched off.
            if (backgroundManager?.room?.decorIdle is { } idle) Roomanimator.Play(idle);
            else Roomanimator.enabled = false;
        }
    }

    public void OnSoundEndChild()
    {
        PetVoice()?.UnPause();
        if (Roomanimator != null && Toggles) Roomanimator.enabled = false;
        SetChildMaterials(none);
    }

    private AudioSource? PetVoice() => moon?.GetMoon()?.GetComponent<MoonSound>()?.audioSource;

    private void SetChildMaterials(Material? material)
    {
        for (int i = 0; i < sceneObject.childCount; i++)
        {
            var r = sceneObject.GetChild(i).GetComponent<SpriteRenderer>();
            if (r != null) r.sharedMaterial = material;
        }
    }
}
