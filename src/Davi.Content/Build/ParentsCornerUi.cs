/*
 * Creates the scene objects for the grown-ups' settings and stores references to them in one
 * ParentsCorner component, whose methods become the tap handlers. Build makes that component
 * first, because the gear, card and question builders then write into its fields and lists. Words,
 * Pill, PillRow and Switch make the repeated pieces, and Words also records each label with its
 * text key so the wording can be changed later. Positions are centres relative to the parent, with
 * y pointing up.
 */
using System.Numerics;
using Davi.Engine.Core;
using Davi.Engine.Rendering;
using Davi.Engine.UI;
using Davi.Game.Home;
using Davi.Game.Parents;

namespace Davi.Content.Build;

/// <summary>
/// Builds the grown-ups' corner in the home scene: the gear in the top edge, left of the captions button and
/// above where the caption strip stands, its ring of beads, and the card with the new-pet question, drawn over
/// everything else.
/// </summary>
public static class ParentsCornerUi
{
    /// <summary>The gear's middle on the canvas (64 px square), and the ring's radius around it.</summary>
    public static readonly Vector2 GearAt = new(470, 306);
    /// <summary>
    /// The bead at the top spans 34 to 50 px from the middle (42 ± 8), so it clears the gear's edge
    /// at 32 by 2 px.
    /// </summary>
    public const float GearSize = 64, RingRadius = 42, BeadSize = 16;
    public const int BeadCount = 12, VolumeBeads = 10;

    private static readonly Color InkText = new(0.29f, 0.2f, 0.45f, 1f);
    private static readonly Color VeilTint = new(0.08f, 0.05f, 0.16f, 0.6f);
    private static readonly Color NewPetTint = new(1f, 0.84f, 0.88f, 1f);
    private static readonly Color KeepTint = new(0.8f, 0.95f, 0.87f, 1f);

    // Everything on the card stands inside its paper (the sheet less a 24 px rim) with a finger's breadth to spare:
    // the rows run from -430 to 430.
    private const float LabelX = -330, LabelWidth = 200;
    /// <summary>
    /// Pill i is centred at -164 + 132i, leaving 4 px between neighbours. The first starts at -228,
    /// just right of the label's end at -230. A fifth would end at 428, and a sixth would leave the
    /// paper.
    /// </summary>
    private const float PillStartX = -164, PillStep = 132, PillWidth = 128, PillHeight = 64;
    /// <summary>
    /// A 104 px switch at 378 ends exactly at 430. The volume beads reach ±119 and the 64 px
    /// steppers begin at ±128, so more beads or a wider step would run into them.
    /// </summary>
    private const float SwitchX = 378, StepperX = 160, VolumeStep = 24;

    /// <summary>The gear (under <paramref name="hud"/>, hidden with the rest of the controls) and the card (on
    /// <paramref name="canvas"/>, added last so it covers everything).</summary>
    public static ParentsCorner Build(Ui ui, SceneObject hud, SceneObject canvas, Captions captions)
    {
        var root = ui.Fill(canvas, "ParentsCorner");
        var corner = root.AddComponent<ParentsCorner>();
        corner.captions = captions;
        corner.switchOn = ui.assets.Sprite("ui/parents_switch_on");
        corner.switchOff = ui.assets.Sprite("ui/parents_switch_off");

        BuildGear(ui, hud, corner);
        BuildCard(ui, root, corner);
        // Built after the card under the same root, so that the question is drawn over it.
        BuildQuestion(ui, root, corner);
        return corner;
    }

    private static void BuildGear(Ui ui, SceneObject hud, ParentsCorner corner)
    {
        var gear = ui.Image(hud, "ParentsGear", "ui/parents_gear", GearAt.X, GearAt.Y, GearSize, GearSize);
        var gate = gear.AddComponent<ParentsGate>();
        gate.gear = gear.AddComponent<Button>();
        gate.corner = corner;
        // The beads reach 50 px from the middle and this box 58, which leaves an 8 px margin on
        // each side.
        var ring = ui.Node(hud, "ParentsRing", GearAt.X, GearAt.Y, 2 * (RingRadius + BeadSize), 2 * (RingRadius + BeadSize));
        for (int i = 0; i < BeadCount; i++)
        {
            // Clockwise from the top.
            float a = MathF.PI / 2 - i * MathF.Tau / BeadCount;
            // Bead 0 is at (0, 42) and bead 3, a quarter turn on, at (42, 0).
            var bead = ui.Image(ring, "Bead" + i, "ui/parents_bead", RingRadius * MathF.Cos(a), RingRadius * MathF.Sin(a), BeadSize, BeadSize);
            var image = bead.GetComponent<Image>()!;
            // The boxes of the slanting beads overlap the gear's corners (bead 1 is at about (21,
            // 36)), so they must let touches through to the gear.
            image.raycastTarget = false;
            image.color = ParentsGate.BeadDim;
            // Added in clockwise order, so the index in this list is also the place on the ring.
            gate.beads.Add(image);
        }
        ring.SetActive(false);
        gate.ring = ring;
    }

