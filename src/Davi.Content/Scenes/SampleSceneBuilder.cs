using System.Numerics;
using Davi.Content.Animations;
using Davi.Content.Build;
using Davi.Content.Pet;
using Davi.Content.Rooms;
using Davi.Engine.Animation;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Cameras;
using Davi.Engine.Core;
using Davi.Engine.Physics;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Activities;
using Davi.Game.Home;
using Davi.Game.Host;
using Davi.Game.Creature;
using Davi.Game.Presentation;
using Davi.Game.Tutorial;

namespace Davi.Content.Scenes;

/// <summary>
/// The home scene "SampleScene": the camera and its views, the controllers on "GameManager" and "MoonManager",
/// and the controls: the three need bars at the top left, the evolution bar at the top, the room buttons down
/// the right edge, the food basket and its tray, and the curtains.
/// </summary>
public static class SampleSceneBuilder
{
    public const string Name = "SampleScene";

    /// <summary>Where the first room button stands in the column at the lower right, and how far apart the
    /// buttons are: the rooms' buttons in their order, then the dressing button, which comes in below them
    /// and moves them all up.</summary>
    public const float FirstButtonY = 75, ButtonSpacing = 75;

    /// <summary>The home scene, with the house's rooms (<see cref="HomeRooms.All"/> unless others are given).</summary>
    public static void Build(Scene scene, AssetLibrary assets, IReadOnlyList<RoomDefinition>? houseRooms = null)
    {
        var ui = new Ui(scene, assets);

        ui.MainCamera(new Color(0.12f, 0.1f, 0.24f));
        var mainView = AddView(scene, "CM vcam1", 10, new Vector3(0, 0, -10), 3.6f);
        // The close-ups of the bathtub, the sink and the toilet, each kept inside the bathroom's walls
        // (x -10.05 to 12.55; a close-up is 8.5 wide), so the toilet sits a little off centre. The spot's own
        // fitting widens a close-up for a big Davi.
        var bathView = AddView(scene, "CM vcam2", 0, new Vector3(-4.2f, 0.2f, -10), 2.4f);
        var sinkView = AddView(scene, "CM vcam3", 0, new Vector3(3.85f, 0.8f, -10), 2.4f);
        var toiletView = AddView(scene, "CM vcam4", 0, new Vector3(8.25f, 0.2f, -10), 2.4f);
        scene.services.Register(new HouseViews(mainView, bathView, sinkView, toiletView));

        // No sky behind the house: every room covers the whole view, and the night shows through its windows.

        scene.services.Register(new CareEvents());
        var gmObject = scene.CreateObject("GameManager");
        var gm = gmObject.AddSharedComponent<GameManager>();
        gmObject.AddSharedComponent<ApiManager>();
        var bm = gmObject.AddSharedComponent<BackgroundManager>();
        bm.audioSource = gmObject.AddComponent<AudioSource>();
        BuildFloor(scene);

        var moonObject = scene.CreateObject("MoonManager");
        var mm = moonObject.AddSharedComponent<MoonManager>();
        moonObject.AddSharedComponent<UpdateMoon>();
        mm.moonList = DaviBodies.Bodies(assets);
        mm.moonEvolList = DaviBodies.Evolutions(assets);

        var rooms = HomeRooms.Build(scene, assets, houseRooms);
        bm.rooms.AddRange(rooms.rooms);
        bm.roomObj = rooms.firstRoom;

        var canvas = ui.Canvas("Canvas");
        var uiRoot = ui.Fill(canvas, "_UI");
        gm._UI = uiRoot;
        var safe = ui.Fill(uiRoot, "SafeArea");
        safe.AddComponent<SafeArea>();

        var pet = scene.services.Register(new PetState());
        scene.services.Register(new HomeBars(
            BuildNeedBar(ui, safe, "Play", "play", -560, 250),
            BuildNeedBar(ui, safe, "Eat", "eat", -470, 250),
            BuildNeedBar(ui, safe, "Wash", "wash", -380, 250),
            BuildEvolutionBar(ui, safe)).Showing(pet));
        var (tray, basket) = BuildFood(ui, safe, gm, assets);
        BuildRoomButtons(ui, safe, gm, bm, rooms, tray, basket, assets);
        // The guide under the bubbles and the curtains, so that both cover it.
        var parts = BuildTutorial(ui, canvas, scene, gm, rooms, tray, basket, assets);
        var captions = BuildCaptions(canvas, parts, assets);
        BubbleTransition.Build(ui, canvas);
        BuildCurtains(ui, canvas, gm);
        // Last, so that its card covers everything; its gear stands among the other controls.
        ParentsCornerUi.Build(ui, safe, canvas, captions);
    }

