using System.Globalization;
using System.Runtime.InteropServices;
using Microsoft.Extensions.Logging;
using Raylib_cs;
using StockUp.Engine.Audio;
using StockUp.Engine.Platform;
using StockUp.Engine.Raylib.Audio;
using StockUp.Engine.Raylib.Drawing;
using StockUp.Engine.Rendering;
using StockUp.Engine.Raylib.Input;
using StockUp.Engine.Raylib.Window;
using StockUp.Engine.Time;
using static Raylib_cs.Raylib;

namespace StockUp.Engine.Raylib;

/// <summary>
/// Runs a world in a desktop window on the wall clock, through the shared frame loop of
/// <see cref="GameHost"/>: window events (size, focus) before each step, the draw list drawn and
/// screenshots after it; it stops when the window is closed, a signal arrives or the game quits.
/// </summary>
public sealed class DesktopHost : GameHost, IDisposable
{
    /// <summary>How long after the window opens a loading screen may keep frames off it (<see cref="RenderSystem.HoldPresentation"/>).</summary>
    private static readonly TimeSpan HoldLimit = TimeSpan.FromSeconds(0.5);

    private readonly long _openedAt = System.Diagnostics.Stopwatch.GetTimestamp();
    private readonly DesktopSettings _settings;
    private readonly ILogger _log;
    private readonly IFrameClock _clock;
    private readonly RaylibInputDevice _input;
    private readonly IAudioBackend _audio;
    private readonly StrayScreenshotFolder? _scratch;
    private readonly PosixSignalRegistration[] _signals;
    private volatile bool _signalled;
    private bool _closing;
    private int _targetFps = -1;
    private bool _disposed;
    private readonly string? _stateFile;

    // Where the window stood before it filled its monitor: what is saved while it is fullscreen.
    private WindowState _windowed;

    private DesktopHost(DesktopSettings settings, Made made, ILogger log, StrayScreenshotFolder? scratch, TexturePrefetch? prefetch, string? stateFile, bool fullscreen)
    {
        _settings = settings;
        _stateFile = stateFile;
        _scratch = scratch;
        _clock = made.Clock;

        // Ctrl+C or a polite kill closes the window as its close button does.
        _signals = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
        _log = log;
        _input = made.Input;
        log.LogDebug(_input.CatchesQuickClicks ? "Clicks quicker than a frame are caught" : "Clicks quicker than a frame may be lost on this system");
        _audio = made.Audio;
        Renderer = new RaylibRenderer(made.World.LoggerFactory.CreateLogger("Drawing"), prefetch);
        World = made.World;
        World.Platform.CanFullscreen = true;
        World.Platform.ClipboardReader = Raylib_cs.Raylib.GetClipboardText_;
        World.Platform.ClipboardWriter = Raylib_cs.Raylib.SetClipboardText;
        _windowed = CurrentWindow();
        if (fullscreen)
        {
            SetFullscreen(true);
        }

        World.Screen.Resize(GetScreenWidth(), GetScreenHeight());
    }

    /// <summary>When the parts of opening ended, as <see cref="System.Diagnostics.Stopwatch"/> timestamps, for start-up measurements.</summary>
    public OpeningTimes Opening { get; private init; }

    /// <summary>Set when the screenshot asked for in <see cref="DesktopSettings.ScreenshotPath"/> could not be written.</summary>
    public string? ScreenshotError { get; private set; }

    internal RaylibRenderer Renderer { get; }

    /// <summary>Textures on the GPU now (they go when no frame has drawn them for a while).</summary>
    public int UploadedTextures => Renderer.UploadedTextures;

    /// <summary>Textures unloaded so far because no frame drew them for a while.</summary>
    public int ReleasedTextures => Renderer.ReleasedTextures;

