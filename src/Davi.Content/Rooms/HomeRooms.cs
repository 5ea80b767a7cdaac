using Davi.Engine.Assets;
using Davi.Engine.Core;
using Davi.Game.Home;

namespace Davi.Content.Rooms;

/// <summary>The rooms of the house as the home scene holds them, and the first one already standing when the
/// scene opens.</summary>
public sealed record HomeRoomSet(IReadOnlyList<HouseRoom> rooms, SceneObject? firstRoom)
{
    /// <summary>The house's room of that kind (the kitchen and the bathroom for the guide).</summary>
    public HouseRoom Of(RoomKind kind) => rooms.First(r => r.definition.kind == kind);
}

public static class HomeRooms
{
    /// <summary>The rooms of the house, in the order of their buttons; a visit opens in the first.</summary>
    public static readonly IReadOnlyList<RoomDefinition> All = [PlayRoom.Room, KitchenRoom.Room, BathRoom.Room];

    /// <summary>The rooms' decors and words, and the first room built into the scene as it starts.</summary>
    public static HomeRoomSet Build(Scene scene, AssetLibrary assets, IReadOnlyList<RoomDefinition>? rooms = null)
    {
        var loaded = (rooms ?? All).Select(d => HouseRoom.Load(d, assets)).ToList();
        var firstDecor = loaded[0].decor;
        var first = scene.CreateObject(firstDecor.name);
        firstDecor.Build(first);
        return new HomeRoomSet(loaded, first);
    }
}
