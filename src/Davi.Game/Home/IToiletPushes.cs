namespace Davi.Game.Home;

/// <summary>The toilet as Davi pushes on it: the pushes so far, and the answer to one more.</summary>
public interface IToiletPushes
{
    int toiletPushing { get; set; }

    /// <summary>A push counted: the button squishes and pops; after the last one Davi finishes a second later.</summary>
    void Pushed();
}