    /// <summary>The words of what is said, in a strip, and the small button that switches them.</summary>
    private static Captions BuildCaptions(SceneObject canvas, TutorialSceneParts parts, AssetLibrary assets)
    {
        var captions = canvas.AddComponent<Captions>();
        (captions.strip, captions.label, captions.hand, captions.canvas) = (parts.captions, parts.captionText, parts.handPicture.sceneObject, canvas.GetComponent<Canvas>());
        parts.captions.rectTransform!.sizeDelta = new Vector2(800, 80);
        captions.buttonImage = parts.captionsButton.GetComponent<Image>();
        (captions.onSprite, captions.offSprite) = (parts.captionsOn, parts.captionsOff);
        captions.lines = SpokenLinesFile.For(assets);
        captions.avoid.AddRange(parts.cards.Values);
        var button = parts.captionsButton.GetComponent<Button>() ?? new Ui(canvas.scene, assets).Button(parts.captionsButton, captions.Toggle);
        if (button.onClick.Count == 0) button.AddListener(captions.Toggle);
        return captions;
    }

    /// <summary>The first visit's guide: its voice in five languages, its hand, panels and markers.</summary>
    private static TutorialSceneParts BuildTutorial(Ui ui, SceneObject canvas, Scene scene, GameManager gm, HomeRoomSet rooms, SceneObject tray,
        SceneObject basket, AssetLibrary assets)
    {
        var o = scene.CreateObject("MoonTuto");
        var tuto = o.AddSharedComponent<MoonTuto>();
        tuto.audioSource = o.AddComponent<AudioSource>();
        tuto.roomButtons.AddRange(gm.roomButtons.Select(b => b.GetComponent<Button>()!));
        var (kitchen, bathroom) = (rooms.Of(RoomKind.Eat), rooms.Of(RoomKind.Wash));
        (tuto.eat, tuto.wash) = (kitchen.button, bathroom.button);
        (tuto.backgroundEat, tuto.backgroundWash) = (kitchen.decor, bathroom.decor);
        tuto.food = basket;
        tuto.ScrollView = tray;
        AudioClip V(string lang, int n) => assets.Clip($"tuto/{lang}/tuto_step{n}");
        (tuto.soundStep1Fr, tuto.soundStep2Fr, tuto.soundStep3Fr, tuto.soundStep4Fr, tuto.soundStep5Fr, tuto.soundStep6Fr) =
            (V("fr", 1), V("fr", 2), V("fr", 3), V("fr", 4), V("fr", 5), V("fr", 6));
        (tuto.soundStep1Eng, tuto.soundStep2Eng, tuto.soundStep3Eng, tuto.soundStep4Eng, tuto.soundStep5Eng, tuto.soundStep6Eng) =
            (V("en", 1), V("en", 2), V("en", 3), V("en", 4), V("en", 5), V("en", 6));
        (tuto.soundStep1Es, tuto.soundStep2Es, tuto.soundStep3Es, tuto.soundStep4Es, tuto.soundStep5Es, tuto.soundStep6Es) =
            (V("es", 1), V("es", 2), V("es", 3), V("es", 4), V("es", 5), V("es", 6));
        (tuto.soundStep1Sv, tuto.soundStep2Sv, tuto.soundStep3Sv, tuto.soundStep4Sv, tuto.soundStep5Sv, tuto.soundStep6Sv) =
            (V("sv", 1), V("sv", 2), V("sv", 3), V("sv", 4), V("sv", 5), V("sv", 6));
        (tuto.soundStep1No, tuto.soundStep2No, tuto.soundStep3No, tuto.soundStep4No, tuto.soundStep5No, tuto.soundStep6No) =
            (V("no", 1), V("no", 2), V("no", 3), V("no", 4), V("no", 5), V("no", 6));

        var parts = TutorialUi.Build(ui, canvas, scene);
        tuto.TutoPanel = parts.panel;
        (tuto.step2, tuto.step3, tuto.step4, tuto.step6) = (parts.step2, parts.step3, parts.step4, parts.step6);
        (tuto.step1, tuto.step7, tuto.step9) = (parts.step1, parts.step7, parts.step9);
        tuto.hand = parts.hand;
        return parts;
    }

