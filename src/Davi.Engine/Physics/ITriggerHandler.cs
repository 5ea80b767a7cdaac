namespace Davi.Engine.Physics;

/// <summary>
/// Told when a trigger collider starts or stops overlapping another collider. Both objects hear it: each
/// collider's own object (a collider on a child reports to the child), with the other collider as the argument.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other);

    void OnTriggerExit2D(Collider2D other);
}
