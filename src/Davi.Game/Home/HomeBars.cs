namespace Davi.Game.Home;

/// <summary>The home scene's four bars, shared with the scene once it is built.</summary>
public sealed record HomeBars(ProgressBar play, ProgressBar eat, ProgressBar wash, ProgressBar evol);
