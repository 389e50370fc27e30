/*
 * Photographs each level unsolved and solved and pastes both shots into one image, exported to the
 * path given by --out. Run opens one window and one play scene and reuses them for the whole list,
 * so the order inside the loop matters: load, hide the canvases, shoot, place the solution, shoot
 * again. Shoot hands each picture over as a PNG in a temporary folder named after the process id.
 */
using Raylib_cs;
using Veltrano.Game;

namespace Veltrano;

/// <summary>
/// `veltrano level-sheet`: every level's start (as a player sees it, without the HUD) beside its
/// stored solution, numbered, in one picture, so an author reviews a world at one glance.
/// </summary>
internal static class LevelSheetCommand
{
    /// <summary>
    /// A cell is the default 1280x800 window scaled by 0.3, so the shots keep their proportions.
    /// </summary>
    private const int CellWidth = 384, CellHeight = 240, LevelsPerRow = 3, Gap = 8, Label = 26;

    /// <summary>Frames a level runs before its picture: the camera fits, stars and flag settle.</summary>
    private const int Frames = 3;

    /// <summary>
    /// Returns 0 when every picture was drawn, 2 when the world asked for has no levels, and 1 when
    /// there are no levels at all, a picture is missing or the sheet cannot be written. When no
    /// window opens, the code comes from WindowCommands.Open.
    /// </summary>
    public static int Run(CommandLine cl, TextWriter output, TextWriter error)
    {
        var levels = LevelChecker.FindEntries(cl.ContentRoot, cl.World).Where(e => e.World is not null && e.Level > 0).ToList();
        if (levels.Count == 0)
        {
            error.WriteLine($"veltrano: level-sheet: no levels to draw under {Path.Combine(cl.ContentRoot, "Levels")}{(cl.World is { } w ? $" for {w}" : "")}");
            return cl.World is null ? 1 : 2;
        }
        using var host = WindowCommands.Open(cl, error, out int code);
        if (host is null)
        {
            return code;
        }
        var scene = PlayScene.Build();
        scene.formManager.keepLoadedLevel();
        string tmp = Path.Combine(Path.GetTempPath(), $"veltrano-sheet-{Environment.ProcessId}");
        Directory.CreateDirectory(tmp);
        // Rounds up, so a part-filled last row gets its space: 7 levels give (7 + 2) / 3 = 3 rows.
        int rows = (levels.Count + LevelsPerRow - 1) / LevelsPerRow;
        int pairWidth = 2 * CellWidth + Gap;
        var sheet = Raylib.GenImageColor(LevelsPerRow * (pairWidth + 2 * Gap) + Gap, rows * (CellHeight + Label + Gap) + Gap, new Raylib_cs.Color(36, 36, 44, 255));
        int missing = 0;
        try
        {
            for (int i = 0; i < levels.Count; i++)
            {
                var e = levels[i];
                // Column is i % 3 and row is i / 3. Level index 4 lands in column 1, row 1: x = 8
                // + 792 = 800, y = 8 + 274 = 282.
                int x = Gap + i % LevelsPerRow * (pairWidth + 2 * Gap), y = Gap + i / LevelsPerRow * (CellHeight + Label + Gap);
                Raylib.ImageDrawText(ref sheet, $"{e.World} {e.Level}", x, y + 2, 20, new Raylib_cs.Color(255, 255, 255, 255));
                Raylib.ImageDrawText(ref sheet, "start", x + CellWidth - 60, y + 6, 14, new Raylib_cs.Color(190, 190, 200, 255));
                Raylib.ImageDrawText(ref sheet, "solution", x + pairWidth - 80, y + 6, 14, new Raylib_cs.Color(190, 190, 200, 255));
                scene.gameManager.loadLevel(e.World!.Value, e.Level);
                if (scene.gameManager.getLevel() is null)
                {
                    missing++;
                    Raylib.ImageDrawText(ref sheet, "does not load", x + 8, y + Label + 8, 20, new Raylib_cs.Color(255, 90, 90, 255));
                    continue;
                }
                // As a player sees the level, without the HUD and the editor's widget.
                scene.hudCanvas.gameObject.SetActive(false);
                scene.editorCanvas.gameObject.SetActive(false);
                missing += Shoot(host, Path.Combine(tmp, $"start-{i}.png"), ref sheet, x, y + Label) ? 0 : 1;
                // Changes the loaded puzzle, so the start picture has to be taken before this.
                scene.gameManager.createPuzzleFromPuzzlesSolution();
                missing += Shoot(host, Path.Combine(tmp, $"solution-{i}.png"), ref sheet, x + CellWidth + Gap, y + Label) ? 0 : 1;
            }
            string path = Path.GetFullPath(cl.Out!);
            if (!Raylib.ExportImage(sheet, path))
            {
                error.WriteLine($"veltrano: level-sheet: the picture could not be written to {path}");
                return 1;
            }
            output.WriteLine($"Level sheet of {levels.Count} levels written to {path} ({sheet.Width}x{sheet.Height}){(missing > 0 ? $"; {missing} pictures missing" : "")}.");
            return missing > 0 ? 1 : 0;
        }
        finally
        {
            // Runs on the early return and on exceptions too, so neither the unmanaged image nor
            // the temporary folder outlives the run.
            Raylib.UnloadImage(sheet);
            Directory.Delete(tmp, recursive: true);
        }
    }

    /// <summary>Runs a few frames, saves the last and draws it, scaled down, into its cell.</summary>
    private static bool Shoot(WindowHost host, string file, ref Raylib_cs.Image sheet, int x, int y)
    {
        // A run that reports success still counts as failed when no file appeared; the caller then
        // adds one to its missing count.
        if (!host.Run(Frames, file) || !File.Exists(file))
        {
            return false;
        }
        var shot = Raylib.LoadImage(file);
        try
        {
            var source = new Rectangle(0, 0, shot.Width, shot.Height);
            Raylib.ImageDraw(ref sheet, shot, source, new Rectangle(x, y, CellWidth, CellHeight), new Raylib_cs.Color(255, 255, 255, 255));
        }
        finally
        {
            Raylib.UnloadImage(shot);
        }
        return true;
    }
}