    private static VirtualCamera AddView(Scene scene, string name, int priority, Vector3 position, float size)
    {
        var o = scene.CreateObject(name);
        o.transform.localPosition = position;
        var v = o.AddComponent<VirtualCamera>();
        v.priority = priority;
        v.orthographicSize = size;
        return v;
    }

    /// <summary>A vertical gauge: a tinted backplate, a fill that slides up and down inside a window, a glassy
    /// frame, a face and the need's icon.</summary>
    private static ProgressBar BuildNeedBar(Ui ui, SceneObject parent, string prefix, string need, float x, float y)
    {
        var gauge = ui.Node(parent, prefix + "Gauge", x, y, 76, 124);
        // A white underlay keeps the backplate's soft level tint light and clear over the dark room.
        ui.Image(gauge, prefix + "Under", "ui/bar_back", 0, 0, 64, 112).GetComponent<Image>()!.raycastTarget = false;
        var back = ui.Image(gauge, prefix + "Back", "ui/bar_back", 0, 0, 64, 112, ProgressBar.Level1Color);
        // The window spans 45 px below the gauge's middle to 67 above, so that the fill's top edge at the bar's
        // heights (67, 22, -22) shows it full, well filled, and low.
        var window = ui.Node(gauge, prefix + "Window", 0, 0, 64, 112);
        window.rectTransform!.pivot = new Vector2(0.5f, 45f / 112f);
        window.AddComponent<RectMask>();
        var fill = ui.Image(window, prefix + "Background", "ui/bar_fill", 0, -22, 64, 112);
        fill.rectTransform!.pivot = new Vector2(0.5f, 1f);
        fill.rectTransform.localPosition = new Vector3(0, -22, 0);
        fill.GetComponent<Image>()!.raycastTarget = false;
        var bar = fill.AddComponent<ProgressBar>();
        bar.background = back;
        ui.Image(gauge, prefix + "Frame", "ui/bar_frame", 0, 0).GetComponent<Image>()!.raycastTarget = false;
        var face = ui.Image(gauge, prefix + "Face", "ui/face_sad", 0, 84);
        var barFace = face.AddComponent<BarFace>();
        barFace.bar = bar;
        barFace.need = need;
        barFace.happy = ui.assets.Sprite("ui/face_happy");
        barFace.neutral = ui.assets.Sprite("ui/face_neutral");
        barFace.sad = ui.assets.Sprite("ui/face_sad");
        barFace.fill = fill.GetComponent<Image>();
        ui.Image(gauge, prefix + "Icon", "ui/icon_" + need, 0, -92, 48, 48);
        return bar;
    }

    /// <summary>The evolution bar: a starry fill sliding along a pill-shaped window from empty (−336.9) to full (0).</summary>
    private static ProgressBar BuildEvolutionBar(Ui ui, SceneObject parent)
    {
        var root = ui.Node(parent, "Evolution", 20, 318, 350, 46);
        var back = ui.Image(root, "EvolBack", "ui/evol_back", 0, 0, 336.9f, 34);
        var window = ui.Node(root, "EvolWindow", 0, 0, 336.9f, 34);
        window.AddComponent<RectMask>();
        var fill = ui.Image(window, "EvolBackground", "ui/evol_fill", ProgressBar.EmptyPosition, 0, 336.9f, 34);
        fill.GetComponent<Image>()!.raycastTarget = false;
        var bar = fill.AddComponent<ProgressBar>();
        bar.background = back;
        ui.Image(root, "EvolFrame", "ui/evol_frame", 0, 0);
        ui.Image(root, "EvolIcon", "ui/icon_evol", -200, 0, 56, 56);
        // The door to the gallery of Davi's stages: a picture frame at the bar's end, in view in every room,
        // beside the bar that shows Davi growing.
        var door = ui.Image(root, "GalleryDoor", "ui/gallery_door", 222, 0, 68, 68);
        var opener = door.AddComponent<GalleryDoor>();
        ui.Button(door, opener.Open);
        return bar;
    }

