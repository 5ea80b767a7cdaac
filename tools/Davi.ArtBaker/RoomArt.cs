namespace Davi.ArtBaker;

/// <summary>The play room, the kitchen and the bathroom, with their furniture and props.</summary>
public static class RoomArt
{
    public static IEnumerable<SpriteArt> All() => [];
}
