namespace Davi.Engine.Physics;

/// <summary>How a body moves: pushed by forces and gravity, moved only by its velocity or by code, or not at all.</summary>
public enum RigidbodyType2D
{
    Dynamic,
    Kinematic,
    Static,
}
