using Veltrano.Game;

namespace Veltrano.Tests.play;

/// <summary>
/// Stop puts everything back: a second Play in the same engine gives the very run the first one
/// gave, step for step, whatever the attempts before it did.
/// </summary>
public sealed class ReplayTests
{
    private static GameManager BuildScene() => PlayScene.Build().gameManager;

    /// <summary>Presses Play on the pieces placed now and records the ball's position after every frame.</summary>
    private static List<Vector2> Record(LevelTrial trial, int frames)
    {
        var gm = GameManager.instance!;
        gm.Stop();
        trial.Host.Step(1);
        gm.Play();
        var ball = trial.Level.ballGuide!.getBall()!.GetComponent<Rigidbody2D>()!;
        var path = new List<Vector2>(frames);
        for (int i = 0; i < frames; i++)
        {
            trial.Host.Step(1);
            path.Add(ball.position);
        }
        return path;
    }

    private static int FirstDifference(List<Vector2> a, List<Vector2> b)
        => Enumerable.Range(0, Math.Min(a.Count, b.Count)).FirstOrDefault(i => a[i] != b[i], -1);

    [Theory]
    [InlineData(GameManager.Worlds.water, 7)]
    [InlineData(GameManager.Worlds.earth, 3)]
    [InlineData(GameManager.Worlds.space, 4)]
    public void Play_stop_play_repeats_the_first_play_step_for_step(GameManager.Worlds world, int level)
    {
        Debug.WriteToConsole = false;
        using var trial = LevelTrial.Open(Resources.DefaultRoot, world, level, BuildScene)!;
        // Places the solution (the run is the check's), then plays it as a player would, three times over.
        trial.Run(trial.Solution, 1.0);
        var first = Record(trial, 600);
        var second = Record(trial, 600);
        var third = Record(trial, 600);
        Assert.True(FirstDifference(first, second) < 0, $"{world}/{level}: the second play leaves the first at frame {FirstDifference(first, second)}: {string.Join(" ", first.Take(4))} / {string.Join(" ", second.Take(4))}");
        Assert.True(FirstDifference(first, third) < 0, $"{world}/{level}: the third play leaves the first at frame {FirstDifference(first, third)}");
    }

    public static TheoryData<GameManager.Worlds, int> EveryLevel()
    {
        var data = new TheoryData<GameManager.Worlds, int>();
        foreach (var e in LevelChecker.FindEntries(Resources.DefaultRoot))
        {
            if (e.World is { } w && e.Level > 0)
            {
                data.Add(w, e.Level);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void Every_level_plays_its_solution_again_as_it_did_first(GameManager.Worlds world, int level)
    {
        Debug.WriteToConsole = false;
        using var trial = LevelTrial.Open(Resources.DefaultRoot, world, level, BuildScene)!;
        trial.Run(trial.Solution, 1.0);
        var first = Record(trial, 900);
        var second = Record(trial, 900);
        Assert.True(FirstDifference(first, second) < 0, $"{world}/{level}: the second play leaves the first at frame {FirstDifference(first, second)}");
    }

    [Theory]
    [InlineData(GameManager.Worlds.water, 7)]
    [InlineData(GameManager.Worlds.earth, 5)]
    public void A_run_ends_as_it_does_in_a_fresh_engine_whatever_ran_before_it(GameManager.Worlds world, int level)
    {
        Debug.WriteToConsole = false;
        string fresh;
        using (var alone = LevelTrial.Open(Resources.DefaultRoot, world, level, BuildScene)!)
        {
            fresh = alone.Run(alone.Solution, LevelChecker.MaxSeconds).Hash;
        }
        using var trial = LevelTrial.Open(Resources.DefaultRoot, world, level, BuildScene)!;
        // Other attempts first: the empty board, and the solution with its first piece left out.
        trial.RunEmpty(LevelChecker.MaxSeconds);
        trial.Run(trial.Solution.Skip(1).ToList(), LevelChecker.MaxSeconds);
        Assert.Equal(fresh, trial.Run(trial.Solution, LevelChecker.MaxSeconds).Hash);
        Assert.Equal(fresh, trial.Run(trial.Solution, LevelChecker.MaxSeconds).Hash);
    }
}
