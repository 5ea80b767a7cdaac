using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// Finds out, on a display that does not say how old its back buffer is, whether the buffer still holds the
/// picture just shown once the frame is swapped (a software renderer that copies its buffer to the window does;
/// buffers that trade places do not). The whole back buffer is read just before a swap and again just after it,
/// before anything is drawn; the buffer counts as kept once it came through <see cref="Passes"/> swaps unchanged
/// while the picture itself changed between them, and as not kept the first time it did not. Until then, and
/// for ever after a failure, it says nothing is known and the renderer draws whole frames. The two copies are
/// let go once it has decided.
/// </summary>
internal sealed unsafe class BackBufferCheck : IDisposable
{
    public const int Passes = 3;

    /// <summary>Frames after which a window whose picture never changed between two checks stops looking.</summary>
    public const int GiveUpAfter = 600;

    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;

    private byte* _before, _after, _last;
    private nuint _size;
    private int _width, _height;
    private bool _armed;
    private bool _haveLast;
    private int _passes;
    private int _looked;

    /// <summary>Null: still looking; true: the buffer keeps the last picture; false: it does not.</summary>
    public bool? kept { get; private set; }

    /// <summary>Reads the window's pixels into the given place (tests put in a buffer that forgets).</summary>
    internal Action<int, int, nint>? readPixels { get; set; }

    /// <summary>Just before the swap, with everything drawn (the batch sent): the picture about to be shown is read.</summary>
    public void BeforeSwap(int width, int height)
    {
        if (kept != null) return;
        if (++_looked > GiveUpAfter)
        {
            Decide(false);
            return;
        }
        if (width <= 0 || height <= 0) return;
        if (width != _width || height != _height) Allocate(width, height);
        Read(_before);
        _armed = true;
    }

    /// <summary>Just after the swap, before the next frame draws: the back buffer is read and compared.</summary>
    public void AfterSwap(int width, int height)
    {
        if (kept != null || !_armed) return;
        _armed = false;
        if (width != _width || height != _height) return;
        Read(_after);
        var before = new ReadOnlySpan<byte>(_before, (int)_size);
        if (!before.SequenceEqual(new ReadOnlySpan<byte>(_after, (int)_size)))
        {
            Decide(false);
            return;
        }
        // Only a picture that changed since the last check tells a kept buffer from one that came back around.
        bool changed = !_haveLast || !before.SequenceEqual(new ReadOnlySpan<byte>(_last, (int)_size));
        before.CopyTo(new Span<byte>(_last, (int)_size));
        _haveLast = true;
        if (changed && ++_passes >= Passes) Decide(true);
    }

    /// <summary>The buffer cannot be read here: it stays unknown, and nothing more is looked at.</summary>
    public void GiveUp() => Decide(false);

    private void Decide(bool keeps)
    {
        kept = keeps;
        Free();
    }

    private void Read(byte* into)
    {
        if (readPixels != null) readPixels(_width, _height, (nint)into);
        else glReadPixels(0, 0, _width, _height, GlRgba, GlUnsignedByte, into);
    }

    private void Allocate(int width, int height)
    {
        Free();
        _width = width;
        _height = height;
        _size = (nuint)width * (nuint)height * 4;
        _before = (byte*)NativeMemory.Alloc(_size);
        _after = (byte*)NativeMemory.Alloc(_size);
        _last = (byte*)NativeMemory.Alloc(_size);
        _haveLast = false;
        _passes = 0;
    }

    private void Free()
    {
        NativeMemory.Free(_before);
        NativeMemory.Free(_after);
        NativeMemory.Free(_last);
        _before = _after = _last = null;
        _width = _height = 0;
        _armed = false;
    }

    public void Dispose() => Free();

    [DllImport("libGL.so.1")] private static extern void glReadPixels(int x, int y, int width, int height, int format, int type, void* pixels);
}
