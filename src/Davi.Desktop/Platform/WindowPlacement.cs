using System.Globalization;
using System.Text.Json;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;

namespace Davi.Desktop.Platform;

/// <summary>Where the window was and how big, in screen pixels, and whether it filled the screen.</summary>
public readonly record struct WindowState(int x, int y, int width, int height, bool fullscreen);

/// <summary>A screen (monitor): its place on the desktop and its size in pixels.</summary>
public readonly record struct ScreenArea(int x, int y, int width, int height)
{
    public bool Contains(int px, int py) => px >= x && py >= y && px < x + width && py < y + height;
}

/// <summary>
/// The window remembers itself in window.json beside the pet: size, place and full screen, written when it
/// closes. The next run fits what was kept to the screen it opens on: never larger than that screen, never
/// off it. With nothing kept, 1280×720 in the middle of the screen, or on a smaller screen the largest 16:9
/// window that takes nine tenths of it.
/// </summary>
public static class WindowPlacement
{
    public const int MinWidth = 320, MinHeight = 180;
    public const float SmallScreenShare = 0.9f;

    /// <summary>Where a window opens on <paramref name="screen"/>, given what was kept (or nothing).</summary>
    public static WindowState Fit(WindowState? kept, ScreenArea screen)
    {
        int sw = Math.Max(MinWidth, screen.width), sh = Math.Max(MinHeight, screen.height);
        int w, h;
        if (kept is { } k && k.width > 0 && k.height > 0)
        {
            w = Math.Clamp(k.width, MinWidth, sw);
            h = Math.Clamp(k.height, MinHeight, sh);
        }
        else if (sw >= ScreenInfo.ReferenceWidth && sh >= ScreenInfo.ReferenceHeight)
        {
            (w, h) = (ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
        }
        else
        {
            // The largest 16:9 window inside nine tenths of the screen.
            float fw = sw * SmallScreenShare, fh = sh * SmallScreenShare;
            float scale = Math.Min(fw / ScreenInfo.ReferenceWidth, fh / ScreenInfo.ReferenceHeight);
            w = Math.Max(MinWidth, (int)(ScreenInfo.ReferenceWidth * scale));
            h = Math.Max(MinHeight, (int)(ScreenInfo.ReferenceHeight * scale));
        }
        int x, y;
        if (kept is { } p && p.width > 0 && p.height > 0)
        {
            x = Math.Clamp(p.x, screen.x, screen.x + sw - w);
            y = Math.Clamp(p.y, screen.y, screen.y + sh - h);
        }
        else
        {
            x = screen.x + (sw - w) / 2;
            y = screen.y + (sh - h) / 2;
        }
        return new WindowState(x, y, w, h, kept?.fullscreen ?? false);
    }

    /// <summary>The screen a kept window belongs on: the one holding its middle, else the first.</summary>
    public static ScreenArea ScreenFor(WindowState? kept, IReadOnlyList<ScreenArea> screens)
    {
        if (kept is { } k)
            foreach (var s in screens)
                if (s.Contains(k.x + k.width / 2, k.y + k.height / 2)) return s;
        return screens.Count > 0 ? screens[0] : new ScreenArea(0, 0, ScreenInfo.ReferenceWidth, ScreenInfo.ReferenceHeight);
    }

    /// <summary>What window.json holds, or null when there is none or it cannot be read (one line in the log;
    /// the window then opens as on a first run).</summary>
    public static WindowState? Load(string path, DeviceLog log)
    {
        if (PlainFiles.KindOf(path, followLinks: true) == FileKind.Missing) return null;
        try
        {
            using var doc = JsonDocument.Parse(PlainFiles.ReadText(path));
            var r = doc.RootElement;
            if (r.ValueKind == JsonValueKind.Object
                && r.TryGetProperty("x", out var x) && x.TryGetInt32(out var xv)
                && r.TryGetProperty("y", out var y) && y.TryGetInt32(out var yv)
                && r.TryGetProperty("width", out var w) && w.TryGetInt32(out var wv) && wv > 0
                && r.TryGetProperty("height", out var h) && h.TryGetInt32(out var hv) && hv > 0)
            {
                bool full = r.TryGetProperty("fullscreen", out var f) && f.ValueKind == JsonValueKind.True;
                return new WindowState(xv, yv, wv, hv, full);
            }
            log.Error($"The window file {path} does not hold a window's place and size; the window opens in the middle");
        }
        catch (Exception e) when (e is JsonException or IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException)
        {
            log.Error($"The window file {path} cannot be read ({e.Message}); the window opens in the middle");
        }
        return null;
    }

    public static void Save(string path, WindowState state, DeviceLog log)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            AtomicFile.WriteAllText(path, string.Create(CultureInfo.InvariantCulture,
                $"{{\"x\":{state.x},\"y\":{state.y},\"width\":{state.width},\"height\":{state.height},\"fullscreen\":{(state.fullscreen ? "true" : "false")}}}"));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.Error($"The window's place could not be saved to {path} ({e.Message})");
        }
    }
}
