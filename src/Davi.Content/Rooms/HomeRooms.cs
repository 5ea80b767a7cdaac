using Davi.Engine.Assets;
using Davi.Engine.Core;

namespace Davi.Content.Rooms;

/// <summary>The three rooms' decor templates, and the play room already standing when the scene opens.</summary>
public sealed record HomeRoomSet(Template play, Template eat, Template wash, SceneObject? firstRoom);

public static class HomeRooms
{
    /// <summary>The templates the room buttons copy in, and the play room built into the scene as it starts.</summary>
    public static HomeRoomSet Build(Scene scene, AssetLibrary assets)
    {
        var play = PlayRoom.Template(assets);
        var first = scene.CreateObject(play.name);
        play.Build(first);
        return new HomeRoomSet(play, KitchenRoom.Template(assets), BathRoom.Template(assets), first);
    }
}
