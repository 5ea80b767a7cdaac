using Davi.Game.Gallery;

namespace Davi.Content.Scenes;

/// <summary>The gallery's words: the title plate's word (the figure's number follows it) and the tip under a
/// figure not reached yet, in the five text languages.</summary>
public static class GalleryTexts
{
    public static void Fill(GameManagerEvolsScene gm)
    {
        (gm.titleEn, gm.tipsEn) = ("Stage", "Feed Davi and it will grow: one day it will look like this!");
        (gm.titleFr, gm.tipsFr) = ("Étape", "Nourris Davi et il grandira : un jour, il sera comme ça !");
        (gm.titleEs, gm.tipsEs) = ("Etapa", "¡Dale de comer a Davi y crecerá: un día será así!");
        (gm.titleSwe, gm.tipsSwe) = ("Steg", "Ge Davi mat så växer den: en dag ser den ut så här!");
        (gm.titleNor, gm.tipsNor) = ("Trinn", "Gi Davi mat, så vokser den: en dag ser den slik ut!");
    }
}
