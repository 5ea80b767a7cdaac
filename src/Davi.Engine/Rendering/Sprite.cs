using System.Numerics;

namespace Davi.Engine.Rendering;

/// <summary>A picture by name. Sizes are in reference pixels; 100 reference pixels make one world unit.
/// The pivot is normalised with its origin at the lower left.</summary>
public sealed class Sprite(string name, float width, float height, Vector2 pivot)
{
    public const float PixelsPerUnit = 100f;

    public string name { get; } = name;
    public float width { get; } = width;
    public float height { get; } = height;
    public Vector2 pivot { get; } = pivot;

    /// <summary>Size in world units.</summary>
    public Vector2 worldSize => new(width / PixelsPerUnit, height / PixelsPerUnit);

    /// <summary>Set by the desktop renderer: its texture for this sprite.</summary>
    public object? backendHandle { get; set; }

    public override string ToString() => name;
}
