namespace Veltrano;

/// <summary>The verbs that open a window: playing and taking a screenshot.</summary>
internal static class WindowCommands
{
    public static int Play(CommandLine cl, TextWriter error)
    {
        using var host = Open(cl, error, out int code, warmUp: true, out var warm);
        if (host is null)
        {
            return code;
        }
        StartScene(cl, host, warm, error);
        host.Run();
        return 0;
    }

    /// <summary>Runs N frames of the start screen and saves the last one as PNG.</summary>
    public static int Screenshot(CommandLine cl, TextWriter output, TextWriter error)
    {
        int frames = cl.Frames ?? 10;
        using var host = Open(cl, error, out int code, warmUp: true, out var warm);
        if (host is null)
        {
            return code;
        }
        var scene = StartScene(cl, host, warm, error);
        if (cl.Solution)
        {
            scene.gameManager.createPuzzleFromPuzzlesSolution();
        }
        if (cl.Ghosts)
        {
            scene.gameManager.showSolution();
        }
        if (cl.Select && scene.gameManager.getLevel() is { puzzles.Count: > 0 } level)
        {
            // The piece a slot click would give, selected: the picture shows the edit widget.
            scene.gameManager.createPuzzle(level.puzzles[0].type);
        }
        if (cl.Seconds is double s)
        {
            frames = Math.Max(frames, (int)Math.Ceiling(s * 60));
            // With a time given, the picture shows the level in play. As a player (and the level
            // check) does it: the level and its pieces have had their first frame before Play.
            host.Run(1);
            scene.gameManager.Play();
        }
        if (cl.Form is { } form)
        {
            host.Run(1); // the start rule runs first, then the form opens over it
            if (form.Form == ScreenForm.ad)
            {
                // The video has to load before the shop's button can show it.
                for (int i = 0; i < 60 * (int)Math.Ceiling(AdNetworkSettings.MaxLoadDelay) && App.APP.ads?.isLoadedReward() != true && AdNetwork.Network.PendingLoads > 0; i++)
                {
                    host.Run(1);
                }
            }
            OpenForm(scene, form, cl);
            if (cl.Verify && !VerifyCreator(scene, host))
            {
                error.WriteLine($"The check did not finish within {VerifyWaitSeconds} s; the picture shows it under way.");
            }
        }
        var path = Path.GetFullPath(cl.Out!);
        if (!host.Run(frames, path))
        {
            error.WriteLine($"No screenshot was written to {path}.");
            return 1;
        }
        StartTrace.Mark($"{frames} frames run");
        output.WriteLine($"Screenshot written to {path} ({host.DrawBackend.Width}x{host.DrawBackend.Height}, {frames} frames).");
        if (Program.EndsWithProcess)
        {
            EndNow(host, output, error);
        }
        return 0;
    }

    /// <summary>
    /// The picture is written: the player's engine ends (progress and settings saved, the analytics
    /// file closed), the log and output are flushed, and the process goes without closing the
    /// window or the GL context, which the system reclaims.
    /// </summary>
    private static void EndNow(WindowHost host, TextWriter output, TextWriter error)
    {
        host.Engine.Dispose();
        StartTrace.Mark("player data written, ending");
        Debug.SetLogFile(null);
        output.Flush();
        error.Flush();
        ProcessEnd.Now(0);
    }

    private const int VerifyWaitSeconds = 120;

    /// <summary>Presses Verify and runs frames until its rows are in (the check runs on a worker thread).</summary>
    private static bool VerifyCreator(Veltrano.Game.PlayScene scene, WindowHost host)
    {
        var ui = scene.levelCreatorUi;
        ui.OnClickVerify();
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (ui.isVerifying && clock.Elapsed.TotalSeconds < VerifyWaitSeconds)
        {
            host.Run(1);
        }
        return !ui.isVerifying;
    }

    private static void OpenForm(Veltrano.Game.PlayScene scene, FormChoice form, CommandLine cl)
    {
        var forms = scene.formManager;
        switch (form.Form)
        {
            case ScreenForm.worlds:
                forms.showWorlds();
                break;
            case ScreenForm.menu:
                forms.showInicialMenu();
                break;
            case ScreenForm.shop:
                forms.getStoreForm()?.show();
                break;
            case ScreenForm.ad:
                forms.getStoreForm()?.show();
                forms.getStoreForm()?.OnClickAd();
                break;
            case ScreenForm.settings:
                forms.showSettings();
                break;
            case ScreenForm.creator:
                forms.menuInicialForm?.hide();
                forms.levelForm?.hide();
                scene.levelCreator.gameObject.SetActive(true);
                if (cl.Level is not null || cl.World is not null)
                {
                    var ui = scene.levelCreatorUi;
                    ui.openWorld = cl.World ?? Veltrano.Game.GameManager.Worlds.earth;
                    ui.openNumber = cl.Level ?? 1;
                    ui.OnClickOpen();
                }
                break;
            default:
                forms.menuInicialForm?.hide();
                forms.openLevelForm(form.World);
                break;
        }
    }

