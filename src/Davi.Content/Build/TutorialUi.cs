using System.Numerics;
using Davi.Engine.Animation;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;

namespace Davi.Content.Build;

/// <summary>What the first visit's guide is made of in the home scene, for the tutorial to drive.</summary>
/// <param name="panel">"TutoPanel": the full-screen layer holding the picture cards (hidden; takes no touches).</param>
/// <param name="step2">The card "Davi is hungry: to the kitchen" (hidden).</param>
/// <param name="step3">The card "touch the basket" (hidden).</param>
/// <param name="step4">The card "choose a food in the tray" (hidden).</param>
/// <param name="step6">The card "bath time" (hidden).</param>
/// <param name="step1">World marker: the hand goes to (Davi's x, its y, its z) in the play room.</param>
/// <param name="step7">World marker: in the bathroom the hand goes to (Davi's x, its y).</param>
/// <param name="step9">World marker over the shower head, x where the shower sweep is centred.</param>
/// <param name="hand">"TutoHand": move and scale this (0.1, and 0.03 at the sink); its position is the fingertip.</param>
/// <param name="handPicture">The hand's picture, on the child "HandPicture" that the tap animation bobs.</param>
/// <param name="captions">"Captions": the strip the spoken words are written on (hidden).</param>
/// <param name="captionText">"CaptionText": the words on the strip.</param>
/// <param name="captionsButton">"CaptionsButton": the round on/off button (shown; it has no click handler yet).</param>
public sealed record TutorialSceneParts(
    SceneObject panel, SceneObject step2, SceneObject step3, SceneObject step4, SceneObject step6,
    SceneObject step1, SceneObject step7, SceneObject step9,
    SceneObject hand, SpriteRenderer handPicture,
    SceneObject captions, Label captionText, SceneObject captionsButton, Sprite captionsOn, Sprite captionsOff)
{
    /// <summary>The four cards by the step they belong to.</summary>
    public IReadOnlyDictionary<int, SceneObject> cards { get; } = new Dictionary<int, SceneObject>
    {
        [2] = step2, [3] = step3, [4] = step4, [6] = step6,
    };
}

/// <summary>
/// Builds the first visit's guide in the home scene: the picture cards a child follows without reading, the
/// pointing hand that shows where to touch, the markers it is placed by, and the caption strip for a parent.
/// The tutorial drives the game itself, so nothing here takes a touch except the captions button.
/// </summary>
public static class TutorialUi
{
    public const string HandSprite = "ui/tuto_hand";
    public const string CaptionsOnSprite = "ui/captions_on";
    public const string CaptionsOffSprite = "ui/captions_off";

    /// <summary>The hand's size in world units at scale 1 (its picture is 1200 reference pixels square).</summary>
    public const float HandWorldSize = 12f;

    /// <summary>The hand's scale in the rooms (1.2 units tall) and at the close-up of the sink.</summary>
    public const float HandScale = 0.1f, HandSinkScale = 0.03f;

    /// <summary>The cards sit in the upper middle, between the gauges and the captions button, under the
    /// evolution bar and clear of Davi at the bottom; shown at nine tenths of their 420×300 picture.</summary>
    // Left of the middle and low: clear of the open food tray (upper middle), of Davi (middle, on the floor),
    // of the gauges, the basket and the room buttons, and of the caption strip's two places.
    public static readonly Vector2 CardCentre = new(-360, -103);
    public const float CardWidth = 378, CardHeight = 270;

    // The fingertip lands on Davi's upper body, whatever its size (it stands on the floor at y -2.9).
    public static readonly Vector3 Step1 = new(0, -1.6f, -5);
    public static readonly Vector3 Step7 = new(0, -1.6f, -5);
    // Just over the hand shower (it hangs at y 2.2).
    public static readonly Vector3 Step9 = new(-6.9f, 2.65f, -5);

    /// <summary>How far (in the hand's own units) the finger lifts off between taps, back along the finger
    /// (it points down and to the left, so it lifts up and to the right).</summary>
    public static readonly Vector3 TapLift = new(0.75f, 0.9f, 0);
    public const float TapLength = 1.2f;

