using System.Collections;
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>
/// The little golden picture frame beside the evolution bar: the door to the gallery of Davi's stages. A tap
/// closes the curtains and opens the gallery. While leaving would cut something short (the record has not
/// come yet, the first-visit guide, a meal or an evolution, a bath, the basin or the toilet, curtains on the
/// move) the frame only gives a little shake, and nothing is lost.
/// </summary>
public sealed class GalleryDoor : HomeComponent
{

    private bool _shaking;


    public void Open()
    {
        var gm = gameManager;
        if (gm == null) return;
        if (Busy(gm))
        {
            if (!_shaking) StartCoroutine(Shake());
            return;
        }
        gm._UI?.SetActive(false);
        gm.curtains?.SetActive(true);
        if (gm.curtainRight != null) { gm.curtainRight.enabled = true; gm.curtainRight.Play("Base Layer.Loader_Rideau_Droit"); }
        if (gm.curtainLeft != null) { gm.curtainLeft.enabled = true; gm.curtainLeft.Play("Base Layer.Loader_Gauche"); }
        gm.Invoke(nameof(GameManager.GoToEvolsScene), 0.45f);
    }

    /// <summary>Whether leaving now would cut something short.</summary>
    public static bool Busy(GameManager gm)
    {
        if (!gm.gotdata || gm.localtuto != 1) return true;
        if (gm.curtains?.activeSelf == true || gm.IsInvoking(nameof(GameManager.GoToEvolsScene)) || gm.IsInvoking(nameof(GameManager.GoToDressing))) return true;
        var mm = gm.moonManager;
        if (mm != null && (mm.isEvol || Eating(mm))) return true;
        var bm = gm.backgroundManager;
        return bm != null && (bm.inBathtub || bm.inSink || bm.inToilet);
    }

    private static bool Eating(MoonManager mm)
    {
        var eat = mm.moonIdle?.eat;
        var body = mm.moon?.GetComponent<Animator>();
        return !string.IsNullOrEmpty(eat) && body != null && body.enabled && body.IsInState(eat);
    }

    private IEnumerator Shake()
    {
        _shaking = true;
        var rest = transform.localEulerAngles;
        float t = 0;
        while (t < 0.4f)
        {
            t += Time.deltaTime;
            float z = MathF.Sin(t * 40f) * 9f * (1 - t / 0.4f);
            transform.localEulerAngles = new Vector3(rest.X, rest.Y, rest.Z + z);
            yield return null;
        }
        transform.localEulerAngles = rest;
        _shaking = false;
    }
}
