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

    private DesktopHost(DesktopSettings settings, Made made, ILogger log, StrayScreenshotFolder? scratch, TexturePrefetch? prefetch)
    {
        _settings = settings;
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

        var log = options.LoggerFactory.CreateLogger("Window");
        SetTraceLogLevel(log.IsEnabled(LogLevel.Debug) ? TraceLogLevel.Info : TraceLogLevel.Error);

        // Without a requested size the window starts hidden, is fitted to the monitor, then shown.
        var fitToMonitor = settings.WindowSize is null;
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.HighDpiWindow;
        if (settings.VSync)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        if (fitToMonitor)
        {
            flags |= ConfigFlags.HiddenWindow;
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
            var (monitorW, monitorH) = PlaceWindow(settings, fitToMonitor);
            WindowIcon.Apply(Path.Combine(assets, WindowIcon.FileName), log);
            log.LogInformation("Window opened at {Width}x{Height} on a {MonitorWidth}x{MonitorHeight} screen", GetScreenWidth(), GetScreenHeight(), monitorW, monitorH);
            var world = made.GetAwaiter().GetResult();
            return new DesktopHost(settings, world, log, scratch, prefetch)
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

    protected override void BeforeStep() => ReadWindowState();

    protected override void AfterStep() => _audio.Update();

    protected override void Present(bool last)
    {
        if (!last && World.Render.HoldPresentation && System.Diagnostics.Stopwatch.GetElapsedTime(_openedAt) < HoldLimit)
        {
            // Nothing is drawn and no frame is waited for, but the window's events still come in.
            PollInputEvents();
            return;
        }

        BeginDrawing();
        Renderer.PixelScale = GetWindowScaleDPI().Y;
        var render = World.Render;
        if (render.FillOutsideViewport)
        {
            Renderer.DrawFilled(render.DrawList, render.WorldRect, render.Layers.IndexOf(SortingLayers.Background), render.Layers.IndexOf(SortingLayers.UI));
        }
        else
        {
            Renderer.Draw(render.DrawList, render.Viewport, GetScreenWidth(), GetScreenHeight());
        }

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

    private static (int Width, int Height) PlaceWindow(DesktopSettings settings, bool fitToMonitor)
    {
        var monitor = GetCurrentMonitor();
        int mw = GetMonitorWidth(monitor), mh = GetMonitorHeight(monitor);
        var (w, h) = WindowSizing.Choose(mw, mh, settings.WindowSize);
        if (w != GetScreenWidth() || h != GetScreenHeight())
        {
            SetWindowSize(w, h);
        }

        if (fitToMonitor)
        {
            var at = GetMonitorPosition(monitor);
            SetWindowPosition((int)at.X + ((mw - w) / 2), (int)at.Y + ((mh - h) / 2));
            ClearWindowState(ConfigFlags.HiddenWindow);
        }

        SetWindowMinSize(WindowSizing.MinWidth, WindowSizing.MinHeight);
        return (mw, mh);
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
