/*
 * Moves Davi's body between its places in the house and sets what physics may do with it there.
 * Fixed spots set the position first and then freeze the rigidbody; leaving one lifts the
 * constraints, except where the body goes to its kitchen spot, which is frozen too. Sleep and
 * WakeUp are a pair that also swap sorting layers, and the front drape's layer records which of
 * them ran last.
 */
using System.Numerics;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Game.Creature;

namespace Davi.Game.Home;

/// <summary>
/// Where Davi's body stands for each room and activity: its kitchen spot, the tub, the basin and the toilet
/// (each seated by its <see cref="CareSpot"/>), the hammock with the bed's layers brought in front, and back to
/// the room after each.
/// </summary>
internal sealed class DaviSpots
{
    private readonly MoonManager _moon;

    public DaviSpots(MoonManager moon) => _moon = moon;

    /// <summary>
    /// Null leaves the off-screen guard as it was, so callers that need it back on set it before
    /// coming here.
    /// </summary>
    public void Kitchen() => PlaceFrozen(_moon.moonKitchenPos, keepOnScreen: null);

    /// <summary>Puts the body on an activity's spot; the spot's <see cref="CareSpot"/>, where it has one, then
    /// seats this body by its own size and fits the close-up to it.</summary>
    public void AtCareSpot(Vector3 spot, string activity)
    {
        var m = _moon;
        PlaceFrozen(spot, keepOnScreen: false);
        // Seating comes after placing, so the seat adjusts a body already on its spot; with no
        // such object or CareSpot in the scene, the body simply stays there.
        if (m.moon != null && m.runtime.activeScene?.Find(activity)?.GetComponent<CareSpot>() is { } seat)
            seat.Seat(m.moon, m.mouth, m.moonDirty, m.moonDirtyFlys);
    }

    public void OutOfBath()
    {
        var m = _moon;
        if (m.moon == null) return;
        SetKeepOnScreen(true);
        // Outside the kitchen the body is only released where it is, unlike BackToCentre, which
        // also moves it to the origin.
        if (m.InRoom(RoomKind.Eat)) Kitchen();
        else SetConstraints(RigidbodyConstraints2D.None);
    }

    public void Sleep()
    {
        var m = _moon;
        if (m.moon == null || !m.InRoom(RoomKind.Play)) return;
        SetLayer("BED_DrapFront", "Front");
        SetLayer("BED_HamackFront", "Front");
        if (m.pet.level == 18) SetLayer("EVO11_Wing", "Background");
        m.services.TryGet<MoonBed>()?.MoonSleepPos();
        m.moon.transform.position = m.moonSleepPos;
        // This tilt outlasts the sleep until WakeUp sets the angles back to zero.
        m.moon.transform.localEulerAngles = new Vector3(0, 10, 39.188f);
        SetConstraints(RigidbodyConstraints2D.FreezeAll);
    }

    public void WakeUp()
    {
        var m = _moon;
        // The flags are cleared before any check on room or body, since DaviMoods chooses sleep by
        // them.
        m.inBed = false;
        m.inBedSecCheck = false;
        if (m.InRoom(RoomKind.Play))
        {
            // The layer must be read before the next line changes it: "Front" means Sleep has run,
            // so a second WakeUp does not call the bed again.
            if (LayerOf("BED_DrapFront") == "Front") m.services.TryGet<MoonBed>()?.MoonOutSleepPos();
            SetLayer("BED_DrapFront", "Background");
            SetLayer("BED_HamackFront", "Background");
            if (m.pet.level == 18) SetLayer("EVO11_Wing", "Default");
        }
        if (m.moon == null) return;
        // Only the play and wash rooms let the body move freely; elsewhere it returns to the
        // frozen kitchen spot.
        if (!m.InRoom(RoomKind.Play) && !m.InRoom(RoomKind.Wash)) Kitchen();
        else
        {
            if (m.moon.transform.localEulerAngles != Vector3.Zero) m.moon.transform.localEulerAngles = Vector3.Zero;
            SetConstraints(RigidbodyConstraints2D.None);
        }
    }

    public void BackToCentre()
    {
        var m = _moon;
        if (m.moon == null) return;
        SetKeepOnScreen(true);
        if (m.InRoom(RoomKind.Eat)) { Kitchen(); return; }
        m.moon.transform.position = Vector3.Zero;
        SetConstraints(RigidbodyConstraints2D.None);
    }

    private void PlaceFrozen(Vector3 spot, bool? keepOnScreen)
    {
        var m = _moon;
        if (m.moon == null) return;
        m.moon.transform.position = spot;
        if (keepOnScreen is { } k) SetKeepOnScreen(k);
        SetConstraints(RigidbodyConstraints2D.FreezeAll);
    }

    private void SetConstraints(RigidbodyConstraints2D constraints)
    {
        var body = _moon.GetMoonRigidbody();
        if (body != null) body.constraints = constraints;
    }

    private void SetKeepOnScreen(bool on)
    {
        var keep = _moon.moon?.GetComponent<PreventMovingOffScreen>();
        if (keep != null) keep.enabled = on;
    }

    /// <summary>
    /// Gives null when the scene, the object or its renderer is missing, so SetLayer then does
    /// nothing and LayerOf never equals "Front".
    /// </summary>
    private SpriteRenderer? RendererOf(string objectName) => _moon.runtime.activeScene?.Find(objectName)?.GetComponent<SpriteRenderer>();

    private string? LayerOf(string objectName) => RendererOf(objectName)?.sortingLayerName;

    private void SetLayer(string objectName, string layer)
    {
        var r = RendererOf(objectName);
        if (r != null) r.sortingLayerName = layer;
    }
}
