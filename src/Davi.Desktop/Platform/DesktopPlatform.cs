using System.Numerics;
using Davi.Engine.Assets;
using Davi.Engine.Audio;
using Davi.Engine.Core;
using Davi.Engine.Diagnostics;
using Davi.Engine.Input;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Davi.Desktop.Platform;

/// <summary>How the desktop window opens.</summary>
/// <param name="WindowStatePath">window.json: where the window's size, place and full screen are kept between
/// runs (null: nothing is kept, the window opens in the middle).</param>
public sealed record DesktopOptions(AssetLibrary Assets, int Width = 1280, int Height = 720, bool Fullscreen = false, string Title = "Davi",
    string? WindowStatePath = null);

/// <summary>
/// The game's window, sound and pointers on the desktop, through Raylib. The window can take any shape; the
/// game is drawn in the largest centred 16:9 area of it, with the night sky in the bars around. F11 switches
/// between a window and the whole screen. Esc and the window's close button ask the program to end (it then
/// takes the game's own way out). Raylib writes nothing to standard output: its lines go to the device log.
/// Only one platform can be open at a time.
/// </summary>
public sealed class DesktopPlatform : IDisposable
{
    public static readonly RlColor BarColor = new(18, 10, 30, 255);

    private static DesktopPlatform? s_open;

    private readonly DeviceLog _log;
    private readonly AssetLibrary _assets;
    private readonly FrameRenderer _renderer;
    private readonly RaylibAudioBackend _audio;
    private readonly RaylibTouchSource _touches = new();
    private readonly Davi.Engine.Input.StepTouchBuffer _stepTouches;
    private readonly HashSet<string> _reportedFailures = new(StringComparer.Ordinal);
    private GameArea _area;
    private bool _disposed;
    private string? _statePath;
    private WindowState _windowed;
    private bool _fullscreenAtStart;
    private readonly Davi.Engine.Rendering.Sprite? _sky;
    private DisplayCheck.HeldDisplay? _display;

    /// <summary>The night sky shown in the bars around the game, a little dimmed so the game stands out.</summary>
    public const string SkySprite = "bg/night_sky";
    public static readonly RlColor SkyTint = new(170, 165, 200, 255);

    private DesktopPlatform(DesktopOptions options, DeviceLog log, Task<FontAtlas?> glyphs, bool soundDevice)
    {
        _log = log;
        _assets = options.Assets;
        _stepTouches = new Davi.Engine.Input.StepTouchBuffer(_touches);
        _renderer = new FrameRenderer(options.Assets, log, glyphs);
        _audio = new RaylibAudioBackend(options.Assets, log, soundDevice);
        _sky = options.Assets.HasSprite(SkySprite) ? options.Assets.Sprite(SkySprite) : null;
        bufferAge = AskBufferAge;
        UpdateArea();
    }

    /// <summary>Opens the window (resizable, <paramref name="options"/>' size, or the whole screen) and the
    /// sound device. When no window can be opened (no display), writes one error line and throws
    /// <see cref="InvalidOperationException"/>.</summary>
    public static DesktopPlatform Open(DesktopOptions options, DeviceLog log)
    {
        if (s_open != null) throw new InvalidOperationException("A desktop window is already open");
        RaylibTrace.RouteTo(log);
        var held = DisplayCheck.Hold(out var why);
        if (held == null)
        {
            RaylibTrace.Detach();
            log.Error(why!);
            throw new InvalidOperationException(why);
        }
        // The sound device and the font's letters need no window: they are made on threads of their own while
        // it opens (not the shared pool, which the pictures read ahead keep busy).
        var sound = Task.Factory.StartNew(RaylibAudioBackend.OpenDevice, TaskCreationOptions.LongRunning);
        var fontFile = FrameRenderer.FontFile(options.Assets);
        var glyphs = Task.Factory.StartNew(() => FontAtlas.Rasterize(fontFile), TaskCreationOptions.LongRunning);
        var kept = options.WindowStatePath != null ? WindowPlacement.Load(options.WindowStatePath, log) : null;
        if (kept is { } k) options = options with { Width = k.width, Height = k.height };
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(36, options.Height), options.Title);
        // The sound device's own lines are in the log before the window's next ones.
        bool soundDevice = sound.Result;
        if (!Raylib.IsWindowReady())
        {
            // Mesa's software OpenGL now and then fails a window opened just after another one closed (its
            // first texture cannot be made). With a display there, one more try after a breath opens it.
            log.Info($"The window did not open ({RaylibTrace.lastWarning ?? "no reason given"}); trying once more");
            Raylib.CloseWindow();
            Thread.Sleep(100);
            Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
            Raylib.InitWindow(Math.Max(64, options.Width), Math.Max(36, options.Height), options.Title);
        }
        if (!Raylib.IsWindowReady())
        {
            RaylibAudioBackend.CloseDevice(soundDevice);
            glyphs.Result?.FreeAll();
            RaylibTrace.Detach();
            held.Dispose();
            var reason = $"The game window could not be opened ({RaylibTrace.lastWarning ?? "no display?"})";
            log.Error(reason);
            throw new InvalidOperationException(reason);
        }
        // Esc is the game's own key: it asks to quit through the game, not by closing the window at once.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(WindowPlacement.MinWidth, WindowPlacement.MinHeight);
        var placed = Place(kept, log);

