using Davi.Engine.Cameras;
using Davi.Engine.Core;

namespace Davi.Game.Home;

/// <summary>The home scene's four views, shared with the scene once it is built.</summary>
public sealed record HouseViews(VirtualCamera main, VirtualCamera bath, VirtualCamera sink, VirtualCamera toilet);

/// <summary>The four views of the house (main, bath, sink, toilet): the one with priority 10 is shown.</summary>
public static class CareViews
{
    public const int Shown = 10;

    /// <summary>Shows <paramref name="shown"/> and gives the other three priority 0 (a missing view is skipped).</summary>
    public static void Show(VirtualCamera? shown, VirtualCamera? a, VirtualCamera? b, VirtualCamera? c)
    {
        if (shown != null) shown.priority = Shown;
        if (a != null) a.priority = 0;
        if (b != null) b.priority = 0;
        if (c != null) c.priority = 0;
    }

    /// <summary>The four views by their scene names ("CM vcam1" to "CM vcam4"), each missing one reported for
    /// <paramref name="requester"/>.</summary>
    public static (VirtualCamera? main, VirtualCamera? bath, VirtualCamera? sink, VirtualCamera? toilet) Find(Runtime runtime, string requester) =>
        (runtime.FindComponent<VirtualCamera>("CM vcam1", requester), runtime.FindComponent<VirtualCamera>("CM vcam2", requester),
         runtime.FindComponent<VirtualCamera>("CM vcam3", requester), runtime.FindComponent<VirtualCamera>("CM vcam4", requester));

    public static bool IsShown(VirtualCamera? view) => view != null && view.priority == Shown;
}
