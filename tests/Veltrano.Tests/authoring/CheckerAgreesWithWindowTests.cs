using Veltrano.Game;

namespace Veltrano.Tests.authoring;

/// <summary>
/// The level check plays a placement as a player does: the level has had its first frames, the pieces
/// are placed, a frame passes, Play. The screenshot verb pressed Play before the first frame, and the
/// play area's first frame then put every piece back to still: pieces that fall, float or get sent
/// by a black hole stood fixed in the picture. Both orders must end alike.
/// </summary>
public sealed class CheckerAgreesWithWindowTests
{
    /// <summary>space/4: the ball is fired right into the left black hole and leaves the right one towards the flag.</summary>
    private static readonly PiecePose Launcher = new(Puzzle.TYPE.impulse, new Vector3(-6.4f, 0f, 0f), Quaternion.Identity, Vector3.One);

    public static TheoryData<string, PiecePose[]> Placements => new()
    {
        // A pad half over the exit hole: in play it is a body the hole sends away, so it never fires the ball upwards.
        { "pad over the exit hole", [Launcher, new PiecePose(Puzzle.TYPE.impulse, new Vector3(4.6f, 0f, 0f), Mathf.RotationZ(90f), Vector3.One)] },
        // A plank across the ball's way out, in no gravity: in play the ball pushes it aside instead of bouncing back off a wall.
        { "plank in the ball's way", [Launcher, new PiecePose(Puzzle.TYPE.wood, new Vector3(5.6f, 0.2f, 0f), Mathf.RotationZ(80f), new Vector3(0.5f, 1f, 1f))] },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void Play_pressed_before_the_first_frame_ends_as_the_check_does(string placement, PiecePose[] pieces)
    {
        Debug.WriteToConsole = false;
        RunOutcome checkedRun;
        (Vector2 Ball, Vector2[] Pieces) checkedEnd;
        using (var trial = LevelTrial.Open(Resources.DefaultRoot, GameManager.Worlds.space, 4, () => PlayScene.Build().gameManager)!)
        {
            checkedRun = trial.Run(pieces, 3.0);
            checkedEnd = Ends(trial.Level.ballGuide!.getBall()!, GameManager.instance!.sandbox!);
        }

        // The screenshot verb's order: scene, level, pieces and Play before any frame.
        using var host = new HeadlessHost();
        var gm = PlayScene.Build().gameManager;
        gm.loadLevel(GameManager.Worlds.space, 4);
        FormManager.instance?.keepLoadedLevel();
        foreach (var p in pieces)
        {
            var piece = gm.sandbox!.createPuzzle(p.Type)!;
            piece.transform.localRotation = p.Rotation;
            piece.transform.localScale = p.Scale;
            piece.transform.localPosition = p.Position;
            piece.Init();
        }
        gm.Play();
        host.RunUntil(gm.isCompleted, checkedRun.Seconds);
        var end = Ends(gm.getLevel()!.ballGuide!.getBall()!, gm.sandbox!);

        Assert.True(checkedRun.Completed == gm.isCompleted(), $"{placement}: the check {(checkedRun.Completed ? "completes" : "fails")}, the early Play {(gm.isCompleted() ? "completes" : "fails")}");
        Assert.All(gm.sandbox!.GetComponentsInChildren<Puzzle>(false), p => Assert.Equal(RigidbodyType2D.Dynamic, p.getRig()!.bodyType));
        Assert.True(Vector2.Distance(checkedEnd.Ball, end.Ball) < 0.5f, $"{placement}: the ball ends at {checkedEnd.Ball} in the check, at {end.Ball} after the early Play");
        Assert.Equal(checkedEnd.Pieces.Length, end.Pieces.Length);
        for (int i = 0; i < end.Pieces.Length; i++)
        {
            Assert.True(Vector2.Distance(checkedEnd.Pieces[i], end.Pieces[i]) < 0.5f, $"{placement}: piece {i + 1} ends at {checkedEnd.Pieces[i]} in the check, at {end.Pieces[i]} after the early Play");
        }
    }

    private static (Vector2 Ball, Vector2[] Pieces) Ends(Ball ball, SandBox sandbox)
        => (ball.GetComponent<Rigidbody2D>()!.position, sandbox.GetComponentsInChildren<Puzzle>(false).Select(p => p.getRig()!.position).ToArray());
    /// <summary>The check runs without drawing or UI layout; the world must end bit for bit as it does with them.</summary>
    [Theory]
    [InlineData(GameManager.Worlds.earth, 3)]
    [InlineData(GameManager.Worlds.space, 4)]
    [InlineData(GameManager.Worlds.water, 2)]
    public void Leaving_out_drawing_and_ui_changes_no_run(GameManager.Worlds world, int number)
    {
        Debug.WriteToConsole = false;
        string Hash(bool presents)
        {
            using var trial = LevelTrial.Open(Resources.DefaultRoot, world, number, () => PlayScene.Build().gameManager)!;
            trial.Host.Engine.Presents = presents;
            var run = trial.Run(trial.Solution, LevelChecker.MaxSeconds);
            Assert.True(run.Completed);
            return run.Hash;
        }

        Assert.Equal(Hash(presents: true), Hash(presents: false));
    }
}
