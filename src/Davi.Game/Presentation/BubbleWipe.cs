using Davi.Engine.Animation;

namespace Davi.Game.Presentation;

/// <summary>The soap-bubble wipe of the home scene, shared by the bath, the basin and the toilet.</summary>
public sealed record BubbleWipe(Animator animator);
