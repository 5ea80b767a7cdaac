using System.Numerics;
using Davi.Engine.Animation;
using Davi.Game.Host;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>
/// Davi growing up: when enough has been eaten its body gives way to the evolution animation and the next
/// stage's body follows; each evolution, and at the last stage every 28 meals, draws a colour Davi does not own
/// yet. Changes of level and colour go into the pet state and are written back to the record.
/// </summary>
internal sealed class DaviEvolution
{
    /// <summary>Meals at the last stage that bring a new colour.</summary>
    public const int MealsPerColour = 28;

    private readonly MoonManager _moon;

    public DaviEvolution(MoonManager moon) => _moon = moon;

    private PetState pet => _moon.pet;

    /// <summary>Evolves one stage when enough has been eaten: the body gives way to the evolution animation, which
    /// ends in <see cref="MoonManager.AnimationTurnOff"/>.</summary>
    public void Evolve()
    {
        var m = _moon;
        var runtime = m.runtime;
        if (m.moon != null) m.moonPos = new Vector2(m.moon.transform.position.X, m.moon.transform.position.Y);
        m.actualAnim = "";
        foreach (var stage in m.moonFoodToEvolve.Values)
        {
            int level = pet.level;
            if (stage.level != level || level == RecordIntake.TopLevel || pet.meals < stage.neededForNext) continue;
            if (pet.record != null && pet.colorsAvailable != null && pet.colorsAvailable.Count <= 6) DrawColor(report: true);
            if (m.moon != null) runtime.Destroy(m.moon);
            m.moon = null;
            if (stage.anim >= 0 && stage.anim < m.moonEvolList.Count)
            {
                m.moonEvol = runtime.Instantiate(m.moonEvolList[stage.anim]);
                var evolAnimator = m.moonEvol.GetComponent<Animator>();
                if (evolAnimator != null) evolAnimator.enabled = true;
                var p = m.moonEvol.transform.position;
                m.moonEvol.transform.position = new Vector3(m.moonPos.X, p.Y, 0);
            }
            else
            {
                runtime.Log.Error($"No evolution animation {stage.anim}: Davi grows without it");
                m.Invoke(nameof(MoonManager.AnimationTurnOff), 0f);
            }
            pet.level++;
            pet.WriteRecord();
            pet.meals = 0;
        }
        if (pet.meals != 0)
        {
            m.StartMoonIdles();
            m.isEvol = false;
        }
    }

    /// <summary>The evolution animation is over: it goes, and the body of the new stage comes.</summary>
    public void AnimationOver()
    {
        var m = _moon;
        if (m.moonEvol != null) m.runtime.Destroy(m.moonEvol);
        m.moonEvol = null;
        m.isEvol = false;
        m.updateMoon.GetMoonSprites();
        if (pet.level >= 7) m.evolprogressBar.ResetMoonProgressBar();
    }

    /// <summary>At the last stage, every 28 portions bring a colour Davi does not own yet.</summary>
    public void MealsBringColour()
    {
        var m = _moon;
        if (pet.meals < MealsPerColour || pet.level != RecordIntake.TopLevel || pet.record == null
            || pet.colorsAvailable == null || pet.colorsAvailable.Count > 6) return;
        if (!DrawColor(report: false)) return;
        pet.WriteRecord();
        if (m.moon != null) m.runtime.Destroy(m.moon);
        m.moon = null;
        m.updateMoon.GetMoonSprites();
        pet.meals = 0;
        m.gameManager.updateColorsPressed();
        m.gameManager.updateMoonColorPressed();
    }

    /// <summary>Draws one of the colours not owned yet and puts it on Davi. When every colour is already owned there
    /// is nothing to draw: the colour stays and nothing is reported.</summary>
    private bool DrawColor(bool report)
    {
        var m = _moon;
        var owned = pet.colorsAvailable!;
        m.moonColors.AddRange(owned);
        var colour = m.moon?.GetComponent<MoonColor>();
        m.nextMoonColors = colour != null ? colour.GetNextColor(m.moonColors) : NotOwned();
        if (m.nextMoonColors.Count == 0)
        {
            m.runtime.Log.Info("Every colour is owned already: Davi keeps its colour");
            return false;
        }
        pet.color = m.nextMoonColors[m.runtime.Random.Range(0, m.nextMoonColors.Count)];
        owned.Add(pet.color);
        pet.WriteRecord();
        if (report)
        {
            m.gameManager.updateColorsPressed();
            m.gameManager.updateMoonColorPressed();
        }
        return true;
    }

    private List<string> NotOwned()
    {
        var next = new List<string>();
        foreach (var name in MoonColor.Names) if (!_moon.moonColors.Contains(name)) next.Add(name);
        return next;
    }
}
