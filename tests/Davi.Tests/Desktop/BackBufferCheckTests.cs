using System.Runtime.InteropServices;
using Davi.Desktop.Platform;
using Xunit;

namespace Davi.Tests.Desktop;

/// <summary>
/// Whether the back buffer keeps the picture just shown is decided by looking at it across swaps: a buffer
/// that keeps it is trusted after a few swaps of a changing picture; one that trades places with another, or
/// is wiped, is never trusted; a picture that never changes tells nothing, and the check gives up.
/// </summary>
public sealed class BackBufferCheckTests
{
    private const int W = 8, H = 4;

    public enum Swap { Keeps, TradesPlaces, Wiped, KeepsButStill }

    /// <summary>A window's two buffers: frames draw into the back one, which a swap shows as the model says.</summary>
    private sealed class Buffers(Swap swap)
    {
        private byte[] _back = new byte[W * H * 4], _other = new byte[W * H * 4];

        public void Draw(int frame)
        {
            // A picture that changes every frame (or never, for the still case).
            byte v = swap == Swap.KeepsButStill ? (byte)7 : (byte)(frame * 13 + 1);
            Array.Fill(_back, v);
        }

        public void SwapBuffers()
        {
            switch (swap)
            {
                case Swap.TradesPlaces:
                    (_back, _other) = (_other, _back);
                    break;
                case Swap.Wiped:
                    Array.Clear(_back);
                    break;
            }
        }

        public void Read(int width, int height, nint into) => Marshal.Copy(_back, 0, into, width * height * 4);
    }

    [Theory]
    [InlineData(Swap.Keeps, true, BackBufferCheck.Passes)]
    [InlineData(Swap.TradesPlaces, false, 1)]
    [InlineData(Swap.Wiped, false, 1)]
    [InlineData(Swap.KeepsButStill, false, BackBufferCheck.GiveUpAfter + 1)]
    public void The_back_buffer_is_trusted_only_once_it_was_seen_to_keep_a_changing_picture(Swap swap, bool trusted, int decidedAfter)
    {
        var buffers = new Buffers(swap);
        using var check = new BackBufferCheck { readPixels = buffers.Read };
        int frames = 0;
        for (int frame = 1; frame <= BackBufferCheck.GiveUpAfter + 10 && check.kept == null; frame++)
        {
            // Swapped in the frame before this one, nothing drawn yet.
            if (frame > 1) check.AfterSwap(W, H);
            if (check.kept != null) break;
            buffers.Draw(frame);
            check.BeforeSwap(W, H);
            buffers.SwapBuffers();
            frames = frame;
        }
        Assert.Equal(trusted, check.kept);
        Assert.Equal(decidedAfter, frames);
    }

    [Fact]
    public void A_window_that_changes_size_while_looking_starts_over_and_is_not_fooled()
    {
        var buffers = new Buffers(Swap.Keeps);
        using var check = new BackBufferCheck { readPixels = buffers.Read };
        buffers.Draw(1);
        check.BeforeSwap(W, H);
        // The size changed before the buffer was looked at again: nothing is compared.
        check.AfterSwap(W, H - 1);
        Assert.Null(check.kept);
        for (int frame = 2; check.kept == null && frame < 10; frame++)
        {
            buffers.Draw(frame);
            check.BeforeSwap(W, H);
            check.AfterSwap(W, H);
        }
        Assert.True(check.kept);
    }
}