    /// <summary>
    /// Opens the window and the sound device and creates the world; throws <see cref="WindowUnavailableException"/>
    /// without a display. The world is made, and <paramref name="prepare"/> run on it, on another thread
    /// while the window opens: neither touches the window.
    /// </summary>
    public static DesktopHost Open(DesktopSettings settings, WorldOptions options, Action<GameWorld>? prepare = null)
    {
        ArgumentNullException.ThrowIfNull(settings);
        ArgumentNullException.ThrowIfNull(options);
        if (!DisplayCheck.HasDisplay())
        {
            throw new WindowUnavailableException(DisplayCheck.NoDisplayMessage);
        }

        if (DisplayCheck.UnreachableX11Display() is { } unreachable)
        {
            throw new WindowUnavailableException(unreachable);
        }

        var log = options.LoggerFactory.CreateLogger("Window");
        SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Error);

        // The window starts hidden and is shown once it has its size and place: a requested size,
        // else where it was left, else fitted to the monitor. It never flashes past the screen.
        var fitToMonitor = settings.WindowSize is null;
        var stateFile = settings.RememberWindow ? Path.Combine(options.DataDirectory ?? GameWorld.DefaultDataDirectory(), WindowStateFile.FileName) : null;
        var saved = fitToMonitor && stateFile is not null ? WindowStateFile.Load(stateFile, log) : null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow;

        // Where window coordinates are pixels (X11, Windows) the window is sized in pixels and the
        // scene fitted to it, so a scaled desktop changes nothing; raylib's own high-DPI mode there
        // scales the window, the drawing and the pointer each its own way. On macOS the system
        // scales points to pixels itself.
        if (OperatingSystem.IsMacOS())
        {
            flags |= ConfigFlags.HighDpiWindow;
        }

        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        SetConfigFlags(flags);
        var (startW, startH) = settings.WindowSize ?? (450, 975);

        // The pictures decode on worker threads while the window opens: the first frames only upload them.
        var assets = options.AssetDirectory ?? Path.Combine(AppContext.BaseDirectory, "assets");
        var prefetch = new TexturePrefetch(assets);
        using var windowOpened = new ManualResetEventSlim();
        var made = Task.Run(() => Made.Create(settings, options, startW, startH, log, prepare, windowOpened));
        var scratch = StrayScreenshotFolder.OpenWindowIn(() => InitWindow(startW, startH, settings.Title));
        var initWindowDone = System.Diagnostics.Stopwatch.GetTimestamp();
        windowOpened.Set();
        if (!IsWindowReady())
        {
            Made.Discard(made);
            prefetch.Dispose();
            scratch?.Dispose();
            var display = Environment.GetEnvironmentVariable("DISPLAY") ?? Environment.GetEnvironmentVariable("WAYLAND_DISPLAY");
            throw new WindowUnavailableException(
                $"The game window could not be opened on display '{display}' (no usable OpenGL context or display server). "
                + "Run with --headless, or under a virtual display: xvfb-run -a stockup ...");
        }

