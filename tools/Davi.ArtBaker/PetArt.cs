namespace Davi.ArtBaker;

/// <summary>Davi's bodies, faces, evolution effects, accessories and dirt.</summary>
public static class PetArt
{
    public static IEnumerable<SpriteArt> All() => [.. PetBodyArt.All(), .. PetFaceArt.All(), .. PetAccessoryArt.All()];
}
