using Davi.Engine.Core;

namespace Davi.Engine.UI;

/// <summary>Clips the drawing and the touches of the controls below it to its own rectangle.</summary>
public sealed class RectMask : Component;