    public static TutorialSceneParts Build(Ui ui, SceneObject canvas, Scene scene)
    {
        var panel = ui.Fill(canvas, "TutoPanel");
        var cards = new[] { ("step2", "ui/tuto_step2"), ("step3", "ui/tuto_step3"), ("step4", "ui/tuto_step4"), ("step6", "ui/tuto_step6") }
            .Select(c =>
            {
                var card = ui.Image(panel, c.Item1, c.Item2, CardCentre.X, CardCentre.Y, CardWidth, CardHeight);
                card.GetComponent<Image>()!.raycastTarget = false;
                card.SetActive(false);
                return card;
            }).ToArray();
        FillTrayCard(ui, cards[2]);
        panel.SetActive(false);

        var step1 = Marker(scene, "step1", Step1);
        var step7 = Marker(scene, "step7", Step7);
        var step9 = Marker(scene, "step9", Step9);

        var hand = scene.CreateObject("TutoHand");
        hand.transform.localPosition = Step1;
        hand.transform.localScale = new Vector3(HandScale, HandScale, 1);
        var picture = scene.CreateObject("HandPicture", hand.transform);
        picture.transform.localPosition = TapLift;
        var renderer = picture.AddComponent<SpriteRenderer>();
        renderer.sprite = ui.assets.Sprite(HandSprite);
        renderer.sortingLayerName = "Overlay";
        hand.AddComponent<Animator>().controller = TapClip();
        hand.SetActive(false);

        // The words spoken, written for a parent along the bottom; Davi's feet show through the see-through strip.
        var captions = ui.Image(canvas, "Captions", "ui/caption_strip", 0, -318, 880, 80);
        captions.GetComponent<Image>()!.raycastTarget = false;
        var text = ui.Label(captions, "CaptionText", "", 0, 0, 840, 70, 30, Color.white);
        text.alignment = TextAlign.Center;
        text.outlineColor = new Color(0.16f, 0.09f, 0.3f, 0.9f);
        captions.SetActive(false);

        var onSprite = ui.assets.Sprite(CaptionsOnSprite);
        var offSprite = ui.assets.Sprite(CaptionsOffSprite);
        var button = ui.Image(canvas, "CaptionsButton", CaptionsOnSprite, 560, 300, 76, 76);
        button.AddComponent<Button>();

        return new TutorialSceneParts(panel, cards[0], cards[1], cards[2], cards[3], step1, step7, step9,
            hand, renderer, captions, text, button, onSprite, offSprite);
    }

    /// <summary>The food card's slots in card pixels from its centre (its 420×300 picture at nine tenths).</summary>
    public static readonly Vector2[] TrayCardSlots = [new(-97.2f, 2.7f), new(0, 2.7f), new(97.2f, 2.7f)];
    public const float TrayCardFood = 76, TrayCardHand = 96;

    /// <summary>The food card shows what the tray holds: a picture on each slot, filled when the card shows,
    /// and the hand (its fingertip on the first food's lower right) over them.</summary>
    private static void FillTrayCard(Ui ui, SceneObject card)
    {
        var fill = card.AddComponent<Davi.Game.Tutorial.TutoTrayCard>();
        for (int i = 0; i < TrayCardSlots.Length; i++)
        {
            var food = ui.Image(card, "CardFood" + i, FoodKinds.Sprite(0), TrayCardSlots[i].X, TrayCardSlots[i].Y + 2, TrayCardFood, TrayCardFood);
            var image = food.GetComponent<Image>()!;
            image.raycastTarget = false;
            image.preserveAspect = true;
            fill.slots.Add(image);
        }
        // The hand's picture has its fingertip at its pivot: the picture's centre goes up and to the right of it.
        var pivot = ui.assets.Sprite(HandSprite).pivot;
        var tip = TrayCardSlots[0] + new Vector2(22, -20);
        var centre = tip + TrayCardHand * (new Vector2(0.5f, 0.5f) - pivot);
        var hand = ui.Image(card, "CardHand", HandSprite, centre.X, centre.Y, TrayCardHand, TrayCardHand);
        hand.GetComponent<Image>()!.raycastTarget = false;
        fill.pointer = hand;
        for (int kind = 0; kind < FoodKinds.Names.Length; kind++) fill.foodSprites.Add(ui.assets.Sprite(FoodKinds.Sprite(kind)));
    }

    private static SceneObject Marker(Scene scene, string name, Vector3 at)
    {
        var o = scene.CreateObject(name);
        o.transform.localPosition = at;
        return o;
    }

    /// <summary>The hand's tap, over and over: it eases down until the fingertip is on its point, presses (a
    /// small squash about the fingertip), holds a moment and lifts back off.</summary>
    public static AnimatorController TapClip()
    {
        var c = new AnimatorController("TutoHand");
        var up = new Vector4(TapLift, 0);
        var down = Vector4.Zero;
        var rest = new Vector4(1, 1, 1, 0);
        var pressed = new Vector4(1.05f, 0.93f, 1, 0);
        c.Add("Tap", new AnimationClip("TutoHandTap", TapLength, true,
        [
            new Track("HandPicture", TrackProperty.LocalPosition, [new(0, up), new(0.4f, down), new(0.62f, down), new(1f, up), new(TapLength, up)]),
            new Track("HandPicture", TrackProperty.LocalScale, [new(0, rest), new(0.4f, rest), new(0.48f, pressed), new(0.62f, rest), new(TapLength, rest)]),
        ]));
        return c;
    }
}
