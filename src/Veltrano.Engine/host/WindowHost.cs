using System.Diagnostics;
using Raylib_cs;

namespace Veltrano.Engine;

/// <summary>
/// Runs the frame loop in a raylib window with real frame times. F11 switches to borderless
/// full screen and back; the close button quits; Escape is left to the game.
/// </summary>
public sealed partial class WindowHost : IDisposable
{
    private bool _closeRequested;
    private bool _disposed;

    /// <summary>Opens the window; throws <see cref="InvalidOperationException"/> when there is no display to open it on.</summary>
    public WindowHost(WindowOptions? options = null)
    {
        Options = options ?? new WindowOptions();
        if (!HasDisplay(out var why))
        {
            throw new InvalidOperationException(why);
        }
        int w = Options.Width, h = Options.Height;
        if (w < WindowOptions.MinimumWidth || h < WindowOptions.MinimumHeight)
        {
            Debug.LogError($"Window size {w}x{h} is below the minimum {WindowOptions.MinimumWidth}x{WindowOptions.MinimumHeight}; using the minimum.");
            w = Math.Max(w, WindowOptions.MinimumWidth);
            h = Math.Max(h, WindowOptions.MinimumHeight);
        }
        NativeMemory.ShareArenas();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        Raylib.InitWindow(w, h, Options.Title);
        if (!Raylib.IsWindowReady())
        {
            throw new InvalidOperationException("The window could not be opened (no OpenGL 3.3 context?).");
        }
        StartTrace.Mark("window and GL context open");
        Raylib.SetWindowMinSize(WindowOptions.MinimumWidth, WindowOptions.MinimumHeight);
        // The host paces frames itself: it polls events while it waits (see WaitForNextFrame).
        Raylib.SetTargetFPS(0);
        Raylib.SetExitKey(KeyboardKey.Null);
        if (Options.IconPath is { } iconPath)
        {
            SetIcon(iconPath);
        }

        Engine = new GameEngine();
        Clipboard.Backend = new RaylibClipboard();
        Application.LaunchBrowser = Options.LaunchBrowser;
        DrawBackend = new RaylibDrawBackend();
        if (Options.DefaultFontPath is { } fontPath)
        {
            DrawBackend.DefaultFont = DrawBackend.LoadFont(fontPath);
            if (DrawBackend.DefaultFont is null)
            {
                Debug.LogError($"Default font {fontPath} could not be loaded; texts use the built-in font.");
            }
        }
        StartTrace.Mark("drawing backend ready (shader, font)");
        Signature = new SignatureDrawBackend(DrawBackend);
        Graphics = new GraphicsModule { Backend = Signature, FullScreen = Options.FullScreen };
        Engine.AddModule(Graphics);
        AudioBackend = new RaylibAudioBackend();
        Engine.AddModule(new AudioModule { Backend = AudioBackend });
        InstallModules();
        SyncFullScreen();
        StartTrace.Mark("engine ready (sound device, input)");
    }

    public WindowOptions Options { get; }

    public GameEngine Engine { get; }

    public GraphicsModule Graphics { get; }

    public RaylibDrawBackend DrawBackend { get; }

    public RaylibAudioBackend AudioBackend { get; }

    /// <summary>Tells frames that would look like the last from changed ones, and skips drawing idle ones.</summary>
    public SignatureDrawBackend Signature { get; }

    /// <summary>Full rate while something moves or input comes; a low rate without drawing when all is still.</summary>
    public FramePacer Pacer { get; } = new();

    /// <summary>Frames that reached the screen (the rest ran their logic only, while idle).</summary>
    public long DrawnFrames { get; private set; }

    /// <summary>Frames run so far by <see cref="Run"/>.</summary>
    public long Frames { get; private set; }

    /// <summary>Other window backends (input) join here, in their own file.</summary>
    partial void InstallModules();

    partial void SampleInput();

    partial void TakeInputActivity(ref bool any);

    /// <summary>Input since the last call, or the window itself changing (resized, focus, restored).</summary>
    private bool TakeActivity()
    {
        bool any = Raylib.IsWindowResized();
        bool focused = Raylib.IsWindowFocused();
        any |= focused != _wasFocused;
        _wasFocused = focused;
        TakeInputActivity(ref any);
        return any;
    }

    private bool _wasFocused;

