namespace Davi.Engine.Physics;

/// <summary>Told when a finger goes down on the object's collider (the front-most one under the finger, and not
/// over a control).</summary>
public interface IPointerDownHandler
{
    void OnMouseDown();
}
