/*
 * Builds the whole dressing scene in code: camera and room picture, the managers, and the canvas
 * with its controls. Build makes the GameManagerDressing and AccessoriesManager first, then passes
 * them to the private builders, which wire button presses to their methods and hand objects back
 * by setting fields such as dressingContent, popUpText and curtains. Tabs choose a category for
 * the drawer, and drawer buttons pass themselves to the AccessoriesManager. The managers do the
 * work once the scene runs; the code here only lays things out and connects them.
 */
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
using Davi.Game.Dressing;
using Davi.Game.Creature;
using Davi.Game.Home;
using Davi.Game.Presentation;

namespace Davi.Content.Scenes;

/// <summary>
/// The dressing room "Dressing": Davi on the rug before the mirror on the left, the five tabs and the drawer of
/// item buttons on the right, the back, undress and surprise buttons, the caption strip, the locked-item pop-up
/// and the curtains. Every control a child presses is at least 104 px.
/// </summary>
public static class DressingSceneBuilder
{
    /// <summary>
    /// Taken from the game manager's own constant, so the scene and the code that names it cannot
    /// drift apart.
    /// </summary>
    public const string Name = GameManagerDressing.SceneName;

    /// <summary>The camera looks a little up, so that Davi's feet (on its own origin) stand on the rug.</summary>
    public static readonly Vector3 CameraAt = new(0, 2.0f, -10);

    /// <summary>The tabs, left to right: the category they fill the drawer with, their icon and their voice.</summary>
    public static readonly (string Name, string Category, string Icon)[] Tabs =
    [
        ("TabHat", MoonAccessories.HeadCategory, "dress/tab_hat"),
        ("TabGlasses", MoonAccessories.GlassesCategory, "dress/tab_glasses"),
        ("TabHand", DressingSlots.HandTab, "dress/tab_hand"),
        ("TabScarf", MoonAccessories.NeckCategory, "dress/tab_scarf"),
        ("TabColor", DressingSlots.ColorTag, "dress/tab_color"),
    ];

    /// <summary>The colour buttons, in drawer order.</summary>
    public static readonly string[] Colours = ["default", "blue", "pink", "yellow", "red", "green", "purple"];

    /// <summary>
    /// Sizes on the canvas. ButtonSize is also the grid cell and the padlock's size, and TabSize
    /// also sets the distance between tabs, so changing one moves the layout that depends on it.
    /// </summary>
    public const float ButtonSize = 150, TabSize = 104, ActionSize = 112;

    /// <summary>
    /// Build reads these by position: English, French, Spanish, Swedish, Norwegian. A text put in
    /// another place would show under the wrong language.
    /// </summary>
    public static readonly string[] PopUpTexts =
    [
        "This one is still a surprise!<br>Keep looking after Davi<br>and it will come.",
        "C'est encore une surprise !<br>Prends bien soin de Davi<br>et elle arrivera.",
        "¡Todavía es una sorpresa!<br>Sigue cuidando a Davi<br>y pronto llegará.",
        "Det här är en överraskning!<br>Fortsätt ta hand om Davi<br>så kommer den snart.",
        "Dette er en overraskelse!<br>Fortsett å passe på Davi,<br>så kommer den snart.",
    ];

    /// <summary>
    /// Same language order as PopUpTexts, since Build copies both by index.
    /// </summary>
    public static readonly string[] PopUpButtonTexts = ["OK!", "D'accord !", "¡Vale!", "Okej!", "Greit!"];

