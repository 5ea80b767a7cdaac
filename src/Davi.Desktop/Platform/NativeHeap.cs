using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// The C allocator under Raylib and the graphics driver (glibc's malloc on Linux). Left to itself it keeps
/// what the game frees: once a decoded picture of a few megabytes has been freed it serves buffers that large
/// from its own pools, where a texture let go (a room left, a close-up over) stays resident. After the first
/// frame <see cref="KeepLean"/> fixes its limits at its own starting values, so large buffers are handed back
/// to the system as soon as they are freed (the start's own burst of pictures is left the quicker way);
/// <see cref="Trim"/> hands back the free pages left in the pools.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Buffers this large or larger get pages of their own, handed back when freed; freed memory past
    /// this at the top of a pool is handed back too. glibc's starting value, kept instead of growing with
    /// the largest buffer freed. The software renderer's bins of each frame then go back between frames too
    /// (about 100 more page faults a frame in the window benchmark, no processor time per frame measurably
    /// added; a 4 MiB slack at the top kept them but held some 20 MB more).</summary>
    public const int LargeBufferBytes = 128 * 1024;

    private const int M_TRIM_THRESHOLD = -1, M_MMAP_THRESHOLD = -3;

    private static bool s_missing;
    private static bool s_lean;

    /// <summary>Fixes the allocator's limits and hands back what the start left free. Only the first call does anything.</summary>
    public static void KeepLean()
    {
        if (s_lean || s_missing || !OperatingSystem.IsLinux()) return;
        s_lean = true;
        try
        {
            mallopt(M_MMAP_THRESHOLD, LargeBufferBytes);
            mallopt(M_TRIM_THRESHOLD, LargeBufferBytes);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_missing = true; }
        Trim();
    }

    public static void Trim()
    {
        if (s_missing || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_missing = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int param, int value);
}
