using System.Runtime.InteropServices;

namespace Davi.Desktop.Platform;

/// <summary>
/// The C allocator under Raylib. Pictures decoded on several threads leave their freed buffers in one pool per
/// thread, where they stay resident; <see cref="Trim"/> hands the free pages back to the system.
/// </summary>
internal static partial class NativeHeap
{
    private static bool s_missing;

    public static void Trim()
    {
        if (s_missing || !OperatingSystem.IsLinux()) return;
        try { malloc_trim(0); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { s_missing = true; }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int malloc_trim(nuint pad);
}