    /// <summary>
    /// The order matters: gm and its audioSource must exist before the UI builders run, because
    /// BuildCaptions reads that source and the buttons bind to methods of gm and am.
    /// </summary>
    public static void Build(Scene scene, AssetLibrary assets)
    {
        var ui = new Ui(scene, assets);
        var camera = ui.MainCamera(new Color(0.3f, 0.2f, 0.3f));
        camera.transform.localPosition = CameraAt;
        var room = scene.CreateObject("DressingRoom");
        // Raised to the camera's height (2.0), so the picture stays centred in the view while
        // Davi, standing on his own origin, appears lower down.
        room.transform.localPosition = new Vector3(0, CameraAt.Y, 0);
        var roomPicture = room.AddComponent<SpriteRenderer>();
        roomPicture.sprite = assets.Sprite("dress/room");
        roomPicture.sortingLayerName = "Background";

        scene.services.Register(new PetState());
        var gmObject = scene.CreateObject("GameManager");
        var gm = gmObject.AddSharedComponent<GameManagerDressing>();
        gmObject.AddSharedComponent<ApiManagerDressing>();
        // Two sources, so that voice and effects stay apart: the captions are given this one only,
        // as their voice.
        gm.audioSource = gmObject.AddComponent<AudioSource>();
        gm.effectSource = gmObject.AddComponent<AudioSource>();
        gm.accessorieOn = assets.Clip("fx/accessory_on");
        gm.accessorieOff = assets.Clip("fx/accessory_off");
        gm.curtainSound = assets.Clip("fx/curtain");
        // Builds a clip path from language and key: W("sv", "hat") loads words/sv/dressing_hat.
        // The tuples below pair fields and clips by position, in the order English, Spanish,
        // French, which is not the order of the pop-up texts.
        AudioClip W(string lang, string key) => assets.Clip($"words/{lang}/dressing_{key}");
        (gm.enGotoDressing, gm.esGotoDressing, gm.frGotoDressing) = (W("en", "hello"), W("es", "hello"), W("fr", "hello"));
        (gm.en_hat, gm.es_hat, gm.fr_hat) = (W("en", "hat"), W("es", "hat"), W("fr", "hat"));
        (gm.en_glasses, gm.es_glasses, gm.fr_glasses) = (W("en", "glasses"), W("es", "glasses"), W("fr", "glasses"));
        (gm.en_hand, gm.es_hand, gm.fr_hand) = (W("en", "hand"), W("es", "hand"), W("fr", "hand"));
        (gm.en_scarf, gm.es_scarf, gm.fr_scarf) = (W("en", "scarf"), W("es", "scarf"), W("fr", "scarf"));
        (gm.en_color, gm.es_color, gm.fr_color) = (W("en", "color"), W("es", "color"), W("fr", "color"));
        (gm.svGotoDressing, gm.noGotoDressing, gm.sv_hat, gm.no_hat) = (W("sv", "hello"), W("no", "hello"), W("sv", "hat"), W("no", "hat"));
        (gm.sv_glasses, gm.no_glasses, gm.sv_hand, gm.no_hand) = (W("sv", "glasses"), W("no", "glasses"), W("sv", "hand"), W("no", "hand"));
        (gm.sv_scarf, gm.no_scarf, gm.sv_color, gm.no_color) = (W("sv", "scarf"), W("no", "scarf"), W("sv", "color"), W("no", "color"));
        (gm.popUpTextEn, gm.popUpTextFr, gm.popUpTextEs, gm.popUpTextSwe, gm.popUpTextNor) =
            (PopUpTexts[0], PopUpTexts[1], PopUpTexts[2], PopUpTexts[3], PopUpTexts[4]);
        (gm.popUpButtonTextEn, gm.popUpButtonTextFr, gm.popUpButtonTextEs, gm.popUpButtonTextSwe, gm.popUpButtonTextNor) =
            (PopUpButtonTexts[0], PopUpButtonTexts[1], PopUpButtonTexts[2], PopUpButtonTexts[3], PopUpButtonTexts[4]);
        // The same two pictures BuildTabs starts the tabs with, so a tab switched at run time
        // looks like one built lit or unlit.
        gm.selectedDressing = assets.Sprite("dress/tab_on");
        gm.unselectedDressing = assets.Sprite("dress/tab_off");

        var moonObject = scene.CreateObject("MoonManager");
        var moon = moonObject.AddSharedComponent<MoonDressing>();
        moon.moonList = DressingBodies.Bodies(assets);
        (moon.happyEye, moon.happyMouth) = (assets.Sprite("moon/eye_happy"), assets.Sprite("moon/mouth_open"));
        var am = moonObject.AddSharedComponent<AccessoriesManager>();
        // The same object is offered under its interface, so other code can ask the scene's
        // services for the worn marks without knowing the manager.
        scene.services.Register<IWornMarks>(am);
        am.selectedDressing = assets.Sprite("dress/item_on");
        am.unselectedDressing = assets.Sprite("dress/item_off");
        // Indexed by level minus 8, in the order ColourIcons builds it.
        am.moonColorsSprite = ColourIcons(assets);

        var canvas = ui.Canvas("Canvas");
        var uiRoot = ui.Fill(canvas, "_UI");
        gm._UI = uiRoot;
        // The controls start hidden. The pop-up and the curtains hang from the canvas rather than
        // from _UI, so this switch does not touch them.
        uiRoot.SetActive(false);
        var safe = ui.Fill(uiRoot, "SafeArea");
        safe.AddComponent<Davi.Game.Presentation.SafeArea>();

        BuildDrawer(ui, safe, gm, am);
        BuildTabs(ui, safe, gm);
        BuildActions(ui, safe, gm, am);
        BuildCaptions(ui, safe, gm, assets);
        BuildPopUp(ui, canvas, gm);
        BuildCurtains(ui, canvas, gm);
    }

