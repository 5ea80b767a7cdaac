namespace Davi.Game.Home;

public enum RoomKind { Play, Eat, Wash }

/// <summary>What the child may do to one thing in a room: tap it, drag it.</summary>
public readonly record struct RoomTouch(bool click, bool drag);

/// <summary>
/// One room of the house and its rules: its name in the scene (the value of <see cref="BackgroundManager.actualRoom"/>),
/// what the child may touch there, whether the view follows Davi and Davi's collider is on, and whether Davi's
/// dirt shows. A new room is one more definition here and its entry in <see cref="All"/>.
/// </summary>
public sealed record RoomDefinition(RoomKind kind, string name, RoomTouch moon, RoomTouch food, bool follow, bool collider, bool showsDirt)
{
    public static readonly RoomDefinition Play = new(RoomKind.Play, "play", moon: new(true, true), food: new(false, false),
        follow: true, collider: true, showsDirt: false);

    /// <summary>The kitchen: the food is for the child's fingers, Davi stays put at the table.</summary>
    public static readonly RoomDefinition Eat = new(RoomKind.Eat, "eat", moon: new(false, false), food: new(true, true),
        follow: false, collider: false, showsDirt: false);

    /// <summary>The bathroom: Davi may be carried to the tub, the basin and the toilet, and its dirt shows.</summary>
    public static readonly RoomDefinition Wash = new(RoomKind.Wash, "wash", moon: new(false, true), food: new(false, false),
        follow: true, collider: true, showsDirt: true);

    public static readonly IReadOnlyList<RoomDefinition> All = [Play, Eat, Wash];

    public static RoomDefinition Of(RoomKind kind) => All[(int)kind];

    /// <summary>The room of that scene name; a name the house does not know is taken as the play room.</summary>
    public static RoomDefinition Named(string? name)
    {
        for (int i = 0; i < All.Count; i++)
            if (All[i].name == name) return All[i];
        return Play;
    }
}