    /// <summary>True when a window can be opened; otherwise <paramref name="why"/> says what is missing.</summary>
    public static bool HasDisplay(out string why)
    {
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            why = "No display: neither DISPLAY nor WAYLAND_DISPLAY is set. Run under a desktop session or xvfb-run.";
            return false;
        }
        why = "";
        return true;
    }

    /// <summary>Ends <see cref="Run"/> after the current frame (as the close button does).</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>
    /// Runs frames until the window is closed, or <paramref name="maxFrames"/> have run. With
    /// <paramref name="capturePath"/> the last of those frames is saved as PNG; returns false when that failed.
    /// </summary>
    public bool Run(int maxFrames = -1, string? capturePath = null)
    {
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalSeconds;
        int run = 0;
        bool captured = capturePath is null;
        while (!_closeRequested && !Raylib.WindowShouldClose() && (maxFrames < 0 || run < maxFrames))
        {
            SyncFullScreen();
            double now = clock.Elapsed.TotalSeconds;
            double dt = run == 0 ? 1.0 / Math.Max(1, Options.TargetFps) : now - last;
            last = now;
            if (TakeActivity())
            {
                Pacer.Activity(now);
            }
            bool capture = capturePath is not null && run == maxFrames - 1;
            if (capture)
            {
                DrawBackend.CaptureNextFrame(capturePath!);
            }
            bool draw = capture || Pacer.ShouldDraw(now);
            Signature.Forward = draw;
            Engine.Frame(dt);
            run++;
            Frames++;
            if (draw)
            {
                DrawnFrames++;
            }
            else
            {
                // Drawing polls the window's events; an idle frame that skips it polls them here.
                Raylib.PollInputEvents();
            }
            Pacer.FrameDone(now, Signature.LastSignature, draw);
            if (Frames == 1)
            {
                // The start screen's images are uploaded and freed: the C allocator may give their pages back.
                DecodeAhead.End();
                NativeMemory.GiveBackFreed();
                StartTrace.Mark("first frame shown");
            }
            if (capturePath is not null && DrawBackend.LastCapture == capturePath)
            {
                captured = true;
            }
            if (Engine.GetModule<InputModule>().GetKeyDown(KeyCode.F11))
            {
                Graphics.FullScreen = !Graphics.FullScreen;
            }
            WaitForNextFrame(clock, now);
        }
        return captured;
    }

    private static void SetIcon(string path)
    {
        var image = File.Exists(path) ? Raylib.LoadImage(path) : default;
        if (!Raylib.IsImageValid(image))
        {
            Debug.LogWarning($"Window icon {path} could not be loaded; the window keeps the system's icon.");
            return;
        }
        // The window system takes 32-bit RGBA only.
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
        Raylib.SetWindowIcon(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>Milliseconds between two event polls while a frame waits.</summary>
    private const int PollMilliseconds = 1;

    /// <summary>
    /// Waits out the rest of the frame, polling window events every millisecond. Raylib keeps only
    /// the edges of its latest poll, so one poll per frame would lose a click shorter than a frame.
    /// An idle wait ends at the first input, so the answer to it is not held back by the low rate.
    /// </summary>
    private void WaitForNextFrame(Stopwatch clock, double frameStart)
    {
        SampleInput(); // the poll at the end of drawing
        if (Options.TargetFps <= 0)
        {
            return;
        }
        bool idle = Pacer.IsIdle(frameStart);
        double end = frameStart + Pacer.FrameInterval(frameStart, Options.TargetFps);
        while (clock.Elapsed.TotalSeconds < end - 0.0005)
        {
            Thread.Sleep(PollMilliseconds);
            Raylib.PollInputEvents();
            SampleInput();
            if (idle && TakeActivity())
            {
                Pacer.Activity(clock.Elapsed.TotalSeconds);
                return;
            }
        }
    }

    private void SyncFullScreen()
    {
        bool borderless = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (borderless != Graphics.FullScreen)
        {
            Raylib.ToggleBorderlessWindowed();
        }
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        _disposed = true;
        // Closing the sound device can take a second or two (a sound server drains first): the
        // window goes at once, the rest shuts down behind it.
        Raylib.SetWindowState(ConfigFlags.HiddenWindow);
        Engine.Dispose();
        DrawBackend.Dispose();
        Raylib.CloseWindow();
    }
}