    /// <summary>The floor Davi lands on after a hop or a drop, across every room.</summary>
    public const float FloorY = -2.9f;

    private static void BuildFloor(Scene scene)
    {
        var floor = scene.CreateObject("Floor");
        floor.transform.localPosition = new Vector3(0, FloorY - 0.5f, 0);
        floor.AddComponent<BoxCollider2D>().size = new Vector2(40, 1);
    }

    private static void BuildRoomButtons(Ui ui, SceneObject parent, GameManager gm, BackgroundManager bm, HomeRoomSet rooms,
        SceneObject tray, SceneObject basket, AssetLibrary assets)
    {
        var bar = ui.Node(parent, "RoomBar", 575, -205, 96, 360);
        var panel = ui.Image(bar, "RoomBarPanel", "ui/room_bar", 0, 0, 96, 255);
        panel.GetComponent<Image>()!.raycastTarget = false;
        float y = FirstButtonY;
        foreach (var room in rooms.rooms)
        {
            var look = room.definition.button;
            // The basket comes out where the food is for the child's fingers; everywhere else the tray closes.
            bool food = room.definition.food.click;
            room.button = RoomButton(ui, bar, look.name, look.icon, y, b =>
            {
                bm.Enter(room);
                gm.ChangeButtonColor(b);
                if (food)
                {
                    if (!gm.moonManager!.isEvol) gm.ActivateFoodButton(basket);
                }
                else
                {
                    gm.CloseFoodInventory(tray);
                    gm.DesactivateFoodButton(basket);
                }
            });
            gm.roomButtons.Add(room.button);
            y -= ButtonSpacing;
        }
        gm.dressingButton = RoomButton(ui, bar, "DressingButton", "ui/button_dress", y, _ => gm.PlayDressingSound());
        // The dressing button glows until the child has tried it once on this device.
        var glow = gm.dressingButton.AddComponent<MoonUIButtonGlow>();
        glow.glow = new Material("Davi/Glow", "ButtonGlow");
        glow.glow.color = new Color(1f, 0.85f, 0.45f, 1);
        gm.dressingButton.GetComponent<Button>()!.AddListener(glow.AddMoonUI);
        gm.dressingButton.SetActive(false);
        gm.selectButton = gm.roomButtons[0];
        panel.AddComponent<ButtonColumnBackdrop>().buttons = [.. gm.roomButtons, gm.dressingButton];
    }

    private static SceneObject RoomButton(Ui ui, SceneObject parent, string name, string icon, float y, Action<SceneObject> press)
    {
        var b = ui.Image(parent, name, "ui/button_base", 0, y, 72, 72);
        ui.Image(b, "Icon", icon, 0, 0, 56, 56).GetComponent<Image>()!.raycastTarget = false;
        var mask = ui.Node(b, "Mask", 0, 0, 72, 72);
        var filter = ui.Image(mask, "Filter", "ui/button_filter", 0, 0, 84, 84);
        filter.GetComponent<Image>()!.raycastTarget = false;
        filter.SetActive(false);
        ui.Button(b, () => press(b));
        return b;
    }

