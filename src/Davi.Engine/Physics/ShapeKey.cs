namespace Davi.Engine.Physics;

/// <summary>A collider's shape as placed on its body (centre and angle in the body's frame, half extents or
/// radius in world units). The physics shape is rebuilt only when this changes.</summary>
internal readonly record struct ShapeKey(bool circle, float cx, float cy, float angle, float a, float b);