        try
        {
            SetExitKey(KeyboardKey.Null);
            var (monitorW, monitorH, fullscreen) = PlaceWindow(settings, saved, log);
            WindowIcon.Apply(Path.Combine(assets, WindowIcon.FileName), log);
            log.LogInformation("Window opened at {Width}x{Height} on a {MonitorWidth}x{MonitorHeight} screen", GetScreenWidth(), GetScreenHeight(), monitorW, monitorH);
            var world = made.GetAwaiter().GetResult();
            return new DesktopHost(settings, world, log, scratch, prefetch, stateFile, fullscreen)
            {
                Opening = new OpeningTimes(initWindowDone, world.WorldMade, world.Prepared, world.FramesWhileOpening, System.Diagnostics.Stopwatch.GetTimestamp()),
            };
        }
        catch
        {
            Made.Discard(made);
            prefetch.Dispose();
            CloseWindow();
            scratch?.Dispose();
            throw;
        }
    }

    protected override bool CloseRequested()
    {
        if (!_closing && (WindowShouldClose() || _signalled))
        {
            _closing = true;
            _log.LogInformation(_signalled ? "Stopped by signal" : "Window closed");
        }

        return _closing;
    }

    protected override void BeforeStep()
    {
        if (_input.TakeFullscreenRequest())
        {
            World.Platform.ToggleFullscreen();
        }

        if (World.Platform.TakeFullscreenRequest() is { } wanted)
        {
            SetFullscreen(wanted);
        }

        ReadWindowState();
    }

    /// <summary>Whether the window fills its monitor (borderless, on the monitor it is on).</summary>
    public bool IsFullscreen => IsWindowState(ConfigFlags.BorderlessWindowMode);

    /// <summary>Fills the monitor the window is on, borderless, or goes back to the window as it was.</summary>
    public void SetFullscreen(bool on)
    {
        if (on != IsFullscreen)
        {
            if (on)
            {
                _windowed = CurrentWindow();
            }

            ToggleBorderlessWindowed();
            _log.LogInformation(on ? "Fullscreen on monitor {Monitor}" : "Back in a window on monitor {Monitor}", GetCurrentMonitor());
        }

        World.Platform.ReportFullscreen(IsFullscreen);
    }

    private static WindowState CurrentWindow()
    {
        var at = GetWindowPosition();
        return new WindowState((int)at.X, (int)at.Y, GetScreenWidth(), GetScreenHeight(), false);
    }

    protected override void AfterStep() => _audio.Update();

    /// <summary>Draws the world's current draw list into the frame begun.</summary>
    internal void DrawList()
    {
        Renderer.PixelScale = OperatingSystem.IsMacOS() ? GetWindowScaleDPI().Y : 1f;
        var render = World.Render;
        if (render.FillOutsideViewport)
        {
            Renderer.DrawFilled(render.DrawList, render.WorldRect, render.Layers.IndexOf(SortingLayers.Background), render.Layers.IndexOf(SortingLayers.UI));
        }
        else
        {
            Renderer.Draw(render.DrawList, render.Viewport, GetScreenWidth(), GetScreenHeight());
        }
    }

    protected override void Present(bool last)
    {
        if (!last && World.Render.HoldPresentation && System.Diagnostics.Stopwatch.GetElapsedTime(_openedAt) < HoldLimit)
        {
            // Nothing is drawn and no frame is waited for, but the window's events still come in.
            PollInputEvents();
            return;
        }

        BeginDrawing();
        DrawList();

        var f12 = _input.TakeScreenshotRequest();
        if (f12)
        {
            _ = Screenshot(Path.Combine(World.DataDirectory, "screenshots", $"stockup-{DateTime.Now.ToString("yyyyMMdd-HHmmss-fff", CultureInfo.InvariantCulture)}.png"));
        }

        if (last && _settings.ScreenshotPath is { } shot)
        {
            ScreenshotError = Screenshot(shot);
        }

        EndDrawing();
        if (f12)
        {
            _scratch?.Clean();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        SaveWindowState();
        foreach (var s in _signals)
        {
            s.Dispose();
        }

        Renderer.Dispose();
        (_audio as IDisposable)?.Dispose();
        CloseWindow();
        _scratch?.Dispose();
    }

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _signalled = true;
    }

    private static (int Width, int Height, bool Fullscreen) PlaceWindow(DesktopSettings settings, WindowState? saved, ILogger log)
    {
        var monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var at = GetMonitorPosition(monitor);
        var here = new MonitorArea((int)at.X, (int)at.Y, mw, mh);
        var restored = WindowPlacement.Restore(saved, Monitors());
        if (saved is not null && restored is null)
        {
            log.LogInformation("The window's last place {Saved} is off every connected screen; it opens in its default place", saved);
        }

        var (w, h) = restored is { } r ? (r.Width, r.Height) : WindowSizing.Choose(mw, mh, settings.WindowSize);
        if (w != GetScreenWidth() || h != GetScreenHeight())
        {
            SetWindowSize(w, h);
        }

        var place = restored ?? WindowPlacement.Centre(here, w, h);
        SetWindowPosition(place.X, place.Y);
        ClearWindowState(ConfigFlags.HiddenWindow);

        SetWindowMinSize(WindowSizing.MinWidth, WindowSizing.MinHeight);
        return (mw, mh, restored?.Fullscreen == true);
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < GetMonitorCount(); i++)
        {
            var at = GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, GetMonitorWidth(i), GetMonitorHeight(i)));
        }

        return monitors;
    }

    private void SaveWindowState()
    {
        if (_stateFile is null || !IsWindowReady() || IsWindowMinimized())
        {
            return;
        }

        var state = IsFullscreen ? _windowed with { Fullscreen = true } : CurrentWindow();
        WindowStateFile.Save(_stateFile, state, _log);
    }

    /// <summary>
    /// When the parts of opening ended (timestamps): the window itself, the world and its
    /// preparation beside it, and the frames that ran there before the window was ready.
    /// </summary>
    public readonly record struct OpeningTimes(long WindowOpened, long WorldMade, long Prepared, int FramesWhileOpening, long Ready);

    /// <summary>What is made on another thread while the window opens: nothing here touches the window.</summary>
    private sealed record Made(GameWorld World, RaylibInputDevice Input, IAudioBackend Audio, IFrameClock Clock)
    {
        public long WorldMade { get; private init; }

        public long Prepared { get; private init; }

        public int FramesWhileOpening { get; private init; }

        public static Made Create(DesktopSettings settings, WorldOptions options, int width, int height, ILogger log, Action<GameWorld>? prepare, ManualResetEventSlim windowOpened)
        {
            IFrameClock clock = settings.FixedStep ? new VirtualClock() : new WallClock();
            var input = new RaylibInputDevice();
            var audio = settings.Audio ? RaylibAudioBackend.Open(log) : new SilentAudioBackend();
            try
            {
                // Sized as asked for; the window's real size is set before the first frame.
                var world = new GameWorld(options with { Clock = clock, InputDevice = input, AudioBackend = audio, ScreenWidth = width, ScreenHeight = height });
                var worldMade = System.Diagnostics.Stopwatch.GetTimestamp();
                prepare?.Invoke(world);
                var prepared = System.Diagnostics.Stopwatch.GetTimestamp();

                // Frames a loading screen keeps off the window need no window: they run while it opens.
                // Frames counted for recorded input all run in the window, as they do headless.
                var frames = 0;
                while (frames < 600 && !settings.FixedStep && world.Render.HoldPresentation && !windowOpened.IsSet && !world.Platform.QuitRequested)
                {
                    world.Step();
                    audio.Update();
                    frames++;
                }

                return new Made(world, input, audio, clock) { WorldMade = worldMade, Prepared = prepared, FramesWhileOpening = frames };
            }
            catch
            {
                (audio as IDisposable)?.Dispose();
                throw;
            }
        }

        // The caller is already failing: what was made goes, whatever became of it.
        public static void Discard(Task<Made> made)
        {
            try
            {
                (made.GetAwaiter().GetResult().Audio as IDisposable)?.Dispose();
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                _ = e;
            }
        }
    }

    private void ReadWindowState()
    {
        World.Screen.Resize(GetScreenWidth(), GetScreenHeight());
        var paused = !IsWindowFocused() || IsWindowMinimized();
        if (_settings.FollowFocus && paused != World.Platform.IsPaused)
        {
            _log.LogInformation(paused ? "Paused: the window lost focus or was minimised" : "Resumed: the window has focus again");
            World.Platform.SetPaused(paused);
        }
        var fps = _settings.FixedStep ? 60 : World.Time.TargetFrameRate;
        if (fps != _targetFps)
        {
            _targetFps = fps;
            SetTargetFPS(Math.Max(0, fps));
        }
    }

    private string? Screenshot(string path)
    {
        var error = ScreenCapture.Save(path);
        if (error is not null)
        {
            _log.LogError("{Error}", error);
        }
        else
        {
            _log.LogInformation("Screenshot saved to {Path}", path);
        }

        return error;
    }
}
