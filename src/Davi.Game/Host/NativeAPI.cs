/*
 * Binds one-way calls into a native library: each method is a partial declaration whose
 * marshalling body is generated at build time, and each returns void, so a caller gets no result
 * back from the host.
 */
using System.Runtime.InteropServices;

namespace Davi.Game.Host;

/// <summary>
/// The same host route for a platform whose host is a native plug-in library. Declared so that such a build
/// binds to it; nothing in this build calls these functions.
/// </summary>
#pragma warning disable CA1401 // the entries are the interface of the native host library
public static partial class NativeAPI
{
    /// <summary>
    /// Must stay a constant, since attribute arguments take nothing else; the library is looked up
    /// at the first call, so a missing one fails only then.
    /// </summary>
    private const string Library = "PluginName";

    /// <summary>
    /// With no EntryPoint given, the method name is the exported symbol, so renaming a method
    /// breaks its binding.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void sendMessageToMobileApp(string message);
    [LibraryImport(Library)] public static partial void unityIsLaunched();
    [LibraryImport(Library)] public static partial void closeUnity();
    /// <summary>
    /// The UTF-8 copy of the text lives only for the call; native code that keeps it must copy it.
    /// </summary>
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateFeedMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateWashMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updatePetMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateTutoMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateAccessoriesMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateColorMoon(string json);
    [LibraryImport(Library, StringMarshalling = StringMarshalling.Utf8)] public static partial void updateColorsAvailableMoon(string json);
    [LibraryImport(Library)] public static partial void closeUnitySceneAnGoToMissions();
    [LibraryImport(Library)] public static partial void getMoonData();
}