    /// <summary>The faces of each stage in the seven colours, one entry per level from 8 to 18.</summary>
    public static List<MoonEvolColors> ColourIcons(AssetLibrary assets)
    {
        // Entry i belongs to level 8 + i, so level 8 is at index 0 and level 18 at index 10.
        // Within an entry the sprites follow the order of Colours.
        var table = DressingStageTable.Create();
        var list = new List<MoonEvolColors>();
        for (int level = 8; level <= 18; level++)
        {
            // The level is turned into the body number used in the sprite names. First throws if
            // no stage has that level, so the table must cover every level from 8 to 18.
            int body = table.Values.First(s => s.level == level).moon;
            var entry = new MoonEvolColors();
            foreach (var c in Colours) entry.colorSprites.Add(assets.Sprite($"swatch/b{body}_{c}"));
            list.Add(entry);
        }
        return list;
    }

    private static void BuildTabs(Ui ui, SceneObject parent, GameManagerDressing gm)
    {
        // Five tabs of 104 with gaps of 12 stand at -232, -116, 0, 116 and 232, reaching 284 each
        // way inside a half width of 290. The "i - 2" below centres exactly five; another count
        // needs another middle.
        var row = ui.Node(parent, "DressingTabs", 330, 292, 580, TabSize + 8);
        for (int i = 0; i < Tabs.Length; i++)
        {
            var (name, category, icon) = Tabs[i];
            var tab = ui.Image(row, name, i == 0 ? "dress/tab_on" : "dress/tab_off", (i - 2) * (TabSize + 12), 0, TabSize, TabSize);
            // The icon lets touches through, so that the press lands on the tab beneath it.
            ui.Image(tab, "Icon", icon, 0, 0, 76, 76).GetComponent<Image>()!.raycastTarget = false;
            Action say = category switch
            {
                MoonAccessories.HeadCategory => gm.PlayDressingHat,
                MoonAccessories.GlassesCategory => gm.PlayDressingGlasses,
                DressingSlots.HandTab => gm.PlayDressingHand,
                MoonAccessories.NeckCategory => gm.PlayDressingScarf,
                _ => gm.PlayDressingColor,
            };
            // Tab and category are declared inside the loop, so each button's handlers keep their
            // own values. One press marks the tab, fills the drawer and says the word.
            var button = ui.Button(tab, () => gm.OnDressingClick(tab));
            button.AddListener(() => gm.GetAccessories(category));
            button.AddListener(say);
            // The manager must start with the tab that was drawn lit above, or its idea of the
            // selection would differ from the picture.
            if (i == 0) gm.dressingTypeSelected = tab;
        }
    }

