/*
 * Builds the list of sprites to bake: for each a name, a width and height, and the method that
 * paints it on a canvas. All starts with the screen controls, adds one picture per entry of
 * Foods.Names, then the curtains, sky, loading screen and effects, and ends with what the art
 * classes return from their own All methods. Painters are handed over as delegates, so the entries
 * written here are listed without being painted. Pictures are later looked up by name, as
 * CareArt.Preview does, so a renamed sprite must be renamed wherever it is asked for.
 */
namespace Davi.ArtBaker;

/// <summary>Every sprite the scenes ask for, by the name they ask for it.</summary>
public static class Catalogue
{
    public static IReadOnlyList<SpriteArt> All()
    {
        var list = new List<SpriteArt>
        {
            new("ui/bar_back", 64, 112, Gauges.BarBack),
            new("ui/bar_fill", 64, 112, Gauges.BarFill),
            new("ui/bar_frame", 76, 124, Gauges.BarFrame),
            new("ui/face_happy", 44, 44, c => Faces.Badge(c, Faces.Mood.Happy)),
            new("ui/face_neutral", 44, 44, c => Faces.Badge(c, Faces.Mood.Neutral)),
            new("ui/face_sad", 44, 44, c => Faces.Badge(c, Faces.Mood.Sad)),
            new("ui/icon_play", 56, 56, Icons.Play),
            new("ui/icon_eat", 56, 56, Icons.Eat),
            new("ui/icon_wash", 56, 56, Icons.Wash),
            new("ui/icon_dress", 56, 56, Icons.Dress),
            new("ui/icon_evol", 56, 56, Icons.Evol),
            new("ui/evol_back", 338, 34, Gauges.EvolBack),
            new("ui/evol_fill", 338, 34, Gauges.EvolFill),
            new("ui/evol_frame", 350, 46, Gauges.EvolFrame),
            new("ui/button_base", 72, 72, Buttons.Base),
            new("ui/button_mask", 72, 72, Buttons.Mask),
            new("ui/button_filter", 72, 72, Buttons.Filter),
            new("ui/button_play", 56, 56, Buttons.Play),
            new("ui/button_eat", 56, 56, Buttons.Eat),
            new("ui/button_wash", 56, 56, Buttons.Wash),
            new("ui/button_dress", 56, 56, Buttons.Dress),
            new("ui/room_bar", 96, 340, Buttons.RoomBar),
            new("ui/food_button", 88, 88, Tray.Basket),
            new("ui/inventory_small", 560, 150, c => Tray.Panel(c, 560, 150)),
            new("ui/inventory_big", 820, 150, c => Tray.Panel(c, 820, 150)),
            new("ui/slot", 120, 120, Tray.Slot),
            new("ui/count_badge", 40, 40, Tray.CountBadge),
            new("ui/nofood", 180, 130, Tray.NoFood),
            new("ui/close_button", 56, 56, Tray.CloseButton),
        };
        for (int i = 0; i < Foods.Names.Length; i++)
        {
            // A lambda captures the variable, not its value, and the painter runs after the loop
            // has moved on. Painters capturing i would share one variable that ends at
            // Foods.Names.Length, one past the last food; k is a fresh variable on each turn.
            int k = i;
            // The name is formed at once from the two-digit index, so index 7 begins with food/07_
            // and reordering Foods.Names renames the sprites.
            list.Add(new($"food/{k:00}_{Foods.Names[k]}", 96, 96, c => Foods.Picture(c, k)));
        }
        list.AddRange(
        [
            new("ui/curtain_left", 680, 720, c => Scenery.Curtain(c, left: true)),
            new("ui/curtain_right", 680, 720, c => Scenery.Curtain(c, left: false)),
            // The sky is soft gradients and clouds: at one file pixel per screen pixel it loads four times faster.
            new("bg/night_sky", 1280, 720, Scenery.NightSky, PixelScale: 1),
            new("ui/loading_moon", 300, 300, Scenery.LoadingMoon),
            new("ui/loading_frame", 420, 46, Gauges.LoadingFrame),
            new("ui/loading_fill", 400, 30, Gauges.LoadingFill),
            new("fx/star", 32, 32, Effects.Star),
            new("fx/sparkle", 24, 24, Effects.Sparkle),
            new("ui/white", 8, 8, Effects.White),
        ]);
        list.AddRange(PetArt.All());
        list.AddRange(RoomArt.All());
        list.AddRange(CareArt.All());
        list.AddRange(TutoArt.All());
        list.AddRange(GalleryArt.All());
        list.AddRange(ParentsArt.All());
        list.AddRange(DressingArt.All());
        return list;
    }
}
