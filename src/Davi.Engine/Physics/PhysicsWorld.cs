using Davi.Engine.Core;

namespace Davi.Engine.Physics;

/// <summary>The 2D physics of the running scene (bodies, colliders, triggers, ray casts).</summary>
public sealed class PhysicsWorld
{
    private readonly Runtime _runtime;

    internal PhysicsWorld(Runtime runtime) => _runtime = runtime;

    internal void Step(float dt) { }

    internal void OnArrived(SceneObject o) { }

    internal void OnActiveChanged(SceneObject o, bool nowActive) { }

    internal void OnDestroyed(SceneObject o) { }
}
