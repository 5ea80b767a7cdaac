using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.UI;

namespace Davi.Game.Home;

/// <summary>
/// The room buttons of the bottom bar: the chosen room's button shows its filter and cannot be pressed again,
/// the dressing-room button comes in once Davi is old enough, and Davi answers a change of room.
/// </summary>
internal sealed class RoomButtons
{
    private readonly GameManager _home;
    private bool _dressingRaised;

    public RoomButtons(GameManager home) => _home = home;

    public void Choose(SceneObject button, FoodTray tray)
    {
        var moon = _home.moonManager;
        if (moon.isEvol) return;
        Unselect(tray);
        _home.selectButton = button;
        SetSelected(true);
        moon.StartMoonIdles();
        moon.GetMoonNormalSound();
    }

    public void Select() => SetSelected(true);

    public void Unselect(FoodTray tray)
    {
        SetSelected(false);
        tray.CleanFood();
    }

    private void SetSelected(bool selected)
    {
        var button = _home.selectButton;
        if (button == null) return;
        button.FindChild("Mask")?.FindChild("Filter")?.SetActive(selected);
        if (button.GetComponent<Button>() is { } b) b.interactable = !selected;
    }

    /// <summary>The dressing-room button comes in, once a visit, and lifts the room buttons to make room.</summary>
    public void RaiseDressing()
    {
        var dressing = _home.dressingButton;
        if (dressing == null || _dressingRaised || dressing.activeSelf) return;
        _dressingRaised = true;
        dressing.SetActive(true);
        Raise(dressing);
        foreach (var b in _home.roomButtons) Raise(b);
    }

    private static void Raise(SceneObject b)
    {
        var p = b.transform.localPosition;
        b.transform.localPosition = new Vector3(p.X, p.Y + 75, p.Z);
    }

    /// <summary>After each room change: in the kitchen Davi goes to its spot, elsewhere it hops.</summary>
    public void JumpOnRoomChange()
    {
        var moon = _home.moonManager;
        var body = moon.GetMoonRigidbody();
        if (_home.backgroundManager.IsIn(RoomKind.Eat)) moon.MoonKitchenPos();
        else if (body != null)
        {
            body.constraints = RigidbodyConstraints2D.None;
            body.velocity = new Vector2(0, 3);
        }
    }
}
