using Davi.Engine.Input;

namespace Davi.Desktop.Hosts;

/// <summary>
/// The touches of a game with a parent program: the parent's own (touch lines, taps and drags), and in a window
/// the mouse and touch points as well. The window's pointers keep to ids from <see cref="WindowIdOffset"/> up,
/// so they never meet the parent's fingers.
/// </summary>
public sealed class StdioTouchSource : ITouchSource
{
    /// <summary>The window's pointer n is touch <c>WindowIdOffset + n</c>; the parent's ids stay below it.</summary>
    public const int WindowIdOffset = 1000;

    private readonly ITouchSource? _window;
    private readonly List<RawPointer> _windowPointers = new(9);

    public StdioTouchSource(InjectedTouchSource injected, ITouchSource? window)
    {
        this.injected = injected;
        _window = window;
    }

    public InjectedTouchSource injected { get; }

    /// <summary>The parent's touches over the display's own: a display whose touches are already injected ones
    /// (headless) is used as it is; any other gets the parent's fingers beside its pointers.</summary>
    public static ITouchSource For(ITouchSource display, out InjectedTouchSource injected)
    {
        if (display is InjectedTouchSource own)
        {
            injected = own;
            return own;
        }
        injected = new InjectedTouchSource();
        return new StdioTouchSource(injected, display);
    }

    public float PollWheel(out System.Numerics.Vector2 position)
    {
        float own = injected.PollWheel(out position);
        if (own != 0 || _window == null) return own;
        return _window.PollWheel(out position);
    }

    public void Poll(List<RawPointer> pointers)
    {
        injected.Poll(pointers);
        if (_window == null) return;
        _windowPointers.Clear();
        _window.Poll(_windowPointers);
        for (int i = 0; i < _windowPointers.Count; i++)
        {
            var p = _windowPointers[i];
            p.id += WindowIdOffset;
            pointers.Add(p);
        }
    }
}
