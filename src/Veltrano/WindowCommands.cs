namespace Veltrano;

/// <summary>The verbs that open a window: playing and taking a screenshot.</summary>
internal static class WindowCommands
{
    public static int Play(CommandLine cl)
    {
        using var host = Open(cl, out int code);
        if (host is null)
        {
            return code;
        }
        StartScene(cl, host);
        host.Run();
        return 0;
    }

    /// <summary>Runs N frames of the start screen and saves the last one as PNG.</summary>
    public static int Screenshot(CommandLine cl)
    {
        var output = cl.Out!;
        int frames = cl.Frames ?? 10;
        using var host = Open(cl, out int code);
        if (host is null)
        {
            return code;
        }
        var scene = StartScene(cl, host);
        if (cl.Solution)
        {
            scene.gameManager.createPuzzleFromPuzzlesSolution();
        }
        if (cl.Select && scene.gameManager.getLevel() is { puzzles.Count: > 0 } level)
        {
            // The piece a slot click would give, selected: the picture shows the edit widget.
            scene.gameManager.createPuzzle(level.puzzles[0].type);
        }
        if (cl.Seconds is double s)
        {
            frames = Math.Max(frames, (int)Math.Ceiling(s * 60));
            // With a time given, the picture shows the level in play.
            scene.gameManager.Play();
        }
        if (cl.Form is not null)
        {
            host.Run(1); // the start rule runs first, then the form opens over it
            OpenForm(scene, cl.Form);
        }
        var path = Path.GetFullPath(output);
        if (!host.Run(frames, path))
        {
            Console.Error.WriteLine($"No screenshot was written to {path}.");
            return 1;
        }
        Console.WriteLine($"Screenshot written to {path} ({host.DrawBackend.Width}x{host.DrawBackend.Height}, {frames} frames).");
        return 0;
    }

    private static void OpenForm(Veltrano.Game.PlayScene scene, string form)
    {
        if (form == "worlds")
        {
            scene.formManager.showWorlds();
            return;
        }
        var name = form["levels/".Length..];
        if (!Enum.TryParse<Veltrano.Game.GameManager.Worlds>(name, true, out var world))
        {
            Console.Error.WriteLine($"--form: unknown world '{name}'; the level selection of earth opens.");
        }
        scene.formManager.menuInicialForm?.hide();
        scene.formManager.openLevelForm(world);
    }

    private static WindowHost? Open(CommandLine cl, out int code)
    {
        code = 0;
        if (!WindowHost.HasDisplay(out var why))
        {
            Console.Error.WriteLine(why);
            code = 3;
            return null;
        }
        var content = ContentRoot(cl);
        var options = new WindowOptions
        {
            Width = cl.Width,
            Height = cl.Height,
            FullScreen = cl.Fullscreen,
            DefaultFontPath = FindFont(content),
            IconPath = Path.Combine(content, "Sprites", "app", "icon.png"),
        };
        return new WindowHost(options);
    }

    /// <summary>
    /// The play scene. A level named on the command line (or asked for by --solution or --seconds,
    /// level 1 of earth by default) is loaded at once; otherwise the game's start decides.
    /// </summary>
    private static Veltrano.Game.PlayScene StartScene(CommandLine cl, WindowHost host)
    {
        // Quitting from the game (the exit question) ends the frame loop; the window closes on dispose.
        Application.QuitHandler = host.RequestClose;
        var scene = Veltrano.Game.PlayScene.Build();
        if (cl.Level is not null || cl.World is not null || cl.Solution || cl.Seconds is not null)
        {
            var world = Enum.TryParse<Veltrano.Game.GameManager.Worlds>(cl.World ?? "earth", true, out var w) ? w : Veltrano.Game.GameManager.Worlds.earth;
            scene.gameManager.loadLevel(world, cl.Level ?? 1);
            scene.formManager.keepLoadedLevel();
        }
        return scene;
    }

    internal static string ContentRoot(CommandLine cl) => Path.GetFullPath(cl.ContentDir ?? Path.Combine(AppContext.BaseDirectory, "content"));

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
