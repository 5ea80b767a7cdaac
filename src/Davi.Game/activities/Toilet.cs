using Davi.Engine.Core;

namespace Davi.Game.activities;

/// <summary>On "Toilet": counts Davi's pushes (never past 5). The visit itself comes with the care work.</summary>
public sealed class Toilet : Component
{
    public int toiletPushing;
}