        log.Info($"Window open: {Raylib.GetScreenWidth()}x{Raylib.GetScreenHeight()}, OpenGL {Rlgl.GetVersion()}");
        DesktopPlatform platform;
        try { platform = new DesktopPlatform(options, log, glyphs, soundDevice); }
        catch
        {
            RaylibAudioBackend.CloseDevice(soundDevice);
            Raylib.CloseWindow();
            RaylibTrace.Detach();
            held.Dispose();
            throw;
        }
        platform._display = held;
        platform._statePath = options.WindowStatePath;
        platform._windowed = placed with { fullscreen = false };
        // The whole screen is taken on the first frame: just after opening, the window system may not have
        // placed the window yet, and the switch would be lost.
        platform._fullscreenAtStart = options.Fullscreen || placed.fullscreen;
        s_open = platform;
        return platform;
    }

    /// <summary>Fits the window (kept or new) to the screen it belongs on and puts it there.</summary>
    private static WindowState Place(WindowState? kept, DeviceLog log)
    {
        var screens = new List<ScreenArea>();
        int count = Raylib.GetMonitorCount();
        for (int i = 0; i < count; i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            int w = Raylib.GetMonitorWidth(i), h = Raylib.GetMonitorHeight(i);
            if (w > 0 && h > 0) screens.Add(new ScreenArea((int)at.X, (int)at.Y, w, h));
        }
        if (kept == null && count > 0)
        {
            // A first window opens on the screen the desktop put it on.
            int current = Raylib.GetCurrentMonitor();
            if (current > 0 && current < screens.Count) (screens[0], screens[current]) = (screens[current], screens[0]);
        }
        var fit = WindowPlacement.Fit(kept, WindowPlacement.ScreenFor(kept, screens));
        if (Raylib.GetScreenWidth() != fit.width || Raylib.GetScreenHeight() != fit.height) Raylib.SetWindowSize(fit.width, fit.height);
        Raylib.SetWindowPosition(fit.x, fit.y);
        if (kept != null) log.Info($"Window placed at {fit.x},{fit.y} {fit.width}x{fit.height}{(fit.fullscreen ? ", full screen" : "")}");
        return fit;
    }

    /// <summary>The game's icon in the window's corner and the task bar.</summary>
    private static void SetIcon(AssetLibrary assets, DeviceLog log)
    {
        var file = Path.Combine(assets.root, "icons", "davi-64.png");
        if (!File.Exists(file)) return;
        var icon = Raylib.LoadImage(file);
        if (icon.Width == 0) { log.Info($"The window icon {file} could not be read"); return; }
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>The window as it stands: its windowed place and size, and whether it fills the screen.</summary>
    public WindowState windowState => _windowed with { fullscreen = _fullscreenAtStart || Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) };

    private void KeepWindowedPlace()
    {
        if (Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) return;
        var at = Raylib.GetWindowPosition();
        var now = new WindowState((int)at.X, (int)at.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        if (now != _windowed) _windowed = now;
    }

    public IAudioBackend Audio => _audio;

    /// <summary>The window's touches, read once a drawn frame and handed to the game's steps one change each.</summary>
    public ITouchSource Touches => _stepTouches;

    /// <summary>The game area in pixels, kept up to date as the window changes.</summary>
    public ScreenInfo Screen { get; } = new();

    /// <summary>The window's close button or Esc was pressed.</summary>
    public bool CloseRequested { get; private set; }

    /// <summary>Frames presented so far.</summary>
    public long frameCount { get; private set; }

    internal GameArea area => _area;

    internal FrameRenderer renderer => _renderer;

    /// <summary>Takes this frame's window events and pointers (Raylib polls them when a frame is presented).
    /// F11 switches full screen.</summary>
    public void BeginFrame()
    {
        if (_disposed) return;
        if (_fullscreenAtStart)
        {
            _fullscreenAtStart = false;
            if (!Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode)) ToggleFullscreen();
        }
        // A key let go before the frame looked (a quick tap, or a slow frame) is no longer down, so its press is
        // read from the queue of keys pressed since the last frame.
        bool fullscreen = false, escape = false;
        for (int key = Raylib.GetKeyPressed(); key != 0; key = Raylib.GetKeyPressed())
        {
            fullscreen |= key == (int)KeyboardKey.F11;
            escape |= key == (int)KeyboardKey.Escape;
        }
        if (fullscreen) ToggleFullscreen();
        if (Raylib.WindowShouldClose() || escape) CloseRequested = true;
        UpdateArea();
        KeepWindowedPlace();
        _touches.CaptureFromWindow(_area, _log);
        _stepTouches.Capture();
    }

    /// <summary>Between the window and the whole screen (borderless).</summary>
    internal void ToggleFullscreen()
    {
        Raylib.ToggleBorderlessWindowed();
        UpdateArea();
        _log.Info(Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) ? "Full screen" : "Windowed");
    }

    /// <summary>
    /// Draws one frame of the runtime and presents it. With a path, that frame's picture of the game area is
    /// also saved there as a PNG; the result tells whether it was (without a path: true).
    /// </summary>
    public bool Render(Runtime runtime, string? screenshotPath = null)
    {
        if (_disposed) return false;
        UpdateArea();
        Raylib.BeginDrawing();
        try
        {
            // What the back buffer still holds: the renderer draws again only where this frame differs from it.
            if (frameCount > 0) LookAtBackBuffer(afterSwap: true);
            _renderer.bufferAge = frameCount == 0 ? 0 : bufferAge();
            // The renderer clears the window itself, or lays its kept picture over all of it.
            _renderer.Draw(runtime, _area);
        }
        catch (Exception e)
        {
            _renderer.Damage.Forget();
            if (!_renderer.groundLaid) Raylib.ClearBackground(BarColor);
            // A fault in drawing loses the rest of this frame's picture, never the game.
            if (_reportedFailures.Add(e.GetType().Name + e.Message))
                _log.Error($"Drawing failed: {e.GetType().Name}: {e.Message}");
        }
        DrawBars();
        bool saved = screenshotPath == null || SaveScreenshot(screenshotPath);
        if (frameCount > 0 && OperatingSystem.IsLinux() && !BufferAge.tells)
            LookAtBackBuffer(afterSwap: false);
        Present();
        if (frameCount == 0)
        {
            TellFirstFrame();
            // The pictures read ahead beside it are all on their sprites before anything else is drawn.
            WaitForBeside();
            // What the first frame did not need is made once it is shown.
            _renderer.Kept.Prepare();
            // (Which lays it over the back buffer once.)
            _renderer.Damage.Forget();
            _renderer.Textures.Prepare();
            _present.Prepare();
            _renderer.PrepareScene();
            // A frame shown in parts reads the window's events itself: its way into Raylib is made now, not then.
            System.Runtime.InteropServices.Marshal.Prelink(((Action)Raylib.PollInputEvents).Method);
            SetIcon(_assets, _log);
            NativeHeap.KeepLean();
        }
        frameCount++;
        return saved;
    }

    /// <summary>Shows the frame: where the window's pictures are copied out of a back buffer that keeps them,
    /// only the rectangles where this frame differs from the last are copied; otherwise the buffers are swapped
    /// whole. Either way the window's events are read for the next frame.</summary>
    private void Present()
    {
        if (frameCount > 0)
        {
            Rlgl.DrawRenderBatchActive();
            if (_present.TryPresent(_renderer.Damage.changed, _backBuffer.kept == true, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(),
                    Raylib.GetRenderWidth(), Raylib.GetRenderHeight()))
            {
                Raylib.PollInputEvents();
                return;
            }
        }
        Raylib.EndDrawing();
    }

    /// <summary>Copies a frame's changed parts to the window where it can.</summary>
    private readonly PartialPresent _present = new();

    internal PartialPresent present => _present;

    private Task? _beside;

    /// <summary>Tells how many frames old the back buffer is as a frame starts, called once the frame has begun
    /// (tests put their own in, to draw over the buffer and say how old that is).</summary>
    internal Func<int> bufferAge { get; set; }

    /// <summary>Where the display does not tell the buffer's age, whether the back buffer keeps the picture
    /// just shown is found out by looking (the first few frames that change); until it is known, and if it
    /// does not, every frame is drawn whole.</summary>
    private readonly BackBufferCheck _backBuffer = new();

    /// <summary>What the back buffer was found to do across a swap (null: not known yet).</summary>
    internal bool? backBufferKept => _backBuffer.kept;

    /// <summary>The age the GL library tells; where it tells nothing, 1 once the back buffer was seen to keep
    /// the last picture.</summary>
    private int AskBufferAge()
    {
        int age = BufferAge.Query();
        return age == 0 && !BufferAge.tells && _backBuffer.kept == true ? 1 : age;
    }

    /// <summary>Reads the back buffer for the check, just before the swap or just after it (once it has
    /// decided, nothing is read); without the GL library's reading call the buffer stays unknown.</summary>
    private void LookAtBackBuffer(bool afterSwap)
    {
        if (_backBuffer.kept != null) return;
        try
        {
            if (afterSwap) _backBuffer.AfterSwap(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            else
            {
                Rlgl.DrawRenderBatchActive();
                _backBuffer.BeforeSwap(Raylib.GetRenderWidth(), Raylib.GetRenderHeight());
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            _backBuffer.GiveUp();
        }
    }

    /// <summary>Work beside the game (pictures read ahead) that the second frame waits for; the first does not.</summary>
    public void BeforeSecondFrame(Task work)
    {
        if (frameCount > 0) work.Wait();
        else _beside = work;
    }

    private void WaitForBeside()
    {
        if (_beside == null) return;
        try { _beside.Wait(); }
        catch (AggregateException e) { _log.Info($"Reading ahead stopped: {e.GetBaseException().Message}"); }
        _beside = null;
    }

    /// <summary>The line that says how long the program took to show something: what a parent waits through
    /// (the benchmark reads it).</summary>
    public const string FirstFrameLine = "First frame drawn";

    private void TellFirstFrame()
    {
        using var self = System.Diagnostics.Process.GetCurrentProcess();
        double ms = (DateTime.Now - self.StartTime).TotalMilliseconds;
        _log.Info($"{FirstFrameLine} {Math.Round(ms).ToString(System.Globalization.CultureInfo.InvariantCulture)} ms after the program started");
    }

    /// <summary>Covers what lies outside the game area (sprites reaching past its edges included) with the
    /// night sky, spread over the whole window (its middle where the game is); plain bars without it.</summary>
    private void DrawBars()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        var a = _area;
        if (a.y > 0) DrawBar(0, 0, w, a.y, w, h);
        if (a.y + a.height < h) DrawBar(0, a.y + a.height, w, h - a.y - a.height, w, h);
        if (a.x > 0) DrawBar(0, a.y, a.x, a.height, w, h);
        if (a.x + a.width < w) DrawBar(a.x + a.width, a.y, w - a.x - a.width, a.height, w, h);
    }

    private void DrawBar(int x, int y, int width, int height, int windowWidth, int windowHeight)
    {
        if (_sky == null || !_renderer.Textures.TryGet(_sky, out var sky) || sky.Width <= 0 || sky.Height <= 0)
        {
            Raylib.DrawRectangle(x, y, width, height, BarColor);
            return;
        }
        var (sx, sy, sw, sh) = SkySource(x, y, width, height, windowWidth, windowHeight, sky.Width, sky.Height);
        Raylib.DrawTexturePro(sky, new Rectangle(sx, sy, sw, sh), new Rectangle(x, y, width, height), Vector2.Zero, 0, SkyTint);
    }

    /// <summary>The part of the sky picture (its own pixels) behind a window rectangle, the picture covering
    /// the whole window, centred, its shape kept.</summary>
    internal static (float x, float y, float width, float height) SkySource(int x, int y, int width, int height, int windowWidth, int windowHeight, int skyWidth, int skyHeight)
    {
        float scale = MathF.Max(windowWidth / (float)skyWidth, windowHeight / (float)skyHeight);
        float left = (windowWidth - skyWidth * scale) / 2, top = (windowHeight - skyHeight * scale) / 2;
        return ((x - left) / scale, (y - top) / scale, width / scale, height / scale);
    }

    /// <summary>Reads back the picture just drawn (before it is presented) and saves the game area of it.</summary>
    private bool SaveScreenshot(string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
        {
            _log.Error($"Screenshot path {path} does not end in .png; not saved");
            return false;
        }
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            try
            {
                var dpi = Raylib.GetWindowScaleDPI();
                var crop = new Rectangle(_area.x * dpi.X, _area.y * dpi.Y, _area.width * dpi.X, _area.height * dpi.Y);
                Raylib.ImageCrop(ref image, crop);
                // Written beside it and renamed over it: a link at the path is replaced, never followed.
                var tmp = Path.Combine(dir ?? ".", $".{Path.GetFileNameWithoutExtension(full)}.tmp-{Guid.NewGuid():N}.png");
                try
                {
                    if (Raylib.ExportImage(image, tmp))
                    {
                        File.Move(tmp, full, overwrite: true);
                        return true;
                    }
                }
                finally
                {
                    if (PlainFiles.KindOf(tmp) == FileKind.Regular) File.Delete(tmp);
                }
                _log.Error($"Screenshot could not be written to {full}");
                return false;
            }
            finally
            {
                Raylib.UnloadImage(image);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            _log.Error($"Screenshot could not be written to {path}: {e.Message}");
            return false;
        }
    }

    private void UpdateArea()
    {
        int w = Raylib.GetScreenWidth(), h = Raylib.GetScreenHeight();
        if (w > GameArea.LargestSide || h > GameArea.LargestSide)
        {
            // A window pulled far past any screen takes the graphics driver down: it is brought back first.
            _log.Info($"The window was made {w}x{h}; it is brought back to at most {GameArea.LargestSide} a side");
            w = Math.Min(w, GameArea.LargestSide);
            h = Math.Min(h, GameArea.LargestSide);
            Raylib.SetWindowSize(w, h);
        }
        _area = GameArea.Fit(w, h);
        if (Screen.width != _area.width) Screen.width = _area.width;
        if (Screen.height != _area.height) Screen.height = _area.height;
    }

    /// <summary>A point of the game's screen (origin lower left) as a window point, for tests and tools.</summary>
    internal Vector2 ScreenToWindow(Vector2 screen) => _area.ScreenToWindow(screen);

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        WaitForBeside();
        if (_statePath != null) WindowPlacement.Save(_statePath, windowState, _log);
        _audio.Dispose();
        _renderer.Dispose();
        _backBuffer.Dispose();
        _present.Dispose();
        _touches.Dispose();
        Raylib.CloseWindow();
        RaylibTrace.Detach();
        // Let go of the display only now, so that the server never went without a client while the window lived.
        _display?.Dispose();
        if (ReferenceEquals(s_open, this)) s_open = null;
    }
}