    private static void BuildDrawer(Ui ui, SceneObject parent, GameManagerDressing gm, AccessoriesManager am)
    {
        ui.Image(parent, "Drawer", "dress/drawer", 330, -52, 580, 590).GetComponent<Image>()!.raycastTarget = false;
        var viewport = ui.Node(parent, "DressingScroll", 330, -60, 540, 540);
        viewport.AddComponent<RectMask>();
        // A clear picture gives the viewport a surface to touch between the buttons, as the drawer
        // picture behind it takes no touches.
        viewport.AddComponent<Image>().color = Color.clear;
        var content = ui.Node(viewport, "DressingContent", 0, 0, 520, 540);
        // Three cells of 150, two gaps of 16 and a padding of 14 on both sides make 510, which
        // fits the content's width of 520.
        var grid = content.AddComponent<GridLayout>();
        (grid.columns, grid.cellSize, grid.spacing, grid.padding) = (3, new Vector2(ButtonSize, ButtonSize), 16, 14);
        var scroll = viewport.AddComponent<ScrollRect>();
        (scroll.content, scroll.horizontal, scroll.vertical, scroll.pinToTop) = (content.rectTransform, false, true, true);
        gm.dressingContent = content;

        foreach (var (category, labels) in DaviBodies.Accessories)
        {
            // Categories without an arm of their own go to SetNeck, so a new kind of accessory has
            // to be added here too.
            Action<SceneObject> put = category switch
            {
                MoonAccessories.HeadCategory => am.SetHeadAccessories,
                MoonAccessories.GlassesCategory => am.SetGlasses,
                MoonAccessories.RightCategory => am.SetAccRight,
                MoonAccessories.LeftCategory => am.SetAccGauche,
                _ => am.SetNeck,
            };
            foreach (var label in labels)
            {
                // The label becomes the object's name and the category its tag. The handler
                // receives only the button, so these carry what it stands for.
                var b = ItemButton(ui, content, label, category);
                // The picture's path comes from the label: "Red Hat" would give acc/red_hat. A
                // renamed label therefore needs a renamed sprite as well.
                var picture = ui.Image(b, "Icon", "acc/" + label.ToLowerInvariant().Replace(' ', '_'), 0, 0, 118, 118).GetComponent<Image>()!;
                (picture.preserveAspect, picture.raycastTarget) = (true, false);
                NewStar(ui, b);
                ui.Button(b, () => put(b));
            }
        }
        foreach (var colour in Colours)
        {
            var b = ItemButton(ui, content, colour, DressingSlots.ColorTag);
            // The buttons start with the faces of body 3; the faces for each level are with the
            // AccessoriesManager, in moonColorsSprite.
            var icon = ui.Image(b, "Icon", $"swatch/b3_{colour}", 0, 0, 118, 118).GetComponent<Image>()!;
            (icon.preserveAspect, icon.raycastTarget) = (true, false);
            NewStar(ui, b);
            ui.Button(b, () => am.SetColor(b));
        }

        // A recipe rather than an object: nothing is added to the drawer here. Each placeholder
        // made from it is as big as an item button, so it fits a grid cell, and its button calls
        // its own DressingPlaceHolder component.
        gm.dressingPlaceHolder = new Template("DressingPlaceHolder", o =>
        {
            o.rectTransform!.sizeDelta = new Vector2(ButtonSize, ButtonSize);
            o.AddComponent<Image>().sprite = ui.assets.Sprite("dress/padlock");
            var placeholder = o.AddComponent<DressingPlaceHolder>();
            o.AddComponent<Button>().AddListener(placeholder.onClickDressingPlaceHolder);
        }, isUi: true);
    }

    private static SceneObject ItemButton(Ui ui, SceneObject content, string label, string tag)
    {
        // The position is left at zero because the grid places its children. The callers add the
        // picture, the star and the press handler.
        var b = ui.Image(content, label, "dress/item_off", 0, 0, ButtonSize, ButtonSize);
        b.tag = tag;
        return b;
    }

    /// <summary>The "new" star: it hops for a moment, then melts away through its dissolve shader.</summary>
    private static void NewStar(Ui ui, SceneObject button)
    {
        // Centred 48 from the button's middle and 60 wide, the star reaches 78, just past the
        // button's edge at 75.
        var star = ui.Image(button, "Dressingcadenas", "dress/new_star", 48, 48, 60, 60);
        var image = star.GetComponent<Image>()!;
        image.raycastTarget = false;
        // Each star has a material of its own, shared between its image and its
        // DressingUnlockAnim. Fading one star thus leaves the others as they are.
        image.material = new Material("Davi/Fade", "NewStar");
        image.material.SetFloat(DressingUnlockAnim.FadeProperty, 1);
        star.AddComponent<DressingUnlockAnim>().material = image.material;
        star.AddComponent<Animator>().controller = StarHop();
        star.SetActive(false);
    }

    private static AnimatorController StarHop()
    {
        var c = new AnimatorController("NewStar");
        Vector4 S(float s) => new(s, s, 1, 0);
        // Plays once, without looping. The star pops from 0.2 to 1.25, settles at full size by 0.9
        // s and tilts 14 degrees one way, then 10 the other. The empty path means the star itself,
        // and StopAnim is raised on the last key, at 1.6 s, so a changed length must move both.
        c.Add("Hop", new AnimationClip("NewStarHop", 1.6f, false,
        [
            new Track("", TrackProperty.LocalScale, [new(0, S(0.2f)), new(0.25f, S(1.25f)), new(0.45f, S(0.9f)), new(0.65f, S(1.1f)), new(0.9f, S(1f)), new(1.6f, S(1f))]),
            new Track("", TrackProperty.LocalEuler, [new(0, Vector4.Zero), new(0.5f, new Vector4(0, 0, 14, 0)), new(1.0f, new Vector4(0, 0, -10, 0)), new(1.6f, Vector4.Zero)]),
        ], [new AnimationEvent(1.6f, ClipEvents.StopAnim)]));
        return c;
    }

