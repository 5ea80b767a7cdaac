using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Game.Presentation;

namespace Davi.Game.Home;

/// <summary>
/// Which room of the house, by its name in the scene (the value <see cref="BackgroundManager.actualRoom"/> keeps).
/// The three below are the rooms the activities belong to (the food is the kitchen's, the bath the bathroom's);
/// another room brings its own kind beside its definition.
/// </summary>
public readonly record struct RoomKind(string name)
{
    public static readonly RoomKind Play = new("play");
    public static readonly RoomKind Eat = new("eat");
    public static readonly RoomKind Wash = new("wash");

    public override string ToString() => name;
}

/// <summary>What the child may do to one thing in a room: tap it, drag it.</summary>
public readonly record struct RoomTouch(bool click, bool drag);

/// <summary>A room's button in the column at the lower right: its scene object name and its icon.</summary>
public readonly record struct RoomButtonLook(string name, string icon);

/// <summary>
/// One room of the house and all it takes: its kind, its button, what the child may touch there (Davi, the
/// food: the food basket comes out where the food may be tapped), whether the view follows Davi and Davi's
/// collider is on, whether Davi's dirt shows, whether entering brings Davi to the middle and out of its bed,
/// the decor copied in on entering and the word said then (the clip "words/LANG/WORD" in each voice language),
/// and the decor's idle state once a word of Davi's is over (none: the decor stands still).
/// </summary>
public sealed record RoomDefinition(RoomKind kind, RoomButtonLook button, RoomTouch moon, RoomTouch food, bool follow, bool collider,
    bool showsDirt, Func<AssetLibrary, Template> decor, string word)
{
    public string name => kind.name;

    /// <summary>Entering brings Davi to the room's middle and out of its bed.</summary>
    public bool centresDavi { get; init; }

    /// <summary>The decor's animation state to go back to after Davi speaks; null for a decor that stands still.</summary>
    public string? decorIdle { get; init; }

    public string WordClip(string language) => $"words/{language}/{word}";
}

/// <summary>A room as the home scene holds it: its definition, its decor template, its word in each voice
/// language, and its button.</summary>
public sealed class HouseRoom
{
    public HouseRoom(RoomDefinition definition, Template decor, AudioClip? en, AudioClip? fr, AudioClip? es, AudioClip? sv, AudioClip? no)
    {
        this.definition = definition;
        this.decor = decor;
        (this.en, this.fr, this.es, this.sv, this.no) = (en, fr, es, sv, no);
    }

    /// <summary>The room as the scene needs it: its decor built once, its word's clips looked up.</summary>
    public static HouseRoom Load(RoomDefinition definition, AssetLibrary assets)
    {
        AudioClip Word(string language) => assets.Clip(definition.WordClip(language));
        return new HouseRoom(definition, definition.decor(assets), Word("en"), Word("fr"), Word("es"), Word("sv"), Word("no"));
    }

    public RoomDefinition definition { get; }
    public Template decor { get; }
    public AudioClip? en { get; }
    public AudioClip? fr { get; }
    public AudioClip? es { get; }
    public AudioClip? sv { get; }
    public AudioClip? no { get; }
    /// <summary>The room's button (set in the scene).</summary>
    public SceneObject? button;

    /// <summary>The room's word in the voice language, English for any other.</summary>
    public AudioClip? Word(string? language) => VoiceChoice.Pick(language, en, fr, es, sv, no);
}