    private static void BuildCard(Ui ui, SceneObject root, ParentsCorner corner)
    {
        var card = ui.Node(root, "ParentsCard", 0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        ui.Image(card, "ParentsVeil", "ui/white", 0, 0, 1600, 1100, VeilTint);
        var sheet = ui.Image(card, "ParentsSheet", "ui/parents_card", 0, 0);
        corner.card = card;

        Words(ui, corner, sheet, "ParentsTitle", ParentsText.Key.Title, 0, 245, 600, 56, 40, TextAlign.Center);
        var close = ui.Image(sheet, "ParentsClose", "ui/close_button", 410, 238, 72, 72);
        ui.Button(close, corner.Close);

        // The languages: only a host that keeps the pet here takes them from the card.
        var words = PillRow(ui, corner, sheet, "TextLanguage", 160, ParentsText.Key.Words, ParentsText.Languages, ParentsText.LanguageNames,
            corner.SetTextLanguage, corner.languagePills);
        var voice = PillRow(ui, corner, sheet, "Voice", 75, ParentsText.Key.Voice, ParentsText.Voices, ParentsText.VoiceNames,
            corner.SetVoiceLanguage, corner.voicePills);
        // Rows that depend on the host keeping the pet are gathered in keeperRows so they can be
        // shown or hidden together; the new-pet row joins them below.
        corner.keeperRows.Add(words);
        corner.keeperRows.Add(voice);
        // Spans y 63 to 173, across both language rows (40 to 195), so the note and those rows
        // can't be read if shown together.
        var note = Words(ui, corner, sheet, "ParentsHostNote", ParentsText.Key.HostNote, 0, 118, 860, 110, 28, TextAlign.Center);
        corner.hostNote = note.sceneObject;

        var sound = ui.Node(sheet, "SoundRow", 0, -10, 920, 70);
        Words(ui, corner, sound, "SoundLabel", ParentsText.Key.Sound, LabelX, 0, LabelWidth, 60, 30, TextAlign.Left);
        ui.Button(ui.Image(sound, "VolumeDown", "ui/parents_minus", -StepperX, 0, 64, 64), corner.VolumeDown);
        for (int i = 0; i < VolumeBeads; i++)
        {
            // The offset (i - 4.5) * 24 centres the row, from -108 to 108. Dividing by 2f matters:
            // whole-number division would give 4 and push the row 12 px to the right.
            var bead = ui.Image(sound, "Volume" + (i + 1), "ui/parents_bead", (i - (VolumeBeads - 1) / 2f) * VolumeStep, 0, 22, 22).GetComponent<Image>()!;
            bead.raycastTarget = false;
            // Added from left to right, so the index rises with the position between minus and
            // plus.
            corner.volumeBeads.Add(bead);
        }
        ui.Button(ui.Image(sound, "VolumeUp", "ui/parents_plus", StepperX, 0, 64, 64), corner.VolumeUp);
        Words(ui, corner, sound, "MuteLabel", ParentsText.Key.Silent, 262, 0, 110, 60, 28, TextAlign.Right);
        corner.muteSwitch = Switch(ui, sound, "MuteSwitch", SwitchX, 0, corner.ToggleMute);

        var show = ui.Node(sheet, "ShowRow", 0, -95, 920, 70);
        Words(ui, corner, show, "CaptionsLabel", ParentsText.Key.Captions, LabelX, 0, LabelWidth, 60, 30, TextAlign.Left);
        corner.captionsSwitch = Switch(ui, show, "CaptionsSwitch", -160 + 44, 0, corner.ToggleCaptions);
        Words(ui, corner, show, "MotionLabel", ParentsText.Key.LessMotion, 150, 0, 280, 60, 30, TextAlign.Right);
        corner.motionSwitch = Switch(ui, show, "MotionSwitch", SwitchX, 0, corner.ToggleReducedMotion);

        var newPet = ui.Node(sheet, "NewPetRow", 0, -185, 920, 80);
        // The pill gets no text of its own; its label comes from Words on the next line, so that
        // it is registered for a change of language.
        var ask = Pill(ui, newPet, "NewPetButton", "", 0, 0, corner.AskNewPet, 340, 72, NewPetTint);
        Words(ui, corner, ask.sceneObject, "NewPetLabel", ParentsText.Key.NewPet, 0, 2, 320, 60, 30, TextAlign.Center);
        corner.keeperRows.Add(newPet);

        Words(ui, corner, sheet, "ParentsPrivacy", ParentsText.Key.Privacy, 0, -252, 860, 40, 22, TextAlign.Center);
    }

    private static void BuildQuestion(Ui ui, SceneObject root, ParentsCorner corner)
    {
        var question = ui.Node(root, "ParentsQuestion", 0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        ui.Image(question, "QuestionVeil", "ui/white", 0, 0, 1600, 1100, VeilTint);
        var sheet = ui.Image(question, "QuestionSheet", "ui/parents_card", 0, 0, 800, 460);
        Words(ui, corner, sheet, "QuestionTitle", ParentsText.Key.QuestionTitle, 0, 150, 700, 56, 38, TextAlign.Center);
        // Made with ui.Label rather than Words, so it has no key in the word lists and starts
        // empty; its text has to be set through corner.questionBody.
        corner.questionBody = ui.Label(sheet, "QuestionBody", "", 0, 30, 720, 150, 26, InkText);
        corner.questionBody.alignment = TextAlign.Center;
        var yes = Pill(ui, sheet, "NewPetYes", "", -170, -140, corner.ConfirmNewPet, 300, 76, NewPetTint);
        Words(ui, corner, yes.sceneObject, "NewPetYesLabel", ParentsText.Key.Yes, 0, 2, 280, 60, 28, TextAlign.Center);
        var no = Pill(ui, sheet, "NewPetNo", "", 170, -140, corner.CancelNewPet, 300, 76, KeepTint);
        Words(ui, corner, no.sceneObject, "NewPetNoLabel", ParentsText.Key.No, 0, 2, 280, 60, 28, TextAlign.Center);
        corner.question = question;
    }

    /// <summary>A row "NAMERow": its label and a pill "NAME_code" for each choice.</summary>
    private static SceneObject PillRow(Ui ui, ParentsCorner corner, SceneObject sheet, string name, float y, ParentsText.Key label,
        string[] codes, string[] names, Action<string> choose, List<Image> pills)
    {
        var row = ui.Node(sheet, name + "Row", 0, y, 920, 70);
        Words(ui, corner, row, name + "Label", label, LabelX, 0, LabelWidth, 60, 30, TextAlign.Left);
        for (int i = 0; i < codes.Length; i++)
        {
            // Each handler needs its own copy. A lambda using codes[i] would share the loop
            // variable, which equals codes.Length once the loop ends, and every tap would then
            // fail with an index out of range.
            string code = codes[i];
            // The names are used as given and not registered for translation. They must be in the
            // same order as codes and at least as many; pills gets one entry per code in that
            // order.
            pills.Add(Pill(ui, row, name + "_" + code, names[i], PillStartX + i * PillStep, 0, () => choose(code)));
        }
        return row;
    }

    /// <summary>
    /// Keeps wordLabels and wordKeys in step: entry i of one belongs to entry i of the other, so
    /// add to both or neither. The English text is only the starting wording.
    /// </summary>
    private static Label Words(Ui ui, ParentsCorner corner, SceneObject parent, string name, ParentsText.Key key,
        float x, float y, float w, float h, float size, TextAlign align)
    {
        var label = ui.Label(parent, name, ParentsText.Of(key, "en"), x, y, w, h, size, InkText);
        label.alignment = align;
        corner.wordLabels.Add(label);
        corner.wordKeys.Add(key);
        return label;
    }

    /// <summary>
    /// Empty text makes no inner label, leaving room for one from Words. The returned Image is the
    /// pill's background, which a caller can keep in order to change its look.
    /// </summary>
    private static Image Pill(Ui ui, SceneObject parent, string name, string text, float x, float y, Action onClick,
        float w = PillWidth, float h = PillHeight, Color? tint = null)
    {
        var pill = ui.Image(parent, name, "ui/parents_pill", x, y, w, h, tint);
        ui.Button(pill, onClick);
        if (text.Length > 0) ui.Label(pill, "Text", text, 0, 2, w - 10, h - 8, 24, InkText).alignment = TextAlign.Center;
        return pill.GetComponent<Image>()!;
    }

    /// <summary>
    /// Starts with the "off" picture whatever the setting is; the returned Image is kept so that
    /// the picture can be swapped for the sprites stored in Build.
    /// </summary>
    private static Image Switch(Ui ui, SceneObject parent, string name, float x, float y, Action onClick)
    {
        var o = ui.Image(parent, name, "ui/parents_switch_off", x, y, 104, 64);
        ui.Button(o, onClick);
        return o.GetComponent<Image>()!;
    }
}
