using System.Numerics;
using Davi.Engine.Animation;

namespace Davi.Content.Animations;

/// <summary>The curtains: each half slides in from its side to meet the other, or slides away, with a little
/// sway at the end as heavy cloth would.</summary>
public static class CurtainClips
{
    /// <summary>Closed: the halves meet (with overlap) in the middle; open: they rest beyond the screen edges.</summary>
    public const float ClosedX = 300f, OpenX = 1010f, Width = 700f;

    /// <summary>The right half; the dressing room names its closing state differently from the house.</summary>
    public static AnimatorController Right(string closeState = "Loader_Rideau_Droit") => Build("Right", +1, "Loader_Curtains_Right_Open", closeState);

    public static AnimatorController Left(string closeState = "Loader_Gauche") => Build("Left", -1, "Loader_Curtains_Left_Open", closeState);

    private static AnimatorController Build(string side, float sign, string openState, string closeState)
    {
        var c = new AnimatorController("Curtain" + side);
        var closed = new Vector4(sign * ClosedX, 0, 0, 0);
        var open = new Vector4(sign * OpenX, 0, 0, 0);
        var overshoot = new Vector4(sign * (ClosedX - 14), 0, 0, 0);
        c.Add("Closed", new AnimationClip(side + "Closed", 0.1f, false, [new Track("", TrackProperty.LocalPosition, [new(0, closed)])]));
        c.Add(openState, new AnimationClip(openState, 0.6f, false,
        [
            new Track("", TrackProperty.LocalPosition, [new(0, closed), new(0.1f, overshoot), new(0.6f, open)]),
        ]));
        c.Add(closeState, new AnimationClip(closeState, 0.45f, false,
        [
            new Track("", TrackProperty.LocalPosition, [new(0, open), new(0.35f, overshoot), new(0.45f, closed)]),
        ]));
        return c;
    }
}
