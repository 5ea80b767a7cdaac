using System.Globalization;
using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.UI;
using Davi.Game.Presentation;

namespace Davi.Game.Gallery;

/// <summary>
/// The gallery's wheel of figures: each figure's place follows from its index and the front figure alone
/// (((i − front) mod 13) thirteenths of a turn), the front one stands at the top, a reached one dances with its
/// sparkles and a locked one shows the padlock, the locked plate and the tip. The plate names the front stage.
/// </summary>
internal sealed class GalleryWheel(GameManagerEvolsScene gallery)
{
    private string[] _titles = [];

    private List<SceneObject> moons => gallery.moons;

    /// <summary>The plate's thirteen texts, made once: turning the wheel then writes no new text.</summary>
    public void WriteTitles(string title)
    {
        _titles = new string[GameManagerEvolsScene.FigureCount];
        for (int i = 0; i < _titles.Length; i++)
            _titles[i] = title + " " + (i == 0 ? "0" : (i + 6).ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Every figure in its place, the reached ones out of their silhouettes, the first one in front.</summary>
    public void Unlock(int unlock)
    {
        for (int i = 0; i < moons.Count; i++)
        {
            Place(i);
            if (i <= unlock) moons[i].GetComponent<MoonManagerEvolsScene>()?.MoonDesactiveSilhouette();
        }
        if (moons.Count == 0) return;
        StandInFront(moons[0]);
        SetTitleText();
        Dance(moons[0]);
    }

    public void Turn(int front)
    {
        if (moons.Count == 0) return;
        int leaving = gallery.actualMoon;
        gallery.actualMoon = front;
        // Each figure's place follows from its index and the front figure alone, so no turn leaves an error behind.
        for (int i = 0; i < moons.Count; i++) Place(i);
        gallery.actualMoon = leaving;
        Leave(leaving);
        gallery.actualMoon = front;
        ShowFront();
    }

    /// <summary>A figure's place on the wheel: ((i − front) mod 13) thirteenths of a turn.</summary>
    public float ProgressOf(int i)
    {
        int n = Math.Max(moons.Count, 1);
        int steps = ((i - gallery.actualMoon) % n + n) % n;
        return steps * GameManagerEvolsScene.Step;
    }

    private void Place(int i)
    {
        var orbit = moons[i].GetComponent<OrbitMotion>();
        if (orbit == null) return;
        orbit.orbitProgress = ProgressOf(i);
        orbit.SetOrbitingObjectPosition();
    }

    /// <summary>A reached figure leaving the front goes back to the start of its dance, its sparkles stop and it
    /// stands still; a locked one is left as it is.</summary>
    private void Leave(int i)
    {
        if (i > gallery.unlock || i >= moons.Count) return;
        var figure = moons[i];
        var animator = figure.GetComponent<Animator>();
        animator?.Play(GameManagerEvolsScene.DanceState);
        var toolkit = figure.GetComponent<AnimationToolkit>();
        if (toolkit != null)
        {
            if (i == 0) toolkit.StopParticle("Star");
            else
            {
                toolkit.StopParticle("Heart");
                toolkit.StopParticle("Heart (1)");
            }
        }
        if (animator != null) animator.enabled = false;
    }

    private void ShowFront()
    {
        var g = gallery;
        var figure = moons[g.actualMoon];
        StandInFront(figure);
        SetTitleText();
        bool locked = g.actualMoon > g.unlock;
        if (g.title?.GetComponent<Image>() is { } plate) plate.sprite = locked ? g.titleLock : g.titleUnlock;
        if (g.title != null && g.title.childCount > 0) g.title.GetChild(0).SetActive(locked);
        g.tips?.SetActive(locked);
        if (locked && g.tips != null && g.tips.childCount > 0 && g.tips.GetChild(0).GetComponent<Label>() is { } tip) tip.text = g.actualTips;
        if (!locked) Dance(figure);
    }

    private static void StandInFront(SceneObject figure)
    {
        var p = figure.transform.position;
        figure.transform.position = new Vector3(p.X, GameManagerEvolsScene.FrontY, p.Z);
    }

    private void SetTitleText()
    {
        var g = gallery;
        if (g.title == null || g.title.childCount < 2) return;
        if (g.title.GetChild(1).GetComponent<Label>() is { } label)
            label.text = g.actualMoon < _titles.Length ? _titles[g.actualMoon] : g.actualTitle + " " + (g.actualMoon + 6).ToString(CultureInfo.InvariantCulture);
    }

    private static void Dance(SceneObject figure)
    {
        var animator = figure.GetComponent<Animator>();
        if (animator == null) return;
        animator.enabled = true;
        animator.Play(GameManagerEvolsScene.DanceState);
    }
}
