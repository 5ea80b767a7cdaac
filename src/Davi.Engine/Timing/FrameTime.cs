namespace Davi.Engine.Timing;

/// <summary>Frame time and game time. Game time counts from the start of the process (the runtime's first
/// frame); <see cref="deltaTime"/> is the game time of the last frame (1/60 s in headless runs).</summary>
public sealed class FrameTime
{
    public float deltaTime { get; private set; }

    public double time { get; private set; }

    public long frameCount { get; private set; }

    internal void Advance(float dt)
    {
        deltaTime = dt;
        time += dt;
        frameCount++;
    }
}
