using Davi.Engine.Assets;
using Davi.Engine.Core;

namespace Davi.Content.Rooms;

/// <summary>The three rooms' decor templates, and the play room already standing when the scene opens.</summary>
public sealed record HomeRoomSet(Template play, Template eat, Template wash, SceneObject? firstRoom);

public static class HomeRooms
{
    public static HomeRoomSet Build(Scene scene, AssetLibrary assets)
    {
        var play = new Template("PlayRoom", _ => { });
        var eat = new Template("Kitchen", _ => { });
        var wash = new Template("Bathroom", _ => { });
        return new HomeRoomSet(play, eat, wash, null);
    }
}
