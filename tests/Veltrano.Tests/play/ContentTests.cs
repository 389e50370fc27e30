/*
 * Checks the game's shipped templates and levels by loading the real files. The game's components
 * are registered before templates are read, and levels are run through LevelChecker with a freshly
 * built play scene. The last test makes sure that such a check does not touch the player's saved
 * progress.
 */
using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>The shipped content: every template parses and every level passes the level check.</summary>
public class ContentTests : EngineTest
{
    [Theory]
    [InlineData("Templates")]
    [InlineData("Puzzles")]
    [InlineData("LevelEmpty")]
    public void Every_template_parses(string folder)
    {
        ComponentRegistry.RegisterAssembly(GameAssembly.Assembly);
        var files = Directory.GetFiles(Path.Combine(Resources.DefaultRoot, folder), "*.json");
        // An empty folder would pass the loop below without checking anything.
        Assert.NotEmpty(files);
        foreach (var f in files)
        {
            Assert.NotNull(Resources.Load<Template>(folder + "/" + Path.GetFileNameWithoutExtension(f)));
        }
        // Catches a template that does load but logs an error on the way.
        Assert.Empty(Errors);
    }

    [Fact]
    public void There_is_a_piece_template_for_every_kind()
    {
        ComponentRegistry.RegisterAssembly(GameAssembly.Assembly);
        var kinds = Resources.LoadAll<Template>(SandBox.PuzzlesFolder).Select(t => t.ReadComponent<Puzzle>()!.type).ToHashSet();
        // Comparing sets works both ways: a kind without a template fails, and so does a template
        // whose type is not in the enum. Several templates of one kind are allowed.
        Assert.Equal(Enum.GetValues<Puzzle.TYPE>().ToHashSet(), kinds);
    }

    /// <summary>Levels whose solution is still too fragile to solve by hand, waiting to be mended; each must stay fragile, or leave the list.</summary>
    private static readonly string[] StillFragile = [];

    [Fact]
    public void Every_level_passes_the_level_check()
    {
        var results = LevelChecker.CheckAll(Resources.DefaultRoot, () => PlayScene.Build().gameManager);
        var report = new StringWriter();
        LevelChecker.Print(results, report);
        // A level on the fragile list fails if it has any other problem or has become robust, so
        // the list cannot go stale. A level not on it simply has to pass.
        var failing = results.Where(r => StillFragile.Contains(r.Name)
                ? r.Problems.Any(p => !p.StartsWith("fragile:", StringComparison.Ordinal)) || r.RobustEnough || !r.Loaded || r.EmptyCompletes || !r.SolutionCompletes
                : !r.Passed)
            .Select(r => r.Name).ToList();
        Assert.True(failing.Count == 0, $"failing: {string.Join(", ", failing)}\n{report}");
        // With no results at all nothing would be failing, so one known level must be among them.
        Assert.Contains(results, r => r.World == GameManager.Worlds.earth && r.Level == 1);
        Assert.All(results.Where(r => r.SolutionCompletes), r => Assert.Equal("ok", r.HashState));
    }

    [Fact]
    public void Checking_a_level_leaves_the_players_progress_alone()
    {
        using var data = new TempDir();
        // Opens a player store in a temporary folder, to be compared with the current store after
        // the check.
        var player = Prefs.Open(data.Path);

        var result = LevelChecker.Check(Resources.DefaultRoot, GameManager.Worlds.earth, 1, () => PlayScene.Build().gameManager);

        Assert.True(result.SolutionCompletes);
        // The solution has just completed the level, yet the same store must be in place and hold
        // no completed level.
        Assert.Same(player, Prefs.Store);
        Assert.False(Persistence.playerHasCompletedALevel());
        Assert.Null(Persistence.loadLevel(0, 1));
    }
}