    private static (SceneObject tray, SceneObject basket) BuildFood(Ui ui, SceneObject parent, GameManager gm, AssetLibrary assets)
    {
        // The tray opens high on the wall, under the gauges: Davi eats at the table below it, in full view, and
        // the food flies down from the tray's height to its mouth.
        var tray = ui.Node(parent, "FoodInventory", 30, 110, 820, 150);
        var basket = ui.Image(parent, "Food", "ui/food_button", -555, -285, 88, 88);
        basket.AddComponent<UiAnimation>();
        // The basket belongs to the kitchen: the eat button brings it out.
        basket.SetActive(false);
        ui.Button(basket, () => gm.OpenFoodInventory(tray));

        gm.smallScroll = ui.Image(tray, "SmallScroll", "ui/inventory_small", 0, 0, 560, 150);
        gm.bigScroll = ui.Image(tray, "BigScroll", "ui/inventory_big", 0, 0, 820, 150);
        gm.bigScroll.SetActive(false);
        var viewport = ui.Node(tray, "FoodScroll", 0, 0, 790, 140);
        viewport.AddComponent<RectMask>();
        viewport.AddComponent<Image>().color = Color.clear;
        var content = ui.Node(viewport, "FoodSlots", 0, 0, 100, 130);
        var layout = content.AddComponent<HorizontalLayout>();
        layout.spacing = 12;
        layout.padding = 8;
        var scroll = viewport.AddComponent<ScrollRect>();
        scroll.content = content.rectTransform;

        for (int kind = 0; kind < FoodKinds.Names.Length; kind++)
        {
            int k = kind;
            var slot = ui.Image(content, "Slot" + FoodKinds.Names[kind], "ui/slot", 0, 0, 120, 120);
            ui.Button(slot, () => gm.SpawnFood(k));
            ui.Image(slot, "Picture", FoodKinds.Sprite(kind), 0, 4, 90, 90).GetComponent<Image>()!.raycastTarget = false;
            var badge = ui.Image(slot, "Badge", "ui/count_badge", 40, 40, 40, 40);
            badge.GetComponent<Image>()!.raycastTarget = false;
            var label = ui.Label(badge, "Count", "", 0, 1, 40, 40, 24, Color.white);
            label.outlineColor = new Color(0.45f, 0.1f, 0.3f, 1);
            badge.AddComponent<CountBadge>().label = label;
            var count = label.sceneObject.AddComponent<UpdateFoodCount>();
            count.text = label;
            count.i = kind;
            slot.SetActive(false);
            gm.foodInventoryList.Add(slot);
            gm.foodList.Add(FoodTemplate(assets, kind));
        }

        gm.NoFood = ui.Image(tray, "NoFood", "ui/nofood", 0, 0, 180, 130);
        gm.NoFood.SetActive(false);
        // Big enough for a small finger (64 px and more), on the tray's upper right corner.
        var close = ui.Image(tray, "CloseFood", "ui/close_button", 414, 76, 72, 72);
        ui.Button(close, () => gm.CloseFoodInventory(tray));
        tray.SetActive(false);
        return (tray, basket);
    }

    /// <summary>A portion of food as it comes out of the tray into the kitchen.</summary>
    public static Template FoodTemplate(AssetLibrary assets, int kind) => new("Food_" + FoodKinds.Names[kind], o =>
    {
        o.tag = TouchFood.FoodTag;
        o.transform.localPosition = new Vector3(-1.8f, -1.2f, -1);
        var r = o.AddComponent<SpriteRenderer>();
        r.sprite = assets.Sprite(FoodKinds.Sprite(kind));
        // In front of Davi, so it is seen going into the mouth (and a finger on it finds it, not Davi).
        r.sortingLayerName = "Front";
        r.sortingOrder = 10;
        var c = o.AddComponent<CircleCollider2D>();
        c.isTrigger = true;
        c.radius = 0.35f;
        o.AddComponent<TouchFood>();
        o.AddComponent<FoodManager>();
        o.AddComponent<DetectCollisions>().tagName = "food";
    });

    private static void BuildCurtains(Ui ui, SceneObject canvas, GameManager gm)
    {
        var curtains = ui.Fill(canvas, "Curtains");
        var right = ui.Image(curtains, "Loader_Rideau_Droit", "ui/curtain_right", CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (gm.curtainRight = right.AddComponent<Animator>()).controller = CurtainClips.Right();
        var left = ui.Image(curtains, "Loader_Rideau_Gauche", "ui/curtain_left", -CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (gm.curtainLeft = left.AddComponent<Animator>()).controller = CurtainClips.Left();
        gm.curtains = curtains;
    }
}