    /// <summary>The window, or null (with the reason and exit code) when there is no display.</summary>
    internal static WindowHost? Open(CommandLine cl, TextWriter error, out int code) => Open(cl, error, out code, warmUp: false, out _);

    /// <param name="warm">With <paramref name="warmUp"/>, the warm-up running beside the window's opening (see <see cref="WarmUp"/>).</param>
    private static WindowHost? Open(CommandLine cl, TextWriter error, out int code, bool warmUp, out Task? warm)
    {
        code = 0;
        warm = null;
        if (!WindowHost.HasDisplay(out var why))
        {
            error.WriteLine(why);
            code = 3;
            return null;
        }
        warm = warmUp ? WarmUp.Start(cl) : null;
        return new WindowHost(WindowOptionsFor(cl));
    }

    /// <summary>How the command line wants the window: every window option ends up here.</summary>
    internal static WindowOptions WindowOptionsFor(CommandLine cl) => new()
    {
        Width = cl.Width,
        Height = cl.Height,
        FullScreen = cl.Fullscreen,
        SimulateTouch = cl.Touch,
        DefaultFontPath = FindFont(cl.ContentRoot),
        IconPath = Path.Combine(cl.ContentRoot, "Sprites", "app", "icon.png"),
        // Only the player's game opens links in the browser; a screenshot records them.
        LaunchBrowser = cl.Verb == "play",
        // A screenshot's frames are the check's frames (the tide and timed sequences step per frame).
        FrameSeconds = cl.Verb == "screenshot" ? 1.0 / 60.0 : 0,
        // The screenshot's frame is its last: saved, never shown.
        PresentCapture = cl.Verb != "screenshot",
    };

    /// <summary>
    /// The play scene. A level named on the command line (or asked for by --solution, --ghosts or --seconds,
    /// level 1 of earth by default) is loaded at once; otherwise the game's start decides.
    /// </summary>
    private static Veltrano.Game.PlayScene StartScene(CommandLine cl, WindowHost host, Task? warm, TextWriter error)
    {
        // Quitting from the game (the exit question) ends the frame loop; the window closes on dispose.
        Startup.Configure();
        StartTrace.Mark("player data read");
        Application.QuitHandler = host.RequestClose;
        if (warm is not null)
        {
            WarmUp.Join(warm);
        }
        var scene = Veltrano.Game.PlayScene.Build();
        StartTrace.Mark("scene built");
        if (cl.Level is not null || cl.World is not null || cl.Solution || cl.Ghosts || cl.Seconds is not null)
        {
            scene.gameManager.loadLevel(cl.World ?? Veltrano.Game.GameManager.Worlds.earth, cl.Level ?? 1);
            scene.formManager.keepLoadedLevel();
            StartTrace.Mark("level loaded");
        }
        if (LanguageWarning(cl.Language) is { } warning)
        {
            error.WriteLine(warning);
        }
        return scene;
    }

    /// <summary>A warning when the dictionary has no texts in the language asked for (the game then speaks English).</summary>
    internal static string? LanguageWarning(string? asked)
    {
        var translator = Translator.Translator.instance();
        if (asked is null || string.Equals(translator.language, asked, StringComparison.OrdinalIgnoreCase))
        {
            return null;
        }
        string known = translator.languages.Count > 0 ? $" (it has {string.Join(", ", translator.languages)})" : "";
        return $"veltrano: warning: --language {asked}: the dictionary has no such language{known}; the game goes on in {translator.language ?? "English"}.";
    }

    /// <summary>The game's own TTF if there is one, else a common system font, else none (built-in font).</summary>
    private static string? FindFont(string contentRoot)
    {
        var fonts = Path.Combine(contentRoot, "Fonts");
        if (Directory.Exists(fonts))
        {
            var ttf = Directory.GetFiles(fonts, "*.ttf").OrderBy(f => f, StringComparer.Ordinal).FirstOrDefault();
            if (ttf is not null)
            {
                return ttf;
            }
        }
        const string system = "/usr/share/fonts/truetype/dejavu/DejaVuSans.ttf";
        return File.Exists(system) ? system : null;
    }
}
