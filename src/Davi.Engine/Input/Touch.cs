using System.Numerics;

namespace Davi.Engine.Input;

public enum TouchPhase
{
    Began,
    Moved,
    Stationary,
    Ended,
    Canceled,
}

/// <summary>One finger this frame: its id, screen position (pixels, origin lower left) and phase.</summary>
public struct Touch
{
    public int fingerId;
    public Vector2 position;
    public Vector2 deltaPosition;
    public TouchPhase phase;
}

/// <summary>A raw pointer as a backend reports it each frame: down or up, where.</summary>
public struct RawPointer
{
    public int id;
    public Vector2 position;
    public bool down;
    public bool cancelled;
}

/// <summary>The source of pointers: the desktop's mouse and touch points, or injected ones.</summary>
public interface ITouchSource
{
    /// <summary>Fills the pointers that are down (or just went up) this frame.</summary>
    void Poll(List<RawPointer> pointers);

    /// <summary>The mouse-wheel notches turned since the last frame (positive: rolled away from the child) and
    /// where the pointer was; a source without a wheel gives 0.</summary>
    float PollWheel(out Vector2 position)
    {
        position = default;
        return 0;
    }
}
