using System.Numerics;
using Davi.Content.Animations;
using Davi.Content.Build;
using Davi.Content.Pet;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Host;
using Davi.Game.Gallery;
using Davi.Game.Creature;
using Davi.Game.Presentation;

namespace Davi.Content.Scenes;

/// <summary>
/// The gallery "EvolsScene": under the night sky, a great wheel whose middle lies far below the screen carries
/// Davi's thirteen stages; the one in front stands at the top of its arc and its two neighbours peek up at the
/// lower corners. The title plate is at the top, the tip at the bottom, an arrow on each side turns the wheel
/// and the round house button at the top left goes home; curtains open on arrival and close on the way home.
/// </summary>
public static class EvolsSceneBuilder
{
    public const string Name = GameManagerEvolsScene.Scene;

    /// <summary>The wheel: wide enough that the neighbours show at the corners, tall enough that its top arc
    /// stands where the front figure does.</summary>
    public static readonly Ellipse Wheel = new(12f, 28.74f);

    public const int WheelSegments = 360;

    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        ui.MainCamera(new Color(0.12f, 0.1f, 0.24f));

        var sky = scene.CreateObject("Sky");
        var skyPicture = sky.AddComponent<SpriteRenderer>();
        skyPicture.sprite = assets.Sprite("bg/night_sky");
        skyPicture.sortingLayerName = "Background";

        var gmObject = scene.CreateObject("GameManager");
        scene.services.Register(new PetState());
        var gm = gmObject.AddSharedComponent<GameManagerEvolsScene>();
        GalleryTexts.Fill(gm);

        var wheel = scene.CreateObject("Wheel");
        Line(scene, wheel, "WheelEdge", 0.17f, new Color(0.85f, 0.62f, 0.3f, 1), -2);
        Line(scene, wheel, "WheelLine", 0.09f, new Color(1f, 0.95f, 0.82f, 1), -1);

        var colours = new MoonMaterials(MoonColor.InitMoonColors()["default"]);
        var grown = new MoonMaterials(MoonColor.InitMoonColors()["default"]);
        gm.grownColours = grown.None;
        var silhouette = new Material("Davi/Silhouette", "Silhouette");
        silhouette.color = new Color(0.13f, 0.1f, 0.27f, 1);
        silhouette.SetColor("_RimColor", new Color(0.5f, 0.44f, 0.8f, 1));
        for (int i = 0; i < GameManagerEvolsScene.FigureCount; i++)
            gm.moons.Add(GalleryFigures.Build(scene, wheel.transform, i, assets, colours, grown, silhouette, Wheel));

        var canvas = ui.Canvas("Canvas");
        var safe = ui.Fill(canvas, "SafeArea");
        safe.AddComponent<SafeArea>();

        var plate = ui.Image(safe, "Title", "ui/gallery_plate", 0, 300, 420, 84);
        plate.GetComponent<Image>()!.raycastTarget = false;
        var padlock = ui.Image(plate, "Padlock", "ui/padlock", -150, 4, 46, 53);
        padlock.AddComponent<UiAnimation>();
        padlock.SetActive(false);
        var titleLabel = ui.Label(plate, "TitleText", "", 0, 2, 300, 60, 40, new Color(0.42f, 0.24f, 0.1f, 1));
        titleLabel.outlineColor = new Color(1f, 0.97f, 0.88f, 1);
        gm.title = plate;
        gm.titleUnlock = assets.Sprite("ui/gallery_plate");
        gm.titleLock = assets.Sprite("ui/gallery_plate_locked");

        var tips = ui.Image(safe, "Tips", "ui/gallery_tip", 0, -292, 620, 112);
        tips.GetComponent<Image>()!.raycastTarget = false;
        var tipLabel = ui.Label(tips, "TipsText", "", 22, 0, 540, 90, 28, new Color(0.29f, 0.2f, 0.45f, 1));
        tipLabel.text = "";
        tips.SetActive(false);
        gm.tips = tips;

        var whoosh = gmObject.AddComponent<AudioSource>();
        whoosh.clip = assets.Clip("fx/whoosh");
        Arrow(ui, safe, "PreviousButton", "ui/arrow_left", -560, gm.PreviousMoon, whoosh);
        Arrow(ui, safe, "NextButton", "ui/arrow_right", 560, gm.NextMoon, whoosh);
        var back = ui.Image(safe, "BackButton", "ui/back_home", -568, 290, 84, 84);

        var curtains = ui.Fill(canvas, "Curtains");
        var drapes = curtains.AddComponent<GalleryCurtains>();
        var right = ui.Image(curtains, "Loader_Rideau_Droit", "ui/curtain_right", CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (drapes.right = right.AddComponent<Animator>()).controller = CurtainClips.Right();
        var left = ui.Image(curtains, "Loader_Rideau_Gauche", "ui/curtain_left", -CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (drapes.left = left.AddComponent<Animator>()).controller = CurtainClips.Left();
        drapes.gallery = gm;
        ui.Button(back, drapes.CloseAndGoHome);
    }

    private static void Arrow(Ui ui, SceneObject parent, string name, string sprite, float x, Action turn, AudioSource whoosh)
    {
        var b = ui.Image(parent, name, sprite, x, -10, 96, 96);
        ui.Button(b, () =>
        {
            whoosh.PlayOneShot(whoosh.clip, 0.5f);
            turn();
        });
    }

    /// <summary>One line of the wheel, drawn in the wheel's own space.</summary>
    private static void Line(Scene scene, SceneObject wheel, string name, float width, Color color, int order)
    {
        var o = scene.CreateObject(name, wheel.transform);
        var line = o.AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.width = width;
        line.color = color;
        line.sortingLayerName = "Default";
        line.sortingOrder = order;
        var e = o.AddComponent<EllipseRenderer>();
        e.segments = WheelSegments;
        e.ellipse = Wheel;
    }
}