    private static void BuildActions(Ui ui, SceneObject parent, GameManagerDressing gm, AccessoriesManager am)
    {
        var back = ui.Image(parent, "BackButton", "dress/back", -572, 290, ActionSize, ActionSize);
        ui.Button(back, gm.GoToMoon);
        // Undress and surprise wait on the top row beside the way home, clear of Davi's wings and tail.
        var reset = ui.Image(parent, "ResetButton", "dress/reset", -440, 290, ActionSize, ActionSize);
        ui.Button(reset, am.Reset);
        var random = ui.Image(parent, "RandomButton", "dress/random", -312, 290, ActionSize, ActionSize);
        ui.Button(random, am.RandomDressing);
    }

    private static void BuildCaptions(Ui ui, SceneObject parent, GameManagerDressing gm, AssetLibrary assets)
    {
        var strip = ui.Image(parent, "Captions", "ui/caption_strip", -330, -304, 600, 72);
        strip.GetComponent<Image>()!.raycastTarget = false;
        var label = ui.Label(strip, "CaptionText", "", 0, 0, 560, 60, 30, Color.white);
        strip.SetActive(false);
        // The component sits on the parent, not on the strip, so hiding the strip between lines
        // does not switch off the code that shows it again.
        var captions = parent.AddComponent<DressingCaptions>();
        (captions.strip, captions.label, captions.voice, captions.lines) = (strip, label, gm.audioSource, SpokenLinesFile.For(assets));
    }

    private static void BuildPopUp(Ui ui, SceneObject canvas, GameManagerDressing gm)
    {
        // A veil over the room: a tap anywhere closes the pop-up.
        var veil = ui.Image(canvas, "PopUpPlaceHolder", "ui/white", 0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight, new Color(0.1f, 0.05f, 0.2f, 0.55f));
        // No shrinking on press: the card is the veil's child, so the whole pop-up would shrink
        // with it.
        ui.Button(veil, gm.ClosePopUpPlaceHolder).pressShrink = 0;
        var card = ui.Image(veil, "PopUpCard", "dress/popup", 0, 10, 660, 420);
        // The card takes no touches, so a tap on it goes through to the veil and closes the pop-up
        // as well.
        card.GetComponent<Image>()!.raycastTarget = false;
        ui.Image(card, "PopUpPadlock", "dress/padlock_big", 0, 160, 110, 110).GetComponent<Image>()!.raycastTarget = false;
        // Left empty here; the manager holds the text in all five languages and keeps this label
        // to fill.
        gm.popUpText = ui.Label(card, "PopUpText", "", 0, 10, 600, 220, 34, new Color(0.36f, 0.22f, 0.4f, 1));
        var button = ui.Image(card, "PopUpButton", "dress/popup_button", 0, -150, 240, 96);
        ui.Button(button, gm.ClosePopUpPlaceHolder);
        gm.popUpButton = button;
        gm.popUpButtonText = ui.Label(button, "PopUpButtonText", "", 0, 4, 220, 80, 38, Color.white);
        gm.PopUpPlaceHolder = veil;
        veil.SetActive(false);
    }

    private static void BuildCurtains(Ui ui, SceneObject canvas, GameManagerDressing gm)
    {
        // Both halves start at their closed places, mirrored about the middle by the sign of
        // ClosedX. The manager gets their animators and this common parent, so it can move the
        // halves or handle the pair as one.
        var curtains = ui.Fill(canvas, "Curtains");
        var right = ui.Image(curtains, "Loader_Rideau_Droit", "ui/curtain_right", CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (gm.curtainRight = right.AddComponent<Animator>()).controller = CurtainClips.Right("Loader_Curtains_Droit");
        var left = ui.Image(curtains, "Loader_Rideau_Gauche", "ui/curtain_left", -CurtainClips.ClosedX, 0, CurtainClips.Width, 720);
        (gm.curtainLeft = left.AddComponent<Animator>()).controller = CurtainClips.Left("Loader_Curtains_Gauche");
        gm.curtains = curtains;
    }
}
